/*
 * Ties each scene name to the method that builds it, so that Main and other callers can load a
 * scene by name alone.
 */
using Ringside.Content;
using Ringside.Cutscenes;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.Engine.Core;
using Ringside.State;
using Ringside.Versus;

namespace Ringside;

/// <summary>Registers every scene of the game by name with its builder.</summary>
public static class GameScenes
{
    /// <summary>
    /// Main calls this before it loads the splash scene or starts a replay, since a name must be
    /// registered before it can be loaded.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var s = engine.Scenes;
        s.Register(SceneNames.Splash, SplashScene.Build);
        s.Register(SceneNames.MainMenu, MainMenuScene.Build);
        s.Register(SceneNames.Cutscene, CutsceneScene.Build);
        s.Register(SceneNames.MainGame, MainGameScene.Build);
        s.Register(SceneNames.EndingCutscene, EndingCutsceneScene.Build);
        s.Register(SceneNames.Complete, CompleteScene.Build);
        s.Register(SceneNames.Fail, FailScene.Build);
        // Shares the main menu's class, through a second builder there.
        s.Register(SceneNames.QuitGame, MainMenuScene.BuildQuit);
        s.Register(SceneNames.Showcase, ShowcaseScene.Build);
        s.Register(SceneNames.Training, Training.TrainingScene.Build);
        s.Register(SceneNames.VersusResult, VersusResultScene.Build);
        FighterSkins.Register(engine);
    }
}
