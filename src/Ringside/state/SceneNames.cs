namespace Ringside.State;

/// <summary>The scenes of the game. The splash scene opens the game and is never loaded by name from another scene.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Cutscene = "Cutscene";
    public const string MainGame = "MainGame";
    public const string EndingCutscene = "EndingCutscene";
    public const string Complete = "Complete";
    public const string Fail = "Fail";
    public const string QuitGame = "QuitGame";

    /// <summary>The fighter showcase, with the skins, reached from fighter selection.</summary>
    public const string Showcase = "Showcase";

    /// <summary>The training room, reached from the main menu: a fighter against a practice dummy, nothing stored.</summary>
    public const string Training = "Training";

    /// <summary>The end of a two-player match: the winner, Rematch, Change fighters and Home.</summary>
    public const string VersusResult = "VersusResult";

    public static readonly string[] All = { Splash, MainMenu, Cutscene, MainGame, EndingCutscene, Complete, Fail, QuitGame, Showcase, Training, VersusResult };
}
