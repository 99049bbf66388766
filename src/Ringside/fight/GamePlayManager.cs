using System.Collections;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// The fight scene's controller: applies the chosen level's rules, drives the fighting engine into a match of the
/// stored fighters against the computer, starts it behind the loading panel, reveals the on-screen controls, and
/// ends the match when the HUD asks.
/// </summary>
public sealed class GamePlayManager : PauseScreenBase
{
    /// <summary>The controller of the loaded fight scene.</summary>
    public static GamePlayManager? instance;

    /// <summary>The fighting engine's configuration record.</summary>
    public EngineConfig engineConfig = new();

    /// <summary>The on-screen fighting controls: the first child of the engine's on-screen controls object.</summary>
    public GameObject? controlsUI;

    /// <summary>The panel that covers the set-up.</summary>
    public GameObject? loadingCanvas;

    /// <summary>A match start is in progress.</summary>
    public bool isPlayButton;

    /// <summary>This controller only borrows the pause-screen base's operations; it is not a pause screen.</summary>
    public override bool ShowsOnPause => false;

    public override void Awake()
    {
        instance = this;
        var controls = engineConfig.OnScreenControls;
        if (controls != null && !controls.IsDestroyed && controls.Transform.ChildCount > 0)
            controlsUI = controls.Transform.GetChild(0).GameObject;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        LevelSelection();
        var level = Prefs.Get(PrefKeys.SelectedLevel);
        Log.Info("No of Level" + level);
        controlsUI?.SetActive(false);
        StartCoroutine(Sequence(loadingCanvas));
        var ads = AdsInappManager.instance;
        if (ads != null)
        {
            ads.HideBanner();
            ads.RequestAdmobInterstitial();
            ads.FirebaseLogEventInGame("LevelProgression_LevelStarted_Level" + level);
        }
    }

    /// <summary>Applies the fight rules of the stored level, and stores the total rounds as they now stand.</summary>
    public void LevelSelection()
    {
        var level = Prefs.Get(PrefKeys.SelectedLevel);
        FightRulesTable.Apply(level, engineConfig.RoundOptions, SetDifficulty);
        Prefs.Set(PrefKeys.NumberOfRound, engineConfig.RoundOptions.TotalRounds);
    }

    /// <summary>Gets the fighting engine to a match of the stored fighters behind the loading panel.</summary>
    public IEnumerator Sequence(GameObject? loadingPanel)
    {
        loadingPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(2f);

        if (Prefs.Get(PrefKeys.SkipInterstitial) != 0) Prefs.Set(PrefKeys.SkipInterstitial, 0);
        else AdsInappManager.instance?.ShowInterstitial();

        var mainMenu = FindObjectOfType<MainMenuScreen>();
        if (mainMenu != null)
        {
            Log.Info("Versus");
            mainMenu.GoToVersusMode();
        }
        else
        {
            Log.Info("New Versus");
            engineConfig.MainMenuScreen.GoToVersusMode();
        }
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        yield return new WaitForSecondsRealtime(1f);

        var versus = FindObjectOfType<VersusModeScreen>();
        if (versus != null)
        {
            Log.Info("Player Versus CPU");
            versus.SelectPlayerVersusCpu();
        }
        else
        {
            Log.Info("New Player Versus CPU");
            engineConfig.VersusModeScreen.SelectPlayerVersusCpu();
        }
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        yield return new WaitForSecondsRealtime(1f);
        yield return new WaitForSecondsRealtime(2f);

        var engine = FightingEngine.Current;
        if (engine != null)
        {
            engine.SetPlayer1(FighterAt(PrefKeys.SelecteCharacter));
            engine.SetPlayer2(FighterAt(PrefKeys.SelectedEnemy));
            engine.SetStage(FirstStage());
        }
        else
        {
            Log.Error("The fight scene has no fighting engine; there is no match to set up.");
        }
        StartGame();
        Log.Info("New Player Selection");
    }

    /// <summary>Starts the match, unless a start is already in progress.</summary>
    public void StartGame()
    {
        if (isPlayButton) return;
        isPlayButton = true;
        StartCoroutine(StartButtonFunction());
    }

    /// <summary>Game time from the match start to the loading panel going away, and from then to the controls.</summary>
    private const float LoadingPanelSeconds = 0.5f;
    private const float ControlsSeconds = 5f;

    public IEnumerator StartButtonFunction()
    {
        // Nobody may fight before the controls are up: the round is called to fit them.
        var fighting = FightingEngine.Current;
        if (fighting != null) fighting.Config.OpeningSeconds = LoadingPanelSeconds + ControlsSeconds;
        fighting?.StartMatch();
        yield return new WaitForSeconds(LoadingPanelSeconds);
        loadingCanvas?.SetActive(false);
        MusicManager.instance?.pauseMusic();
        yield return new WaitForSeconds(ControlsSeconds);
        isPlayButton = false;
        controlsUI?.SetActive(true);
    }

    /// <summary>Ends the match with engine shutdown and sends the engine back to its menu; loads no scene.</summary>
    public void LevelComplete()
    {
        ResultFigures.KeepPlayersFigures(Prefs, FightingEngine.Current?.Player1);
        FightingEngine.Current?.EndMatch(shutdown: true);
        ReturnToMenu();
    }

    private void SetDifficulty(int level)
    {
        var engine = FightingEngine.Current;
        if (engine != null && engine.Config == engineConfig) engine.SetDifficulty(level);
        else engineConfig.Difficulty = level;
    }

    /// <summary>The fighter a stored number names; a number outside the list falls back to the nearest fighter.</summary>
    private FighterDef FighterAt(IntKey key)
    {
        var fighters = engineConfig.Fighters;
        var number = Prefs.Get(key);
        if (fighters.Count == 0)
        {
            Log.Error($"The fighting engine has no fighters; {key.Name} {number} falls back to the roster's first.");
            return Roster.Get(0);
        }
        if (number >= 0 && number < fighters.Count) return fighters[number];
        var fallback = Math.Clamp(number, 0, fighters.Count - 1);
        Log.Error($"{key.Name} {number} is not a fighter of the list (0-{fighters.Count - 1}); fighter {fallback} steps in.");
        return fighters[fallback];
    }

    private StageDef FirstStage()
    {
        if (engineConfig.Stages.Count > 0) return engineConfig.Stages[0];
        Log.Error("The fighting engine has no stages; the fight is held in the Ringside Arena.");
        return EngineConfig.RingsideArena;
    }
}
