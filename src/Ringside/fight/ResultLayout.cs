using System.Globalization;
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;

namespace Ringside.Fight;

/// <summary>
/// The look both result screens share, at 1920x1080: the arena behind, a banner with the level, the coin
/// balance at the top right, and the fight card with both fighters, the three figures and the unlock bar.
/// </summary>
public static class ResultLayout
{
    /// <summary>Size of the fight card (and of the free-fighter offer that takes its place).</summary>
    public static readonly Vector2 CardSize = new(1160, 650);

    /// <summary>Where the fighter on show stands in the ring, and the camera that frames it.</summary>
    public static readonly Vector3 ShowSpot = Vector3.Zero;

    private static readonly Vector3 CameraPosition = new(0f, 1.3f, -5.1f);
    private static readonly Vector3 CameraTarget = new(0f, 1.05f, 0f);

    /// <summary>The ring under the arena lights, seen from the hard-camera side at ringside.</summary>
    public static void Stage(SceneBuilder b)
    {
        var e = b.Engine;
        ArenaBuilder.Build(e);
        var camera = e.CreateObject("Camera");
        camera.Transform.LocalPosition = CameraPosition;
        camera.AddComponent(new Camera { Target = CameraTarget, FieldOfView = 45f, ClearColor = Palette.Night });
    }

    /// <summary>
    /// A stand at <see cref="ShowSpot"/> for a fighter on show. The camera sits on the hard-camera side (-Z) and
    /// models face +X, so the stand turns them most of the way round toward it, leaving a three-quarter view
    /// that looks toward the offer's text on the left of the screen.
    /// </summary>
    public static GameObject ShowStand(GameEngine engine, GameObject parent, string name)
    {
        var stand = engine.CreateObject(name, parent.Transform);
        stand.Transform.LocalPosition = ShowSpot;
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.36f);
        return stand;
    }

    /// <summary>The screen's canvas, with dark bands at the top and the bottom that keep the banner and the buttons readable.</summary>
    public static GameObject Canvas(SceneBuilder b)
    {
        var canvas = UiKit.Canvas(b.Engine);
        UiKit.Image(canvas, "TopShade", UiKit.Top, Vector2.Zero, new Vector2(1920, 230), Palette.Night.WithAlpha(0.78f));
        UiKit.Image(canvas, "BottomShade", UiKit.Bottom, Vector2.Zero, new Vector2(1920, 190), Palette.Night.WithAlpha(0.78f));
        return canvas;
    }

    /// <summary>The banner: a ribbon with the title and, beneath it, the level fought.</summary>
    public static void Header(GameObject canvas, string title, string subtitle, Color titleColor, Color ribbon)
    {
        var header = UiKit.Group(canvas, "Header");
        UiKit.Image(header, "Ribbon", UiKit.Top, new Vector2(0, 34), new Vector2(980, 120), ribbon, radius: 60);
        UiKit.Image(header, "RibbonEdge", UiKit.Top, new Vector2(0, 146), new Vector2(760, 6), Palette.Gold, radius: 3);
        UiKit.Label(header, "Title", title, UiKit.Top, new Vector2(0, 30), new Vector2(1200, 128), 100, titleColor, shadow: true);
        UiKit.Label(header, "Level", subtitle, UiKit.Top, new Vector2(0, 160), new Vector2(800, 56), 42, Palette.Text, shadow: true);
    }

    /// <summary>The coin balance with its coin; the returned label holds only the figure.</summary>
    public static Label CoinChip(GameObject canvas)
    {
        var chip = UiKit.Panel(canvas, "CoinChip", UiKit.TopRight, new Vector2(-48, 48), new Vector2(340, 96), Palette.Navy.WithAlpha(0.92f), radius: 48);
        UiKit.Image(chip, "Coin", UiKit.Left, new Vector2(14, 0), new Vector2(72, 72), Palette.Gold, radius: 36);
        UiKit.Image(chip, "CoinRim", UiKit.Left, new Vector2(26, 0), new Vector2(48, 48), Color.Hex("#D9A520"), radius: 24);
        UiKit.Label(chip, "CoinMark", "$", UiKit.Left, new Vector2(26, 0), new Vector2(48, 48), 40, Palette.Night);
        return UiKit.Label(chip, "TotalCoins", "0", UiKit.Right, new Vector2(-30, 0), new Vector2(220, 80), 54, Palette.Gold, TextAlign.Right, shadow: true);
    }

    /// <summary>
    /// The fight card inside <paramref name="panel"/>: both portraits with names and what became of them,
    /// the rounds, punches and hits between them, and the unlock bar beneath.
    /// </summary>
    public static ResultCard Card(GameEngine engine, GameObject panel, int player, int enemy, bool playerWon)
    {
        var playerImage = Portrait(panel, "Player", UiKit.TopLeft, new Vector2(50, 44), FighterName(player),
            playerWon ? "WINNER" : "BEATEN", playerWon ? Palette.Gold : Palette.Red, playerWon ? Palette.Gold : Palette.PanelEdge);
        var enemyImage = Portrait(panel, "Enemy", UiKit.TopRight, new Vector2(-50, 44), FighterName(enemy),
            playerWon ? "BEATEN" : "WINNER", playerWon ? Palette.Red : Palette.Gold, playerWon ? Palette.PanelEdge : Palette.Gold);

        // The figures are the player's own: the rounds of the match, the punches thrown and the hits taken.
        UiKit.Label(panel, "FiguresHeading", "YOUR FIGHT", UiKit.Top, new Vector2(0, 40), new Vector2(440, 40), 30, Palette.Gold, shadow: true);
        var rounds = Figure(panel, "Rounds", "NumberOfRound", "ROUNDS", -160);
        var punches = Figure(panel, "Punches", "TotalPunches", "PUNCHES", 0);
        var hits = Figure(panel, "Hits", "TotalHits", "HITS TAKEN", 160);

        UiKit.Image(panel, "Divider", UiKit.Top, new Vector2(0, 452), new Vector2(1060, 3), Palette.PanelEdge);
        UiKit.Label(panel, "UnlockCaption", "UNLOCK A NEW FIGHTER", UiKit.TopLeft, new Vector2(60, 478), new Vector2(700, 56), 36, Palette.Text, TextAlign.Left);
        var percentage = UiKit.Label(panel, "Percentage", "0%", UiKit.TopRight, new Vector2(-60, 474), new Vector2(260, 60), 46, Palette.Gold, TextAlign.Right, shadow: true);
        var bar = UiKit.Bar(panel, "CharactersSkinSlider", UiKit.Top, new Vector2(0, 548), new Vector2(1040, 56), Palette.Gold);
        UiKit.Label(panel, "UnlockHint", "Four wins fill the bar", UiKit.Top, new Vector2(0, 606), new Vector2(700, 36), 26, Palette.Muted);
        return new ResultCard(playerImage, enemyImage, rounds, punches, hits, bar, percentage);
    }

    private static Image Portrait(GameObject panel, string side, Vector2 anchor, Vector2 pos, string name, string tag, Color tagColor, Color frameColor)
    {
        var frame = UiKit.Panel(panel, side + "Frame", anchor, pos, new Vector2(270, 270), Palette.Night, radius: 20);
        frame.GetComponent<Image>()!.OutlineColor = frameColor;
        frame.GetComponent<Image>()!.OutlineWidth = 5;
        UiKit.Image(frame, side + "Glow", UiKit.Bottom, new Vector2(0, -10), new Vector2(230, 120), frameColor.WithAlpha(0.18f), radius: 60);
        var image = UiKit.Image(frame, side + "Image", UiKit.Centre, Vector2.Zero, new Vector2(250, 250), Color.White, radius: 14);
        // The name and its tag are centred under the portrait, wide enough for the longest name on one line.
        var x = anchor.X < 0.5f ? pos.X - 45 : pos.X + 45;
        UiKit.Label(panel, side + "Name", name, anchor, new Vector2(x, 326), new Vector2(360, 50), 32, Palette.Text, shadow: true);
        UiKit.Label(panel, side + "Tag", tag, anchor, new Vector2(x, 376), new Vector2(360, 40), 30, tagColor, shadow: true);
        return image;
    }

    private static Label Figure(GameObject panel, string tile, string name, string caption, float x)
    {
        var box = UiKit.Panel(panel, tile + "Tile", UiKit.Top, new Vector2(x, 84), new Vector2(146, 210), Palette.Navy, radius: 18);
        var figure = UiKit.Label(box, name, "0", UiKit.Top, new Vector2(0, 30), new Vector2(140, 100), 86, Palette.Text, shadow: true);
        UiKit.Label(box, tile + "Caption", caption, UiKit.Bottom, new Vector2(0, -26), new Vector2(146, 40), caption.Length > 8 ? 22 : 28, Palette.Muted);
        return figure;
    }

    /// <summary>Once one of <paramref name="exits"/> has been pressed, the whole <paramref name="row"/> stops taking taps.</summary>
    public static void LeaveOnce(GameObject row, params Button[] exits)
    {
        var group = row.GetComponent<CanvasGroup>() ?? row.AddComponent(new CanvasGroup());
        foreach (var exit in exits) exit.onClick.AddListener(() => group.Interactable = false);
    }

    /// <summary>Portraits of every fighter by number, each a picture of the fighter's own model.</summary>
    public static Texture?[] Portraits(GameEngine engine)
    {
        var sprites = new Texture?[Roster.Fighters.Length];
        for (var n = 0; n < sprites.Length; n++) sprites[n] = FighterPortraits.Get(engine, n);
        return sprites;
    }

    public static string FighterName(int fighter) =>
        fighter >= 0 && fighter < Roster.Fighters.Length ? Roster.Fighters[fighter].Name.ToUpperInvariant() : "";

    /// <summary>Levels are numbered from 0 in the store and from 1 for the player.</summary>
    public static string LevelText(int level) => "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
}
