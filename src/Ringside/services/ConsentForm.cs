using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Sdk.Consent;

namespace Ringside.Services;

/// <summary>
/// The consent form: a dialog over everything else that says plainly what the advertising collects and
/// why, with Accept and Reject side by side, the same size and the same colour. It survives scene loads
/// until answered. Opened again from the settings, it shows the choice in force and can be closed unchanged.
/// </summary>
public sealed class ConsentForm : IConsentFormPresenter
{
    /// <summary>Over everything: the adverts' canvas, the screen transition and the save notice.</summary>
    public const int SortOrder = 30_000;

    private static readonly string[] Body =
    {
        "Ringside is free to play because it shows adverts.",
        "If you accept, our advertising partners may collect your device's",
        "advertising identifier, its model and system version, your region,",
        "and which adverts you see and tap. They use it to choose adverts for you,",
        "to count what was shown and to keep the game free.",
        "If you reject, no advert is requested and nothing is collected for adverts:",
        "you play on as before, only without the rewards paid for watching one.",
    };

    private readonly GameEngine _engine;
    private GameObject? _root;

    public ConsentForm(GameEngine engine) => _engine = engine;

    public bool IsOpen => _root is { IsDestroyed: false };

    public void Present(ConsentChoice current, Action<ConsentChoice> onAnswered)
    {
        if (IsOpen) _engine.Scenes.DestroyImmediate(_root!);
        var reviewing = current != ConsentChoice.None;
        var root = _root = UiKit.Canvas(_engine, "ConsentForm", SortOrder);
        _engine.Scenes.DontDestroyOnLoad(root);
        // A modal layer that works its own keys (DialogFocus), so that Esc presses its close once and nothing else.
        var layer = root.GetComponent<Canvas>()!;
        layer.IsModal = true;
        layer.OwnsKeys = true;
        UiKit.Backdrop(root, "ConsentShade", Palette.Shade);
        var panel = UiKit.Panel(root, "ConsentPanel", UiKit.Centre, Vector2.Zero, new Vector2(1400, 980), Color.Hex("#1B2748"));
        UiKit.Label(panel, "ConsentTitle", "YOUR PRIVACY", UiKit.Top, new Vector2(0, 40), new Vector2(1300, 90), 72, Palette.Gold, shadow: true);
        for (var i = 0; i < Body.Length; i++)
        {
            var gap = i >= 5 ? 30 : 0;
            UiKit.Label(panel, "ConsentText" + i, Body[i], UiKit.Top, new Vector2(0, 150 + i * 54 + gap), new Vector2(1300, 52), 36, Palette.Text);
        }
        var footer = reviewing
            ? "Your choice now: " + (current == ConsentChoice.Accepted ? "ACCEPTED" : "REJECTED") + ". Pick again, or close to keep it."
            : "You can change your choice at any time under Settings, Privacy.";
        UiKit.Label(panel, "ConsentFooter", footer, UiKit.Top, new Vector2(0, 575), new Vector2(1300, 50), 32, Palette.Muted);

        var answered = false;
        void Answer(ConsentChoice choice)
        {
            if (answered || root.IsDestroyed) return;
            answered = true;
            _engine.Scenes.Destroy(root);
            if (_root == root) _root = null;
            onAnswered(choice);
        }

        var size = new Vector2(440, 120);
        var y = reviewing ? -150 : -70;
        var accept = UiKit.Button(panel, "ConsentAccept", "ACCEPT", UiKit.Bottom, new Vector2(-250, y), size, () => Answer(ConsentChoice.Accepted), Palette.Sky, 52);
        var reject = UiKit.Button(panel, "ConsentReject", "REJECT", UiKit.Bottom, new Vector2(250, y), size, () => Answer(ConsentChoice.Rejected), Palette.Sky, 52);
        var buttons = new List<Button> { accept, reject };
        if (reviewing)
        {
            var close = UiKit.Button(panel, "ConsentClose", "CLOSE", UiKit.Bottom, new Vector2(0, -30), new Vector2(360, 90), () => Answer(ConsentChoice.None), Palette.Navy, 40);
            close.IsCancel = true;
            buttons.Add(close);
        }
        root.AddComponent(new DialogFocus(buttons));
    }

    /// <summary>Presses a button of the open form as a tap would; false when there is no form or no such answer.</summary>
    public bool Answer(ConsentChoice choice)
    {
        if (!IsOpen) return false;
        var name = choice switch { ConsentChoice.Accepted => "ConsentAccept", ConsentChoice.Rejected => "ConsentReject", _ => "ConsentClose" };
        var buttons = new List<Button>();
        _root!.GetComponentsInChildren(buttons);
        return buttons.FirstOrDefault(b => b.Name == name)?.Click() ?? false;
    }
}
