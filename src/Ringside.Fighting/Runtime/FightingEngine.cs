using System.Collections;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;
using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fighting engine of a fight scene: it sets matches up from its configuration, steps the match 60 times a
/// second of game time (a time scale of 0 freezes the fight), reads player 1's controls, lets the computer play
/// player 2 (and player 1 on autopilot), and turns what happens into sounds, sparks, camera shake and HUD news.
/// </summary>
public sealed class FightingEngine : Component
{
    private const double PauseStepSeconds = 1.0 / FightRules.StepsPerSecond;
    private static readonly ConditionalWeakTable<GameEngine, AutopilotRequest> s_pendingAutopilot = new();

    private readonly FighterView?[] _views = new FighterView?[2];
    private IFightInputSource? _p1Cpu;
    private IFightInputSource? _p2Cpu;
    private ulong _matchSeed;
    private bool _stopped;
    private bool _gameEndRaised;
    private int _winnerIndex = -1;
    private FightInput _latched;
    private int _stepsThisFrame;
    private PauseScreenBase? _shownPause;
    private double _pauseClock;
    private FightInput _pausePrevious1;
    private FightInput _pausePrevious2;
    private bool _pauseTapped;
    private bool _pauseWanted;
    private bool _controlsHiddenByPause;
    private Routine? _returning;
    private GameObject? _fightersRoot;
    private Replay? _recording;
    private ReplayRequest? _playback;
    private int _playbackRun;
    private int _playbackInRun;
    private int _playbackCast;
    private int _playbackStep;

    /// <summary>The fighting engine of the loaded fight scene.</summary>
    public static FightingEngine? Current { get; private set; }

    public EngineConfig Config { get; set; } = new();
    public FightMode Mode { get; private set; } = FightMode.MainMenu;

    public FighterDef? SelectedPlayer1 { get; private set; }
    public FighterDef? SelectedPlayer2 { get; private set; }
    public StageDef? SelectedStage { get; private set; }

    /// <summary>The match being fought, or null before the first start and after a shutdown.</summary>
    public MatchSim? Match { get; private set; }

    /// <summary>A match exists and has not been ended.</summary>
    public bool IsMatchRunning => Match != null && !_stopped;

    public bool IsPaused { get; private set; }

    public FighterController? Player1 { get; private set; }
    public FighterController? Player2 { get; private set; }

    /// <summary>The computer's level on player 1, or null while a person plays it.</summary>
    public int? AutopilotDifficulty { get; private set; }

    /// <summary>The HUD; found in the scene at the match start when not set.</summary>
    public BattleGuiBase? Hud { get; set; }

    /// <summary>The pause screen; found in the scene (hidden ones too) when the match pauses, when not set.</summary>
    public PauseScreenBase? PauseScreen { get; set; }

    /// <summary>The fight camera; found in the scene at the match start when not set.</summary>
    public FightCamera? FightCamera { get; set; }

    /// <summary>Where the centre of the ring's mat is: the fight line's origin in the world.</summary>
    public System.Numerics.Vector3 StageOrigin { get; set; }

    /// <summary>
    /// Where a point of the fight line (millimetres) stands in the world. The fight camera looks from -Z, and from
    /// there the world's -X is on the right of the screen: the fight's screen right is laid along world -X, so
    /// player 1 starts on the left as the HUD shows it and the controls' directions are the screen's.
    /// </summary>
    public System.Numerics.Vector3 ToWorld(int x, int y) => StageOrigin + new System.Numerics.Vector3(-x / 1000f, y / 1000f, 0);

    /// <summary>The seed of the next match; null draws one.</summary>
    public ulong? NextSeed { get; set; }

    /// <summary>Volume of the fight's sounds, 0 to 1, asked each time one plays.</summary>
    public Func<float> SoundVolume { get; set; } = static () => 1f;

    public FightSounds? Sounds { get; private set; }
    public HitSparks? Sparks { get; private set; }

    /// <summary>Raised once a match, when it is over: the winner, then the loser.</summary>
    public event Action<FighterController, FighterController>? GameEnded;

    /// <summary>
    /// Puts the computer on player 1 (or gives it back, null) in the fight scene of <paramref name="engine"/>; asked
    /// before a fight scene is there, it is remembered for the next one.
    /// </summary>
    public static void RequestAutopilot(GameEngine engine, int? difficulty)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var current = Current;
        if (current != null && current.Engine == engine && !current.GameObject.IsDestroyed)
        {
            current.SetAutopilot(difficulty);
            return;
        }
        s_pendingAutopilot.AddOrUpdate(engine, new AutopilotRequest(difficulty));
        engine.Log.Info(difficulty is int d ? $"Autopilot P1 at difficulty {d} for the next fight" : "Autopilot off for the next fight");
    }

    public override void Awake()
    {
        Current = this;
        FightControls.Bind(Input);
        if (s_pendingAutopilot.TryGetValue(Engine, out var request))
        {
            s_pendingAutopilot.Remove(Engine);
            AutopilotDifficulty = request.Difficulty;
        }
        var sounds = Engine.CreateObject("FightSounds", Transform);
        Sounds = sounds.AddComponent(new FightSounds { Volume = () => SoundVolume() });
        var sparks = Engine.CreateObject("HitSparks", Transform);
        Sparks = sparks.AddComponent(new HitSparks());
    }

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Sets the computer's level for the next match: 0 very easy to 5 impossible.</summary>
    public void SetDifficulty(int level) => Config.Difficulty = level;

    /// <summary>Leaves the engine's main menu for its versus-mode menu.</summary>
    public void GoToVersusMode()
    {
        Mode = FightMode.VersusMode;
        HideScreens<MainMenuScreen>();
        var versus = SceneSearch.FindIncludingInactive<VersusModeScreen>(Engine);
        if (versus != null) ShowScreen(versus);
    }

    /// <summary>Makes the next match one player against the computer.</summary>
    public void SelectPlayerVersusCpu()
    {
        Mode = FightMode.PlayerVersusCpu;
        HideScreens<VersusModeScreen>();
    }

    public void SetPlayer1(FighterDef fighter) => SelectedPlayer1 = fighter ?? throw new ArgumentNullException(nameof(fighter));

    public void SetPlayer2(FighterDef fighter) => SelectedPlayer2 = fighter ?? throw new ArgumentNullException(nameof(fighter));

    public void SetStage(StageDef stage) => SelectedStage = stage ?? throw new ArgumentNullException(nameof(stage));

    /// <summary>Starts a match of the chosen fighters in this scene; its first round's intro begins at once.</summary>
    public void StartMatch()
    {
        if (Match != null) EndMatch(shutdown: true);
        var p1 = SelectedPlayer1 ?? FallbackFighter(0);
        var p2 = SelectedPlayer2 ?? FallbackFighter(1);
        SelectedStage ??= Config.Stages.Count > 0 ? Config.Stages[0] : EngineConfig.RingsideArena;
        _matchSeed = NextSeed ?? Engine.Services.Find<FixedSeed>()?.Seed ?? (ulong)Random.Shared.NextInt64();
        NextSeed = null;
        var rounds = Config.RoundOptions;
        var matchConfig = new MatchConfig
        {
            P1 = p1,
            P2 = p2,
            TotalRounds = rounds.TotalRounds,
            TimerEnabled = rounds.HasTimer,
            RoundTimeSeconds = rounds.RoundTimeSeconds,
            Seed = _matchSeed,
            OpeningFrames = OpeningFramesFor(Config.OpeningSeconds),
        };
        _playback = Engine.Services.Find<ReplayRequest>() is { Result: null } request ? request : null;
        (_playbackRun, _playbackInRun, _playbackCast, _playbackStep) = (0, 0, 0, 0);
        if (_playback != null)
        {
            matchConfig = _playback.Replay.ToConfig();
            (p1, p2, _matchSeed) = (matchConfig.P1, matchConfig.P2, matchConfig.Seed);
        }
        _recording = _playback is null && Engine.Services.Find<ReplayStore>() != null ? Replay.For(matchConfig) : null;
        var match = new MatchSim(matchConfig);
        Match = match;
        _stopped = false;
        _gameEndRaised = false;
        _winnerIndex = -1;
        _latched = FightInput.None;
        Player1 = new FighterController(this, 0, p1, match);
        Player2 = new FighterController(this, 1, p2, match) { IsCpu = true };
        _p2Cpu = new CpuPlayer(match, 1, Config.Difficulty, _matchSeed ^ 0x9E3779B97F4A7C15UL);
        ApplyAutopilot();

        _fightersRoot = Engine.CreateObject("Fighters");
        _views[0] = FighterView.Create(Engine, Player1, _fightersRoot.Transform);
        _views[1] = FighterView.Create(Engine, Player2, _fightersRoot.Transform);
        _views[0]!.PosedInPairs = _views[1]!.PosedInPairs = true;

        Hud ??= SceneSearch.FindIncludingInactive<BattleGuiBase>(Engine);
        Hud?.BeginMatch(this);
        FightCamera ??= FindObjectOfType<FightCamera>();
        FightCamera?.Snap(this);
        // A replay's line gives the replay's own settings: they, not the engine's, are what the match plays.
        var timer = matchConfig.TimerEnabled ? $"on ({matchConfig.RoundTimeSeconds} s)" : "off";
        var opponent = _playback != null ? "recorded controls" : $"computer level {Config.Difficulty}";
        Log.Info($"Match started: {p1.Name} v {p2.Name} on {SelectedStage.Name}, {matchConfig.TotalRounds} round(s), timer {timer}, {opponent}, seed {_matchSeed}{(_playback != null ? ", a replay" : "")}");
    }

    /// <summary>Stops the match at once; with <paramref name="shutdown"/> the fighters and the HUD are taken down too.</summary>
    public void EndMatch(bool shutdown)
    {
        if (Match is null) return;
        if (IsPaused) Resume();
        if (!_stopped) SaveReplay(Match);
        _stopped = true;
        if (!shutdown) return;
        Player1?.Detach();
        Player2?.Detach();
        for (var i = 0; i < _views.Length; i++) _views[i] = null;
        if (_fightersRoot != null) Engine.Scenes.Destroy(_fightersRoot);
        _fightersRoot = null;
        Sparks?.Clear();
        Hud?.EndMatch();
        Match = null;
        _p1Cpu = null;
        _p2Cpu = null;
    }

    /// <summary>Leaves the match for the engine's main menu after the configured number of frames.</summary>
    public void ReturnToMenu()
    {
        if (_returning is { IsDone: false }) return;
        _returning = StartCoroutine(ReturnAfterDelay());
    }

    private IEnumerator ReturnAfterDelay()
    {
        for (var i = 0; i < Config.ReturnToMenuDelayFrames; i++) yield return null;
        EndMatch(shutdown: true);
        Mode = FightMode.MainMenu;
        var menu = SceneSearch.FindIncludingInactive<MainMenuScreen>(Engine);
        if (menu != null) ShowScreen(menu);
        Log.Info("Fighting engine back at its menu");
    }

    /// <summary>
    /// Something stands over the fight that a pause must not open under: a modal layer on screen (an advert, the
    /// loading panel, a dialog, the transition) or a stopped clock (an advert being prepared holds it).
    /// </summary>
    public bool IsPauseBlocked => Input.Routing.IsModalUp || Time.TimeScale <= 0f;

    /// <summary>A pause was asked for under an advert (the window went to the background): it opens once that closes.</summary>
    public bool IsPauseWaiting => _pauseWanted;

    /// <summary>
    /// Pauses the match and puts the pause screen up; false when there is no running match, it is already paused,
    /// or something stands over the fight (<see cref="IsPauseBlocked"/>), in which case the pause is refused.
    /// </summary>
    public bool Pause()
    {
        if (!IsMatchRunning || IsPaused || _gameEndRaised) return false;
        if (IsPauseBlocked)
        {
            Log.Info("Pause refused: an advert or a dialog is over the fight");
            return false;
        }
        _pauseWanted = false;
        IsPaused = true;
        _pauseClock = 0;
        _pausePrevious1 = FightControls.ReadPlayer1(Input) | FightInput.Pause;
        _pausePrevious2 = FightInput.None;
        _pauseTapped = false;
        _shownPause = PauseScreen ?? SceneSearch.FindIncludingInactive<PauseScreenBase>(Engine, static p => p.ShowsOnPause);
        if (_shownPause != null) ShowScreen(_shownPause);
        else ShowOwnPause(true);
        Log.Info("Match paused");
        return true;
    }

    /// <summary>Resumes a paused match and hides the pause screen.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        var shown = _shownPause;
        _shownPause = null;
        if (shown != null) HideScreen(shown);
        else ShowOwnPause(false);
        _latched = FightInput.None;
        Log.Info("Match resumed");
    }

    /// <summary>The engine's own pause, for a scene without a pause screen: the HUD's overlay, the touch controls put away.</summary>
    private void ShowOwnPause(bool paused)
    {
        Hud?.ShowPaused(paused);
        var controls = Config.OnScreenControls;
        if (controls is null || controls.IsDestroyed) return;
        if (paused)
        {
            _controlsHiddenByPause = controls.ActiveSelf;
            controls.SetActive(false);
        }
        else if (_controlsHiddenByPause)
        {
            _controlsHiddenByPause = false;
            controls.SetActive(true);
        }
    }

    /// <summary>Puts the computer on player 1 at a level 0-5, or gives player 1 back to the controls (null).</summary>
    public void SetAutopilot(int? difficulty)
    {
        AutopilotDifficulty = difficulty is int d ? Math.Clamp(d, CpuDifficulty.VeryEasy, CpuDifficulty.Impossible) : null;
        ApplyAutopilot();
        Log.Info(AutopilotDifficulty is int level ? $"Autopilot P1 at difficulty {level}" : "Autopilot off");
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused || IsPaused || !IsMatchRunning) return;
        // Under an advert the pause waits for it to close: the player comes back to the advert, then to the pause.
        if (IsPauseBlocked) _pauseWanted = true;
        else Pause();
    }

    public override void FixedUpdate()
    {
        _stepsThisFrame++;
        var match = Match;
        if (match is null || _stopped || IsPaused) return;
        var human = (FightControls.ReadPlayer1(Input) & ~FightInput.Pause) | _latched;
        _latched = FightInput.None;
        var p1 = _p1Cpu?.Read(match) ?? human;
        var p2 = _p2Cpu?.Read(match) ?? FightInput.None;
        if (_playback != null && !NextPlaybackStep(match, ref p1, ref p2)) return;
        _recording?.AddStep(p1, p2);
        match.Step(p1, p2);
        ProcessEvents(match);
    }

    public override void Update()
    {
        // A tap shorter than a frame with no step in it still reaches the fight on the next step.
        if (_stepsThisFrame == 0 && IsMatchRunning && !IsPaused) _latched |= FightControls.ReadPlayer1Presses(Input);
        _stepsThisFrame = 0;
        if (_views[0] is { } v1 && _views[1] is { } v2) FighterView.PoseWith(v1, v2, Time.DeltaTime);

        if (IsPaused)
        {
            if (Input.GetButtonDown(FightControls.Pause)) _pauseTapped = true;
            StepPauseScreen();
        }
        else if (Input.GetButtonDown(FightControls.Pause) && IsMatchRunning)
        {
            Pause();
        }
        else if (_pauseWanted && (!IsMatchRunning || _gameEndRaised)) _pauseWanted = false;
        else if (_pauseWanted && !IsPauseBlocked) Pause();
    }

    /// <summary>The pause screen gets both players' controls on a step clock of its own, which runs on real time.</summary>
    private void StepPauseScreen()
    {
        _pauseClock += Time.UnscaledDeltaTime;
        var steps = 0;
        while (IsPaused && _pauseClock + 1e-9 >= PauseStepSeconds && steps < 8)
        {
            _pauseClock -= PauseStepSeconds;
            steps++;
            var current1 = FightControls.ReadPlayer1(Input);
            if (_pauseTapped) { current1 |= FightInput.Pause; _pauseTapped = false; }
            var current2 = FightInput.None;
            var previous1 = _pausePrevious1;
            var previous2 = _pausePrevious2;
            _pausePrevious1 = current1;
            _pausePrevious2 = current2;
            if (_shownPause != null) _shownPause.DoFixedUpdate(previous1, current1, previous2, current2);
            else if ((current1 & FightInput.Pause) != 0 && (previous1 & FightInput.Pause) == 0) Resume();
        }
        if (steps == 8) _pauseClock = 0;
    }

    private void ProcessEvents(MatchSim match)
    {
        var events = match.Events;
        for (var i = 0; i < events.Length; i++)
        {
            ref readonly var e = ref events[i];
            switch (e.Kind)
            {
                case FightEventKind.Hit:
                    OnHit(in e);
                    break;
                case FightEventKind.HitStopStarted:
                    // Weak blows are counted where their hit-freeze starts, guarded ones included.
                    if (e.Strength == Strength.Weak) ControllerOf(e.Player)?.CountPunch(Engine);
                    break;
                case FightEventKind.MoveStarted:
                    if (Moves.Get(e.Move) is { Kind: MoveKind.Strike } move) Sounds?.PlaySwing(move);
                    break;
                case FightEventKind.Knockdown:
                    Sounds?.PlayMatSlam();
                    Sparks?.Dust(e.X, 0);
                    FightCamera?.Shake(0.12f);
                    break;
                case FightEventKind.Throw:
                    Sounds?.PlayMatSlam();
                    FightCamera?.Shake(0.25f);
                    break;
                case FightEventKind.DirectDamage:
                    Sparks?.Burst(e.X, e.Y, Strength.Heavy, blocked: false);
                    Sounds?.PlayHit(Strength.Heavy, blocked: false);
                    FightCamera?.Shake(0.2f);
                    break;
                case FightEventKind.RoundStart:
                    Sounds?.PlayBell(1);
                    break;
                case FightEventKind.Fight:
                    Sounds?.PlayCrowd();
                    break;
                case FightEventKind.KnockOut:
                    FightCamera?.Shake(0.45f);
                    break;
                case FightEventKind.RoundEnd:
                    Sounds?.PlayBell(3);
                    break;
                case FightEventKind.MatchEnd:
                    _winnerIndex = e.Player;
                    DropQueuedCasts(match);
                    SaveReplay(match);
                    if (_playback != null) FinishPlayback(match);
                    break;
                case FightEventKind.CastWarning:
                    if (ControllerOf(e.Player) is { } caster) Hud?.FlashCastWarning(caster, Moves.Get(e.Move), (CastResult)e.Damage);
                    break;
                case FightEventKind.Jump:
                    Sounds?.PlaySwing(Strength.Weak);
                    break;
            }
        }

        if (_winnerIndex >= 0 && !_gameEndRaised) RaiseGameEnd();
    }

    private void OnHit(in FightEvent e)
    {
        Sparks?.Burst(e.X, e.Y, e.Strength, e.Blocked);
        Sounds?.PlayHit(Moves.Find(e.Move), e.Strength, e.Blocked);
        if (!e.Blocked)
        {
            if (e.Strength == Strength.Heavy) FightCamera?.Shake(0.18f);
            ControllerOf(e.Other)?.CountHitTaken(Engine);
        }
        Hud?.OnHitLanded(e.Player, e.Other, e.Damage, e.Blocked);
    }

    /// <summary>Notes a cast or a blow from outside the fight in the match's replay.</summary>
    internal void RecordCast(int player, MoveData? move, bool overrideCurrent, bool forceGrounded, bool castWarning, Fix damage, bool neverLethal)
    {
        if (_recording is not { } replay || _stopped) return;
        replay.Casts.Add(new ReplayCast(replay.Steps, player, move is null ? 0 : (int)move.Id, overrideCurrent, forceGrounded, castWarning, damage.Raw, neverLethal));
    }

    /// <summary>Writes the match's replay once, with the state hash after its last step.</summary>
    private void SaveReplay(MatchSim match)
    {
        if (_recording is not { } replay) return;
        _recording = null;
        replay.FinalHash = match.StateHash();
        var path = Engine.Services.Find<ReplayStore>()?.Save(replay);
        if (path != null) Log.Info($"Replay saved: {path}");
    }

    /// <summary>The recorded controls of the next step (and the casts before it); false once the replay is over.</summary>
    private bool NextPlaybackStep(MatchSim match, ref FightInput p1, ref FightInput p2)
    {
        var replay = _playback!.Replay;
        _playbackCast = replay.ApplyCasts(match, _playbackStep, _playbackCast);
        if (_playbackRun >= replay.Runs.Count)
        {
            FinishPlayback(match);
            return false;
        }
        var run = replay.Runs[_playbackRun];
        (p1, p2) = (run.P1, run.P2);
        if (++_playbackInRun >= run.Count) (_playbackRun, _playbackInRun) = (_playbackRun + 1, 0);
        _playbackStep++;
        return true;
    }

    /// <summary>The playback stops once, when its match ends or its steps run out, and says which.</summary>
    private void FinishPlayback(MatchSim match)
    {
        if (_playback is not { Result: null } playback) return;
        var replay = playback.Replay;
        var hash = match.StateHash();
        playback.Ending = replay.Ending(_playbackStep, match.MatchEnded);
        playback.Result = hash == replay.FinalHash;
        if (playback.Result == true) Log.Info($"Replay reproduced: {playback.Ending}; state hash {hash:x16}");
        else Log.Error($"Replay differs: {playback.Ending}; state hash {hash:x16}, recorded {replay.FinalHash:x16}");
    }

    /// <summary>A cast still waiting when the match ends has nothing left to play in.</summary>
    private void DropQueuedCasts(MatchSim match)
    {
        for (var i = 0; i < 2; i++)
        {
            if (match.GetFighter(i).QueuedCast is { } move)
                Log.Info($"Cast of {move.Name} for {match.GetFighter(i).Def.Name} dropped: the match is over");
        }
    }

    private void RaiseGameEnd()
    {
        _gameEndRaised = true;
        var winner = ControllerOf(_winnerIndex);
        var loser = ControllerOf(1 - _winnerIndex);
        if (winner is null || loser is null) return;
        Log.Info($"Match over: {winner.Name} beat {loser.Name}");
        Hud?.OnGameEnd(winner, loser);
        GameEnded?.Invoke(winner, loser);
    }

    internal void OnCastWarning(FighterController caster, MoveData move, CastResult result)
    {
        // A move that did not start at once is reported by the match itself on the next step.
        if (result == CastResult.Played) Hud?.FlashCastWarning(caster, move, result);
    }

    /// <summary>Replaces the computer on player 2 for the rest of the match (null: player 2 stands idle).</summary>
    internal void SetPlayer2Source(IFightInputSource? source) => _p2Cpu = source;

    internal FighterView? ViewOf(int index) => index is 0 or 1 ? _views[index] : null;

    private FighterController? ControllerOf(int index) => index switch { 0 => Player1, 1 => Player2, _ => null };

    private void ApplyAutopilot()
    {
        var match = Match;
        if (match is null || Player1 is null) return;
        _p1Cpu = AutopilotDifficulty is int level && !_stopped ? new CpuPlayer(match, 0, level, _matchSeed ^ 0xC2B2AE3D27D4EB4FUL) : null;
        Player1.IsCpu = _p1Cpu != null;
    }

    /// <summary>Corner time before the first call, so that "FIGHT" comes a step or two after <paramref name="seconds"/>.</summary>
    internal static int OpeningFramesFor(double seconds)
    {
        if (!(seconds > 0)) return 0;
        var fightCall = (int)Math.Ceiling(seconds * FightRules.StepsPerSecond) + 2;
        return Math.Max(0, fightCall - FightRules.FightCallFrame);
    }

    private FighterDef FallbackFighter(int player)
    {
        Log.Error($"No fighter was chosen for player {player + 1}; the first fighters of the list step in.");
        if (Config.Fighters.Count == 0) return Roster.Get(player);
        return Config.Fighters[Math.Min(player, Config.Fighters.Count - 1)];
    }

    private void HideScreens<T>() where T : FightScreen
    {
        var found = new List<T>();
        foreach (var root in Engine.Scenes.AllRoots())
        {
            found.Clear();
            root.GetComponentsInChildren(found);
            foreach (var screen in found)
                if (screen.GameObject.ActiveInHierarchy) HideScreen(screen);
        }
    }

    private static void ShowScreen(FightScreen screen)
    {
        if (screen.GameObject is null || screen.GameObject.IsDestroyed) return;
        screen.GameObject.SetActive(true);
        screen.OnShow();
    }

    private static void HideScreen(FightScreen screen)
    {
        if (screen.GameObject is null || screen.GameObject.IsDestroyed) return;
        screen.OnHide();
        screen.GameObject.SetActive(false);
    }

    private sealed record AutopilotRequest(int? Difficulty);
}
