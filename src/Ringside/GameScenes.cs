using Ringside.Content;
using Ringside.Cutscenes;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.Engine.Core;
using Ringside.State;

namespace Ringside;

/// <summary>Registers every scene of the game by name with its builder.</summary>
public static class GameScenes
{
    public static void Register(GameEngine engine)
    {
        var s = engine.Scenes;
        s.Register(SceneNames.Splash, SplashScene.Build);
        s.Register(SceneNames.MainMenu, MainMenuScene.Build);
        s.Register(SceneNames.Cutscene, b => Placeholder(b, ""));
        s.Register(SceneNames.MainGame, MainGameScene.Build);
        s.Register(SceneNames.EndingCutscene, EndingCutsceneScene.Build);
        s.Register(SceneNames.Complete, CompleteScene.Build);
        s.Register(SceneNames.Fail, FailScene.Build);
        s.Register(SceneNames.QuitGame, MainMenuScene.BuildQuit);
        s.Register(SceneNames.Showcase, b => Placeholder(b, ""));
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
