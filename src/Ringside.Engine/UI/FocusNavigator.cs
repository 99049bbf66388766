using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of every screen. Arrows (or WASD), the d-pad or the left stick move a visible focus ring
/// among the controls a player could click now (on screen, not faded out, uncovered where a click would land,
/// interactable); Enter, Space or the pad's A press the focused one (a focused slider steps with left and right);
/// Esc or B press the uncovered control marked <see cref="Selectable.IsCancel"/>. Nothing is focused until a key
/// or the pad is first used, and the ring hides again as soon as the mouse moves or clicks.
/// A screen that shows on-screen pad buttons is played rather than navigated: there the keys are the fighter's.
/// </summary>
public sealed class FocusNavigator
{
    private const float RepeatDelay = 0.42f;
    private const float RepeatEvery = 0.13f;
    private const float SliderStep = 0.1f;
    private const float StickThreshold = 0.5f;
    private const int RingOrder = 9_000;

    private readonly List<Selectable> _candidates = new();
    private Selectable? _focused;

    /// <summary>
    /// The ring was put where it is by the navigator (a new screen, its control gone), not moved there by the player:
    /// it goes over to the screen's main action once that comes up.
    /// </summary>
    private bool _placed;
    private bool _visible;
    private Vector2 _lastPointer;
    private bool _pointerSeen;
    private int _heldDirection = -1;
    private double _nextRepeat;
    private Vector2 _lastCentre = new(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2);
    private GameObject? _ringObject;

    /// <summary>Colour of the focus ring.</summary>
    public static Color RingColor { get; set; } = Color.Hex("#F5C542");

    /// <summary>The control the ring is on, or null while the ring is hidden.</summary>
    public Selectable? Focused => _visible ? _focused : null;

    /// <summary>Real seconds since start, for the ring's pulse.</summary>
    internal double Clock { get; private set; }

    /// <summary>Real seconds at the last key or pad use, after which the ring's pulse settles.</summary>
    internal double LastUsed { get; private set; }

    /// <summary>Called by the UI once a frame, after the devices were read and before the pointer is routed.</summary>
    internal void Process(GameEngine engine)
    {
        var input = engine.Input;
        Clock = engine.Time.RealTime;
        var pointer = input.PointerScreenPosition;
        if (_pointerSeen && (input.PointerWentDown || Vector2.DistanceSquared(pointer, _lastPointer) > 4f)) _visible = false;
        _lastPointer = pointer;
        _pointerSeen = true;

        // The navigation works the topmost layer's controls (only those a click could reach), so it hears all keys.
        var keys = input.Top;
        var direction = ReadDirection(keys, engine.Time.RealTime);
        var submit = keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.Space) || keys.GetPadButtonDown(PadButton.FaceDown);
        var cancel = keys.GetKeyDown(Key.Escape) || keys.GetPadButtonDown(PadButton.FaceRight);
        if (direction >= 0 || submit || cancel) LastUsed = Clock;
        if (direction < 0 && !submit && !cancel && !_visible) return;

        if (!Gather(engine))
        {
            // A play screen: the keys drive the game.
            _visible = false;
            return;
        }
        if (_focused != null && !_candidates.Contains(_focused)) _focused = null;

        if (cancel)
        {
            var back = FindCancel(engine.Ui);
            if (back != null) Press(back);
            return;
        }
        if (direction < 0 && !submit)
        {
            // The focused control went away (its panel closed): the ring moves to the nearest one left, and over to
            // the screen's main action when that comes up after it (a panel sliding in).
            if (_focused == null) Place();
            else if (_placed && !_focused.IsDefaultFocus && DefaultFocus() is { } main) _focused = main;
            Remember();
            return;
        }
        if (!_visible || _focused == null)
        {
            // The first key only shows where the focus is.
            _visible = true;
            if (_focused == null) Place();
            EnsureRing(engine);
            Remember();
            return;
        }
        if (submit)
        {
            Press(_focused);
            return;
        }
        if (_focused is Slider slider && direction is 2 or 3)
        {
            slider.Value += direction == 2 ? -SliderStep : SliderStep;
            return;
        }
        var next = Neighbour(_focused, direction);
        if (next != null) _focused = next;
        _placed = false;
        Remember();
    }

    private void Place()
    {
        _focused = DefaultFocus() ?? Nearest(_lastCentre);
        _placed = true;
    }

    private void Remember()
    {
        if (_focused?.GetComponent<UiRect>() is { } r) _lastCentre = r.Rect.Center;
        KeepRingOver(_focused);
    }

    /// <summary>
    /// The ring stands just over the canvas of the control it is on, so that it shows on an overlay drawn above its
    /// usual place (an advert's close, a dialog over the transition).
    /// </summary>
    private void KeepRingOver(Selectable? focused)
    {
        if (focused is null || _ringObject is not { IsDestroyed: false } ring || ring.GetComponent<Canvas>() is not { } canvas) return;
        var order = RingOrder;
        for (var t = focused.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && t.Parent is null) order = Math.Max(order, c.SortOrder + 1);
        canvas.SortOrder = order;
    }

    /// <summary>Up 0, down 1, left 2, right 3; -1 when no direction was pressed (or is repeating) this frame.</summary>
    private int ReadDirection(LayerInput input, double now)
    {
        // The axes take the arrows, WASD, the d-pad and the left stick alike.
        var vertical = input.GetAxis("Vertical");
        var horizontal = input.GetAxis("Horizontal");
        var held = -1;
        if (vertical > StickThreshold) held = 0;
        else if (vertical < -StickThreshold) held = 1;
        else if (horizontal < -StickThreshold) held = 2;
        else if (horizontal > StickThreshold) held = 3;
        if (held < 0)
        {
            _heldDirection = -1;
            return -1;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _nextRepeat = now + RepeatDelay;
            return held;
        }
        if (now + 1e-6 < _nextRepeat) return -1;
        _nextRepeat = now + RepeatEvery;
        return held;
    }

    /// <summary>Collects the controls a click could reach now; false on a play screen.</summary>
    private bool Gather(GameEngine engine)
    {
        _candidates.Clear();
        var ui = engine.Ui;
        var live = engine.Scenes.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is not Selectable s || !Reachable(ui, s)) continue;
            if (s is TouchButton || InKeyOwningCanvas(s))
            {
                _candidates.Clear();
                return false;
            }
            if (s.IsInteractableInHierarchy) _candidates.Add(s);
        }
        return true;
    }

    private static bool InKeyOwningCanvas(Selectable s)
    {
        for (var t = s.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c.OwnsKeys;
        return false;
    }

    private static bool Reachable(UiSystem ui, Selectable s)
    {
        if (!s.IsActiveAndEnabled) return false;
        var rect = s.GetComponent<UiRect>();
        if (rect is null || rect.WorldAlpha <= 0.01f) return false;
        var centre = rect.Rect.Center;
        return ui.ScreenRect.Contains(centre) && ui.HitTest(centre) == s;
    }

    private Selectable? FindCancel(UiSystem ui)
    {
        Selectable? found = null;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].IsCancel) found = _candidates[i];
        return found;
    }

    private static void Press(Selectable s)
    {
        if (s is Button b) b.Click();
    }

    /// <summary>The screen's main action, when its builder marked one (the topmost such control on screen).</summary>
    private Selectable? DefaultFocus()
    {
        Selectable? found = null;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].IsDefaultFocus) found = _candidates[i];
        return found;
    }

    private Selectable? Nearest(Vector2 point)
    {
        Selectable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var d = Vector2.DistanceSquared(_candidates[i].GetComponent<UiRect>()!.Rect.Center, point);
            if (d < bestDistance) { bestDistance = d; best = _candidates[i]; }
        }
        return best;
    }

    /// <summary>The closest control in a direction: distance along it, with sideways distance counting double.</summary>
    private Selectable? Neighbour(Selectable from, int direction)
    {
        var a = from.GetComponent<UiRect>()!.Rect;
        var centre = a.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var s = _candidates[i];
            if (s == from) continue;
            var b = s.GetComponent<UiRect>()!.Rect;
            var d = b.Center - centre;
            var vertical = direction <= 1;
            var along = direction switch { 0 => -d.Y, 1 => d.Y, 2 => -d.X, _ => d.X };
            if (along <= 1f) continue;
            var across = vertical ? Gap(a.X, a.W, b.X, b.W) : Gap(a.Y, a.H, b.Y, b.H);
            var score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>How far apart two spans are; 0 when they overlap.</summary>
    private static float Gap(float start1, float length1, float start2, float length2)
    {
        if (start2 > start1 + length1) return start2 - (start1 + length1);
        if (start1 > start2 + length2) return start1 - (start2 + length2);
        return 0f;
    }

    /// <summary>The ring is drawn by a canvas of its own over every screen (under the full-screen transition).</summary>
    private void EnsureRing(GameEngine engine)
    {
        if (_ringObject is { IsDestroyed: false }) return;
        _ringObject = engine.CreateObject("FocusRing");
        engine.Scenes.DontDestroyOnLoad(_ringObject);
        _ringObject.AddComponent(new Canvas { SortOrder = RingOrder });
        _ringObject.AddComponent(new FocusRing { Navigator = this });
    }
}
