using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Training;
using Ringside.State;

namespace Ringside.Training;

/// <summary>
/// The training room's controller: starts the practice match of the chosen fighter and dummy at once, takes the
/// room's keys (R or L3 reset to the centre, T or R3 into a corner, H or Back the hit boxes, F a recording) and
/// carries out the training menu's settings. It stores nothing: the ladder's choices and progress stay as they were.
/// </summary>
public sealed class TrainingManager : Component
{
    private bool _restart;
    private bool _leaving;
    private TrainingPosition _nextCorner = TrainingPosition.RightCorner;

    public FightingEngine? Fighting { get; set; }
    public TrainingSession Session { get; set; } = new();
    public TrainingMenu? Menu { get; set; }

    /// <summary>Player 1's fighter number.</summary>
    public int Fighter { get; private set; }

    /// <summary>The dummy's fighter number.</summary>
    public int Dummy { get; private set; }

    /// <summary>The dummy the room opens on; when not set, the fighter after player 1's on the list.</summary>
    public int? OpeningDummy { get; set; }

    private static int FighterCount => Roster.Fighters.Length;

    public override void Start()
    {
        // The room opens on the ladder's own fighter (read, never written) against the next one on the list.
        Fighter = Math.Clamp(Prefs.Get(PrefKeys.SelecteCharacter), 0, FighterCount - 1);
        Dummy = OpeningDummy is int chosen ? Math.Clamp(chosen, 0, FighterCount - 1) : (Fighter + 1) % FighterCount;
        Fighting ??= FindObjectOfType<FightingEngine>();
        StartPractice();
    }

    public override void Update()
    {
        var fighting = Fighting;
        if (fighting is null || !fighting.IsMatchRunning || fighting.IsPaused || _leaving) return;
        if (Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.LeftStick)) ResetCentre();
        if (Input.GetKeyDown(Key.T) || Input.GetPadButtonDown(PadButton.RightStick)) ResetCorner();
        if (Input.GetKeyDown(Key.H) || Input.GetPadButtonDown(PadButton.Select)) ToggleHitBoxes();
        if (Input.GetKeyDown(Key.F)) Session.ToggleRecording();
    }

    // ---- The training menu's buttons ----

    public void NextFighter()
    {
        Fighter = (Fighter + 1) % FighterCount;
        _restart = true;
        RefreshCaptions();
    }

    public void NextDummyFighter()
    {
        Dummy = (Dummy + 1) % FighterCount;
        _restart = true;
        RefreshCaptions();
    }

    public void NextDummyMode()
    {
        var modes = Enum.GetValues<DummyMode>();
        var next = ((int)Session.Mode + 1) % modes.Length;
        // Playback is offered once something has been recorded.
        if ((DummyMode)next == DummyMode.Playback && !Session.Recording.HasSteps) next = 0;
        Session.Mode = (DummyMode)next;
        Log.Info($"Training dummy: {TrainingText.Mode(Session.Mode)}");
        RefreshCaptions();
    }

    public void NextDifficulty()
    {
        Session.Difficulty = (Session.Difficulty + 1) % CpuDifficulty.Levels.Length;
        RefreshCaptions();
    }

    public void ToggleHitBoxes()
    {
        Session.ShowHitBoxes = !Session.ShowHitBoxes;
        RefreshCaptions();
    }

    public void ToggleLifeRefill()
    {
        Session.RefillLife = !Session.RefillLife;
        RefreshCaptions();
    }

    /// <summary>Starts a recording and goes back to the fight to make it; stops one under way.</summary>
    public void RecordForDummy()
    {
        Session.ToggleRecording();
        RefreshCaptions();
        if (Session.Recording.IsRecording) ResumeTraining();
    }

    public void ResetCentre()
    {
        Session.RequestReset(TrainingPosition.Centre);
        if (Fighting?.IsPaused == true) ResumeTraining();
    }

    /// <summary>Into a corner, the other one each time.</summary>
    public void ResetCorner()
    {
        Session.RequestReset(_nextCorner);
        _nextCorner = _nextCorner == TrainingPosition.RightCorner ? TrainingPosition.LeftCorner : TrainingPosition.RightCorner;
        if (Fighting?.IsPaused == true) ResumeTraining();
    }

    public void ResumeTraining()
    {
        if (_leaving) return;
        Fighting?.Resume();
        if (_restart) StartPractice();
    }

    public void ExitTraining()
    {
        if (_leaving) return;
        _leaving = true;
        // The menu stays up behind the transition, but the world must move for the way out.
        if (Menu != null) Time.Release(Menu);
        StartCoroutine(Leave());
    }

    public void RefreshCaptions()
    {
        var menu = Menu;
        if (menu is null) return;
        menu.SetCaption(nameof(NextFighter), "YOU: " + Roster.Get(Fighter).Name.ToUpperInvariant());
        menu.SetCaption(nameof(NextDummyFighter), "DUMMY: " + Roster.Get(Dummy).Name.ToUpperInvariant());
        menu.SetCaption(nameof(NextDummyMode), "DUMMY DOES: " + TrainingText.Mode(Session.Mode));
        menu.SetCaption(nameof(NextDifficulty), "COMPUTER LEVEL: " + CpuDifficulty.Get(Session.Difficulty).Name.ToUpperInvariant());
        menu.SetCaption(nameof(ToggleHitBoxes), "HIT BOXES: " + (Session.ShowHitBoxes ? "ON" : "OFF"));
        menu.SetCaption(nameof(ToggleLifeRefill), "LIFE REFILL AFTER A COMBO: " + (Session.RefillLife ? "ON" : "OFF"));
        menu.SetCaption(nameof(RecordForDummy), Session.Recording.IsRecording ? "STOP RECORDING" : "RECORD 5 S FOR THE DUMMY");
        menu.SetCaption(nameof(ResetCentre), "RESET TO THE CENTRE");
        menu.SetCaption(nameof(ResetCorner), "RESET TO A CORNER");
    }

    private void StartPractice()
    {
        _restart = false;
        var fighting = Fighting;
        if (fighting is null)
        {
            Log.Error("The training room has no fighting engine; nothing to practise in.");
            return;
        }

        fighting.Training = Session;
        fighting.SetPlayer1(Roster.Get(Fighter));
        fighting.SetPlayer2(Roster.Get(Dummy));
        fighting.SetStage(EngineConfig.RingsideArena);
        fighting.StartMatch();
        Log.Info($"Training: {Roster.Get(Fighter).Name} against {Roster.Get(Dummy).Name}, the dummy set to {TrainingText.Mode(Session.Mode)}");
        RefreshCaptions();
    }

    private IEnumerator Leave()
    {
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(SceneFlow.TransitionSeconds);
        Scenes.LoadScene(SceneNames.MainMenu);
    }
}
