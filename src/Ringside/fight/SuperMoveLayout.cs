using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Fight;

/// <summary>
/// Where the special moves are on screen. They come and go with the fight's controls; while the touch controls are
/// shown they are the two round buttons at the right edge, and when a keyboard or pad player's touch controls fade
/// out they become a compact strip in the same corner, each move with the key or the pad button that casts it ("1" and "2", or L3 and R3 for the device last used).
/// </summary>
public sealed class SuperMoveLayout : Component
{
    /// <summary>The round buttons' group: a column at the right edge, between the life bars and the fight buttons.</summary>
    public static readonly Vector2 RoundAnchor = UiKit.TopRight;

    public static readonly Vector2 RoundAt = new(-14, 186);
    public static readonly Vector2 RoundSize = new(SuperMoveButtons.ButtonSize + 40, 2 * SuperMoveButtons.ButtonSize + 96);

    /// <summary>The fight's controls (controlsUI): the special moves are on screen while they are.</summary>
    public GameObject? Controls { get; set; }

    /// <summary>The round buttons' group.</summary>
    public GameObject? Group { get; set; }

    /// <summary>The compact strip.</summary>
    public GameObject? Strip { get; set; }

    /// <summary>The round buttons and their one-time stand-ins: first, second, first stand-in, second stand-in.</summary>
    public GameObject[] Discs { get; set; } = [];

    /// <summary>The strip's two pills and their locked stand-ins, in the same order.</summary>
    public GameObject[] Pills { get; set; } = [];

    /// <summary>The strip's key labels, first move then second.</summary>
    public Label[] PillKeys { get; set; } = [];

    private TouchControlsFade? _fade;
    private bool _padLastUsed;

    /// <summary>Whether the compact strip is in use (the touch controls are faded out).</summary>
    public bool Compact { get; private set; }

    /// <summary>The pad was the device last used, so the strip shows L3 and R3.</summary>
    public bool PadGlyphs => _padLastUsed;

    public override void LateUpdate()
    {
        var controls = Controls;
        var shown = controls is { IsDestroyed: false } && controls.ActiveInHierarchy;
        _fade ??= controls?.Transform.Parent?.GameObject.GetComponent<TouchControlsFade>();
        NoteDevice();
        Compact = _fade is { Shown: false };
        Group?.SetActive(shown && !Compact);
        Strip?.SetActive(shown && Compact);
        if (!shown || !Compact || Pills.Length < 4 || Discs.Length < 4) return;
        // Each pill stands for its round button: the move once revealed, its padlock until then.
        for (var i = 0; i < 2; i++)
        {
            var revealed = Discs[i].ActiveSelf;
            Pills[i].SetActive(revealed);
            Pills[i + 2].SetActive(!revealed);
            if (Pills[i].GetComponent<Button>() is { } pill && Discs[i].GetComponent<Button>() is { } round) pill.Interactable = round.Interactable;
        }
        if (PillKeys.Length >= 2)
        {
            PillKeys[0].Text = _padLastUsed ? "L3" : "1";
            PillKeys[1].Text = _padLastUsed ? "R3" : "2";
        }
    }

    private void NoteDevice()
    {
        var input = Input;
        for (var b = (PadButton)0; b < PadButton.Count; b++)
        {
            if (!input.GetPadButtonDown(b)) continue;
            _padLastUsed = true;
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            _padLastUsed = false;
            return;
        }
    }
}
