using System.Globalization;
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Runtime;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Fight;

/// <summary>
/// The fight scene, MainGame: the arena under its lights, the fight camera, the fighting engine and its menu screens,
/// the HUD, the on-screen controls, the loading panel and the scene's controller. The fighters themselves are made
/// when the match starts, from the stored selections.
/// </summary>
public static class MainGameScene
{
    /// <summary>
    /// Starts making what every fight scene of the run shares (the arena's meshes and pictures, the special-move
    /// icons) on worker threads: the splash calls it, so the first fight's load finds them ready. Safe to call
    /// more than once; each is made once.
    /// </summary>
    public static Task WarmUp() => Task.WhenAll(
        PresentationWarmUp.Start(),
        Task.Run(() =>
        {
            _ = SuperMoveIcons.Hammer;
            _ = SuperMoveIcons.Burst;
            _ = SuperMoveIcons.Lock;
        }),
        Task.Run(() => _ = SuperMoveIcons.Sweep(1f)));

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var config = EngineConfig.ForRun(e);

        var camera = BuildRing(b);

        var fighting = b.Create("FightingEngine").AddComponent(new FightingEngine
        {
            Config = config,
            FightCamera = camera,
            SoundVolume = () => e.Prefs.Get(PrefKeys.Sound),
        });

        b.Create("MainMenuScreen").AddComponent(new MainMenuScreen());
        var versus = b.Create("VersusModeScreen");
        versus.AddComponent(new VersusModeScreen());
        versus.SetActive(false);

        var hud = UiKit.Canvas(e, "BattleGUI", 10);
        // In the fight the keys and the pad are the fighter's, whether or not the on-screen pad is shown.
        hud.GetComponent<Canvas>()!.OwnsKeys = true;
        fighting.Hud = hud.AddComponent(new DefaultBattleGUI());

        config.OnScreenControls = BuildControls(e);
        var specials = SuperMoveButtons.Build(e, config.OnScreenControls.Transform.GetChild(0).GameObject);
        hud.AddComponent(new SuperMoveMoment()).Moves = specials;
        if (VersusMatch.Of(e) != null)
        {
            // Two players fight on even terms: the special-move buttons are player 1's alone and open with a video.
            specials.GameObject.SetActive(false);
            var canvas = specials.FristMoveButton!.Transform;
            while (canvas.Parent != null) canvas = canvas.Parent;
            canvas.GameObject.SetActive(false);
        }
        fighting.PauseScreen = PauseScreenBuilder.Build(e);
        var loading = BuildLoadingPanel(e, config);

        b.Create("GamePlayManager").AddComponent(new GamePlayManager { engineConfig = config, loadingCanvas = loading });
        if (VersusMatch.Of(e) != null) VersusPadWatch.Build(e, fighting);
    }

    /// <summary>The arena with its stage scripts and lights, and the fight camera: what every fight is fought in.</summary>
    internal static FightCamera BuildRing(SceneBuilder b)
    {
        var arena = ArenaBuilder.Build(b.Engine);
        // The ring furniture fades a fighter that runs into it. The rope sides along the fight line are left out: a
        // fighter backed onto the ropes would stay see-through for the rest of the match.
        foreach (var post in arena.Posts) post.AddComponent(new StageScript());
        foreach (var steps in arena.Steps) steps.AddComponent(new StageScript());
        BuildLights(b);
        var cameraObject = b.Create("FightCamera");
        cameraObject.AddComponent(new Camera { FieldOfView = 40f, ClearColor = Color.Hex("#05070D") });
        return cameraObject.AddComponent(new FightCamera());
    }

    /// <summary>The arena brings its own lights; the fight adds a warm fill from the camera side so the fighters stand out.</summary>
    private static void BuildLights(SceneBuilder b)
    {
        var fill = b.Create("FightFillLight");
        fill.Transform.LocalPosition = new Vector3(0, 3.2f, -5.5f);
        fill.AddComponent(new Light { Kind = LightKind.Point, Color = Color.Hex("#FFE2C4"), Intensity = 0.55f, Range = 12f });
    }

    /// <summary>The on-screen controls: the d-pad and the eight fight buttons, all under <c>controlsUI</c>.</summary>
    private static GameObject BuildControls(GameEngine e)
    {
        var canvas = UiKit.Canvas(e, "OnScreenControls", 20);
        canvas.AddComponent(new TouchControlsFade { Mode = e.Services.Find<GameSettings>()?.TouchControlsMode ?? TouchControlsMode.Auto });
        var controls = UiKit.Group(canvas, "controlsUI");

        var pad = e.CreateObject("DPad", controls.Transform);
        pad.AddComponent(new UiRect()).Place(UiKit.BottomLeft, new Vector2(50, -50), new Vector2(420, 420));
        PadButton(pad, "DPadUp", "\u25B2", FightControls.Up, new Vector2(140, 0));
        PadButton(pad, "DPadLeft", "\u25C0", FightControls.Left, new Vector2(0, 140));
        PadButton(pad, "DPadRight", "\u25B6", FightControls.Right, new Vector2(280, 140));
        PadButton(pad, "DPadDown", "\u25BC", FightControls.Down, new Vector2(140, 280));

        var buttons = e.CreateObject("FightButtons", controls.Transform);
        buttons.AddComponent(new UiRect()).Place(UiKit.BottomRight, new Vector2(-40, -40), new Vector2(680, 400));
        (string Caption, Color Color, Vector2 At, float Size)[] layout =
        [
            ("PUNCH", Palette.Red, new Vector2(0, 230), 160),
            ("HEAVY", Color.Hex("#F3722C"), new Vector2(175, 215), 160),
            ("KICK", Palette.Gold, new Vector2(350, 200), 160),
            ("GRAB", Palette.Green, new Vector2(525, 185), 155),
            ("BLOCK", Palette.Sky, new Vector2(25, 60), 130),
            ("DASH", Color.Hex("#577590"), new Vector2(190, 45), 130),
            ("SPECIAL", Color.Hex("#9B5DE5"), new Vector2(355, 30), 135),
            ("TAUNT", Color.Hex("#F15BB5"), new Vector2(530, 15), 125),
        ];
        for (var i = 0; i < layout.Length; i++)
        {
            var (caption, color, at, size) = layout[i];
            var name = FightControls.ButtonNames[i];
            var go = e.CreateObject(name, buttons.Transform);
            go.AddComponent(new UiRect()).Place(UiKit.TopLeft, at, new Vector2(size, size));
            go.AddComponent(new Image { Color = color.WithAlpha(0.78f), CornerRadius = size / 2, OutlineColor = Color.White.WithAlpha(0.55f), OutlineWidth = 4 });
            go.AddComponent(new TouchButton { InputName = name });
            UiKit.Label(go, "Caption", caption, UiKit.Centre, Vector2.Zero, new Vector2(size, size), caption.Length > 5 ? 28 : 32, Palette.Text, shadow: true);
        }
        return canvas;
    }

    private static void PadButton(GameObject pad, string name, string arrow, string input, Vector2 at)
    {
        var go = pad.Engine.CreateObject(name, pad.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.TopLeft, at, new Vector2(140, 140));
        go.AddComponent(new Image { Color = Palette.Navy.WithAlpha(0.7f), CornerRadius = 30, OutlineColor = Palette.Sky.WithAlpha(0.6f), OutlineWidth = 3 });
        go.AddComponent(new TouchButton { InputName = input });
        UiKit.Label(go, "Arrow", arrow, UiKit.Centre, Vector2.Zero, new Vector2(140, 140), 64, Palette.Text);
    }

    /// <summary>"GET READY": the versus card of the stored fighters that covers the set-up.</summary>
    private static GameObject BuildLoadingPanel(GameEngine e, EngineConfig config)
    {
        var canvas = UiKit.Canvas(e, "loadingCanvas", 100);
        UiKit.Backdrop(canvas, "Backdrop", Palette.Night);
        var p1 = StoredFighter(config, VersusMatch.PlayerFighter(e));
        var p2 = StoredFighter(config, VersusMatch.OpponentFighter(e));
        Half(canvas, "Player1Side", UiKit.Left, p1);
        Half(canvas, "Player2Side", UiKit.Right, p2);

        UiKit.Label(canvas, "GetReady", "GET READY", UiKit.Top, new Vector2(0, 70), new Vector2(1400, 140), 110, Palette.Gold, shadow: true);
        UiKit.Label(canvas, "Versus", "VS", UiKit.Centre, new Vector2(0, -10), new Vector2(400, 260), 230, Palette.Red, shadow: true);
        Card(canvas, "Player1Card", p1, new Vector2(-520, 0));
        Card(canvas, "Player2Card", p2, new Vector2(520, 0));

        var level = e.Prefs.Get(PrefKeys.SelectedLevel);
        var line = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (VersusMatch.Of(e) != null)
            line = "VERSUS  \u2022  PLAYER 1 v PLAYER 2  \u2022  BEST OF THREE";
        else if (FightRulesTable.TryGet(level, out var rule))
            line += $"  \u2022  {(rule.TotalRounds == 1 ? "1 ROUND" : $"{rule.TotalRounds} ROUNDS")}  \u2022  {CpuDifficulty.Get(rule.Difficulty).Name.ToUpperInvariant()}";
        UiKit.Label(canvas, "LevelLine", line, UiKit.Bottom, new Vector2(0, -90), new Vector2(1600, 70), 46, Palette.Text, shadow: true);
        return canvas;
    }

    private static void Half(GameObject canvas, string name, Vector2 side, FighterDef fighter)
    {
        var rgb = fighter.Look.AttirePrimary;
        var go = canvas.Engine.CreateObject(name, canvas.Transform);
        var rect = go.AddComponent(new UiRect());
        rect.AnchorMin = new Vector2(side.X > 0.5f ? 0.5f : 0f, 0);
        rect.AnchorMax = new Vector2(side.X > 0.5f ? 1f : 0.5f, 1);
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        go.AddComponent(new Image { Color = Color.FromBytes(rgb.R, rgb.G, rgb.B, 70), RaycastTarget = false });
    }

    private static void Card(GameObject canvas, string name, FighterDef fighter, Vector2 at)
    {
        var card = UiKit.Panel(canvas, name, UiKit.Centre, at, new Vector2(720, 520), Palette.Panel, 30);
        var rgb = fighter.Look.AttirePrimary;
        // The fighter's own face, framed in their colours.
        var frame = UiKit.Image(card, "PortraitFrame", UiKit.Top, new Vector2(0, 30), new Vector2(236, 236), Color.FromBytes(rgb.R, rgb.G, rgb.B), radius: 24);
        frame.OutlineColor = Palette.Gold;
        frame.OutlineWidth = 5;
        UiKit.Image(frame.GameObject, "Portrait", UiKit.Centre, Vector2.Zero, new Vector2(220, 220), Color.White, FighterPortraits.Get(canvas.Engine, fighter.Number));
        UiKit.Label(card, "Name", fighter.Name.ToUpperInvariant(), UiKit.Top, new Vector2(0, 290), new Vector2(690, 80), 62, Palette.Text, shadow: true);
        UiKit.Label(card, "Gimmick", fighter.Gimmick, UiKit.Top, new Vector2(0, 375), new Vector2(640, 110), 32, Palette.Muted);
    }

    /// <summary>The fighter a number names, the nearest one when the number is off the list.</summary>
    private static FighterDef StoredFighter(EngineConfig config, int number)
    {
        if (config.Fighters.Count == 0) return Roster.Get(0);
        return config.Fighters[Math.Clamp(number, 0, config.Fighters.Count - 1)];
    }
}
