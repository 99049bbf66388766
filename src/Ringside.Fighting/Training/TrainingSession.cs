using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Training;

/// <summary>
/// The training room's side of the match: player 2's controls (the dummy, an input device like a pad or the
/// computer), player 1's input display and the readouts, the life that comes back once a combo is over, the
/// recording the dummy plays back and the reset to the centre or a corner. Read once a step, before the step, as
/// every input source is; what it reads of the match is the step just played.
/// </summary>
public sealed class TrainingSession : IFightInputSource
{
    /// <summary>Steps the dummy that guards after the first hit waits, unattacked, before it lets its guard down.</summary>
    public const int GuardMemorySteps = 40;

    /// <summary>Space between player 1 and the dummy in a corner.</summary>
    public const int CornerGap = 900;

    private readonly ulong _seed;
    private MatchSim? _sim;
    private CpuPlayer? _cpu;
    private Pcg32 _rng;
    private DummyMode _mode;
    private int _difficulty = CpuDifficulty.Normal;
    private TrainingPosition? _resetTo;
    private bool _guardUp;
    private int _quietSteps;
    private bool _guardThisAttack;
    private MoveData? _seenAttack;
    private int _seenAttackFrame;
    private int _lastObservedFrame = -1;

    public TrainingSession(ulong seed = 0x5EED5EEDUL)
    {
        _seed = seed;
        _rng = new Pcg32(seed);
    }

    public DummyMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            _guardUp = false;
            _cpu = null;
            Recording.Rewind();
        }
    }

    /// <summary>The computer's level when the dummy fights back, 0 very easy to 5 impossible.</summary>
    public int Difficulty
    {
        get => _difficulty;
        set
        {
            var level = Math.Clamp(value, CpuDifficulty.VeryEasy, CpuDifficulty.Impossible);
            if (level == _difficulty) return;
            _difficulty = level;
            _cpu = null;
        }
    }

    /// <summary>Whether life comes back once a combo is over (on by default).</summary>
    public bool RefillLife { get; set; } = true;

    /// <summary>Whether the fight shows the boxes that hit and can be hit.</summary>
    public bool ShowHitBoxes { get; set; }

    public InputHistory Inputs { get; } = new();
    public TrainingReadouts Readouts { get; } = new();
    public DummyRecording Recording { get; } = new();

    /// <summary>The last reset asked for, kept so the display can say which one a key repeats.</summary>
    public TrainingPosition LastReset { get; private set; }

    /// <summary>Puts both fighters at <paramref name="where"/> before the next step.</summary>
    public void RequestReset(TrainingPosition where) => _resetTo = where;

    /// <summary>Starts recording player 1's controls for the dummy, or stops a recording under way.</summary>
    public void ToggleRecording()
    {
        if (Recording.IsRecording)
        {
            Recording.Stop();
            if (Recording.HasSteps) Mode = DummyMode.Playback;
        }
        else
        {
            Recording.Begin();
        }
    }

    public FightInput Read(MatchSim sim)
    {
        ArgumentNullException.ThrowIfNull(sim);
        if (!ReferenceEquals(sim, _sim))
        {
            _sim = sim;
            _cpu = null;
            _rng = new Pcg32(_seed);
            _lastObservedFrame = -1;
            Inputs.Clear();
            Readouts.Clear();
        }

        var player = sim.P1;
        var dummy = sim.P2;
        if (sim.Frame != _lastObservedFrame && sim.Phase == MatchPhase.Fight)
        {
            _lastObservedFrame = sim.Frame;
            Inputs.Add(player.HeldInput);
            var wasRecording = Recording.IsRecording;
            Recording.Record(player.HeldInput, player.Facing);
            // A full recording stops by itself, and the dummy plays it at once.
            if (wasRecording && !Recording.IsRecording) Mode = DummyMode.Playback;
            Readouts.Observe(sim);
            if (RefillLife)
            {
                if (dummy.CanAct && dummy.ComboHits == 0 && dummy.Life < FightRules.MaxLife) sim.RefillLife(1);
                if (player.CanAct && player.ComboHits == 0 && player.Life < FightRules.MaxLife) sim.RefillLife(0);
            }
        }

        if (_resetTo is { } where && sim.Phase == MatchPhase.Fight)
        {
            _resetTo = null;
            LastReset = where;
            Place(sim, where);
        }

        return DummyInput(sim, player, dummy);
    }

    private static void Place(MatchSim sim, TrainingPosition where)
    {
        const int rope = FightRules.RopeDistance - FightRules.HalfWidth;
        switch (where)
        {
            case TrainingPosition.LeftCorner:
                sim.PlaceFighters(-rope + CornerGap, -rope);
                break;
            case TrainingPosition.RightCorner:
                sim.PlaceFighters(rope - CornerGap, rope);
                break;
            default:
                sim.PlaceFighters(-FightRules.StartOffset, FightRules.StartOffset);
                break;
        }
    }

    private FightInput DummyInput(MatchSim sim, Fighter player, Fighter dummy)
    {
        switch (_mode)
        {
            case DummyMode.Crouch:
                return FightInput.Down;
            case DummyMode.GuardAll:
                return GuardAgainst(player);
            case DummyMode.GuardAfterFirstHit:
                if (dummy.ComboHits > 0) _guardUp = true;
                if (_guardUp)
                {
                    _quietSteps = IsAttacking(player) || !dummy.CanAct ? 0 : _quietSteps + 1;
                    if (_quietSteps >= GuardMemorySteps) _guardUp = false;
                }

                return _guardUp ? GuardAgainst(player) : FightInput.None;
            case DummyMode.GuardRandom:
                if (IsAttacking(player) && (!ReferenceEquals(player.Move, _seenAttack) || player.MoveFrame < _seenAttackFrame))
                {
                    _seenAttack = player.Move;
                    _guardThisAttack = _rng.Chance(500);
                }

                if (IsAttacking(player)) _seenAttackFrame = player.MoveFrame;
                else _seenAttack = null;
                return _seenAttack != null && _guardThisAttack ? GuardAgainst(player) : FightInput.None;
            case DummyMode.Jump:
                // Up goes down again each time the dummy is back on its feet, so it jumps over and over.
                return dummy.CanAct && !dummy.IsAirborne ? FightInput.Up : FightInput.None;
            case DummyMode.Computer:
                _cpu ??= new CpuPlayer(sim, 1, _difficulty, _seed ^ 0x9E3779B97F4A7C15UL);
                return _cpu.Read(sim);
            case DummyMode.Playback:
                return Recording.IsRecording ? FightInput.None : Recording.Next(dummy.Facing);
            default:
                return FightInput.None;
        }
    }

    private static bool IsAttacking(Fighter player) =>
        player.State is FighterState.Move or FighterState.AirMove && player.Move is { IsAttack: true };

    /// <summary>Block, crouching against a low blow: guards whatever comes.</summary>
    private static FightInput GuardAgainst(Fighter player) =>
        IsAttacking(player) && player.Move!.Height == HitHeight.Low ? FightInput.Block | FightInput.Down : FightInput.Block;
}
