using Ringside.Content;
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
        s.Register(SceneNames.MainMenu, b => Placeholder(b, "MAIN MENU"));
        s.Register(SceneNames.Cutscene, b => Placeholder(b, ""));
        s.Register(SceneNames.MainGame, b => Placeholder(b, ""));
        s.Register(SceneNames.EndingCutscene, b => Placeholder(b, ""));
        s.Register(SceneNames.Complete, b => Placeholder(b, ""));
        s.Register(SceneNames.Fail, b => Placeholder(b, ""));
        s.Register(SceneNames.QuitGame, b => Placeholder(b, ""));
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
