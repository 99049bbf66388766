using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// Decides whether the on-screen controls are drawn, on top of when the fight shows and hides them: in the Auto mode
/// they show while the player uses the mouse or a touch screen and fade out as soon as the keyboard or a pad is used,
/// so they no longer cover the ring; the next touch brings them back. Put it on the controls' canvas. It never
/// switches the controls on or off itself: that stays with the fight scene's own timing.
/// </summary>
public sealed class TouchControlsFade : Component
{
    /// <summary>Seconds the controls take to fade in or out.</summary>
    public const float FadeSeconds = 0.25f;

    private CanvasGroup _group = null!;

    public TouchControlsMode Mode { get; set; } = TouchControlsMode.Auto;

    /// <summary>The controls should be drawn (the fade heads there).</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>How much of the controls is drawn now, 0 to 1.</summary>
    public float Alpha => _group.Alpha;

    public override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
        var memory = Engine.Services.GetOrAdd(static () => new TouchControlsMemory());
        Shown = Decide(Mode, memory.PointerLastUsed, usedPointer: false, usedKeys: false);
        _group.Alpha = Shown ? 1f : 0f;
        _group.BlocksRaycasts = Shown;
    }

    /// <summary>
    /// Whether the controls are drawn after a frame in which the player used the pointer (a click or a touch) and/or
    /// the keyboard or a pad. A touch wins a frame that had both: it is the one aimed at the controls.
    /// </summary>
    public static bool Decide(TouchControlsMode mode, bool shown, bool usedPointer, bool usedKeys) => mode switch
    {
        TouchControlsMode.On => true,
        TouchControlsMode.Off => false,
        _ => usedPointer || (!usedKeys && shown),
    };

    public override void Update()
    {
        var input = Input;
        var pointer = input.PointerWentDown;
        var keys = !pointer && UsedKeysOrPad(input);
        Shown = Decide(Mode, Shown, pointer, keys);
        if (pointer || keys) Engine.Services.Find<TouchControlsMemory>()?.Remember(pointer);
        var target = Shown ? 1f : 0f;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        _group.Alpha = _group.Alpha < target ? Math.Min(target, _group.Alpha + step) : Math.Max(target, _group.Alpha - step);
        // Faded out, the controls catch no clicks: the click that brings them back presses nothing by accident.
        _group.BlocksRaycasts = Shown && _group.Alpha > 0.5f;
    }

    private static bool UsedKeysOrPad(InputSystem input)
    {
        // Keys that play; pausing, full screen and the like say nothing about how the player fights.
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (k is not (Key.Escape or Key.Enter or Key.Tab or (>= Key.F1 and <= Key.F12)) && input.GetKeyDown(k)) return true;
        for (var b = (PadButton)0; b < PadButton.Count; b++)
            if (b != PadButton.Start && input.GetPadButtonDown(b)) return true;
        // The left stick, which presses no button.
        return input.PadConnected && !input.PointerDown &&
               (MathF.Abs(input.GetAxis("Horizontal")) > 0.5f || MathF.Abs(input.GetAxis("Vertical")) > 0.5f);
    }
}
