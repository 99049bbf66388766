using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;

namespace Ringside.State;

/// <summary>
/// The banner that tells the player their progress is not being kept ("Progress cannot be saved: the disk is
/// full"). It lives on a canvas of its own above every screen for the whole run, shows while the store has a
/// save problem and goes once saving works again. It never catches the pointer, so it hides no control.
/// </summary>
public sealed class SaveNotice : LongLivedComponent<SaveNotice>
{
    public const string Prefix = "Progress cannot be saved: ";

    private GameObject? _banner;
    private Label? _text;
    private string? _shown;

    public static SaveNotice? instance => Current;

    /// <summary>Creates the overlay; a second call (the splash entered again) leaves the first one alone.</summary>
    public static void Create(GameEngine engine)
    {
        var root = engine.CreateObject("SaveNotice");
        // Over the screens and their dialogs, under the full-screen transition.
        root.AddComponent(new Canvas { SortOrder = 9_000 });
        root.AddComponent<SaveNotice>();
    }

    /// <summary>The text on show, or null while the banner is hidden.</summary>
    public string? Text => _banner is { ActiveSelf: true } ? _text?.Text : null;

    protected override void AwakeOnce()
    {
        _banner = Engine.CreateObject("SaveNoticeBanner", GameObject.Transform);
        _banner.AddComponent(new UiRect()).Place(UiKit.Top, new Vector2(0, 6), new Vector2(1240, 50));
        _banner.AddComponent(new Image
        {
            Color = Color.Hex("#7A1020E6"), CornerRadius = 25, OutlineColor = Palette.Gold, OutlineWidth = 2, RaycastTarget = false,
        });
        _text = UiKit.Label(_banner, "SaveNoticeText", "", UiKit.Centre, Vector2.Zero, new Vector2(1200, 50), 28, Palette.Text, TextAlign.Center, shadow: true);
        _banner.SetActive(false);
    }

    public override void Update()
    {
        var problem = (Prefs as TablePreferenceStore)?.SaveProblem;
        // The text is built only when the problem changes, so a steady frame allocates nothing.
        if (ReferenceEquals(problem, _shown)) return;
        _shown = problem;
        if (_text != null && problem != null) _text.Text = Prefix + problem;
        _banner?.SetActive(problem != null);
    }
}
