using Ringside.Content;
using Ringside.Cutscenes;
using Ringside.Fight;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside;

/// <summary>Registers every scene of the game by name with its builder.</summary>
public static class GameScenes
{
    public static void Register(GameEngine engine)
    {
        var s = engine.Scenes;
        s.Register(SceneNames.Splash, SplashScene.Build);
        s.Register(SceneNames.MainMenu, MenuPlaceholder);
        s.Register(SceneNames.Cutscene, CutsceneScene.Build);
        s.Register(SceneNames.MainGame, MainGameScene.Build);
        s.Register(SceneNames.EndingCutscene, EndingCutsceneScene.Build);
        s.Register(SceneNames.Complete, CompleteScene.Build);
        s.Register(SceneNames.Fail, FailScene.Build);
        s.Register(SceneNames.QuitGame, b => Placeholder(b, ""));
        s.Register(SceneNames.Showcase, ShowcaseScene.Build);
        FighterSkins.Register(engine);
    }

    /// <summary>
    /// Until the full menu lands: the title, a fight with the stored selections (the same fighters and level
    /// the last fight used), and quit.
    /// </summary>
    private static void MenuPlaceholder(SceneBuilder b)
    {
        Placeholder(b, "");
        var canvas = b.Scene.RootObjects[0];
        var e = b.Engine;
        var changer = canvas.AddComponent<SceneChanger>();
        UiKit.Button(canvas, "QuickFight", "FIGHT", UiKit.Centre, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(520, 130),
            () =>
            {
                // No mirror match on a fresh start: both selections read 0 until a menu stores them.
                var player = e.Prefs.Get(PrefKeys.SelecteCharacter);
                if (e.Prefs.Get(PrefKeys.SelectedEnemy) == player) e.Prefs.Set(PrefKeys.SelectedEnemy, (player + 1) % PrefKeys.FighterCount);
                changer.Go(SceneNames.MainGame);
            }, Palette.Red, 60);
        UiKit.Button(canvas, "Quit", "QUIT", UiKit.Centre, new System.Numerics.Vector2(0, 180), new System.Numerics.Vector2(360, 100), e.App.Quit, Palette.Navy, 44);
    }

    /// <summary>A scene whose screen is still to come: the backdrop and its title.</summary>
    private static void Placeholder(SceneBuilder b, string title)
    {
        var canvas = UiKit.Canvas(b.Engine);
        UiKit.Backdrop(canvas, "Backdrop", Palette.Night);
        UiKit.Label(canvas, "Title", "RINGSIDE", UiKit.Top, new System.Numerics.Vector2(0, 80), new System.Numerics.Vector2(1200, 160), 120, Palette.Gold, shadow: true);
        if (title.Length > 0)
            UiKit.Label(canvas, "Subtitle", title, UiKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1200, 100), 60, Palette.Text);
    }
}
