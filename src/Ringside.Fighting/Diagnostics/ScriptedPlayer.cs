/*
 * Turns one fixed habit into controls for a simulated match, one `FightInput` per `Read` call.
 * `Read` first stores the opponent's current state in a ring buffer, then picks an older entry to
 * judge distance and moves by, and branches on the strategy's kind. The branches share `Mash` for
 * irregular button timing and `Mirror` for the side the player stands on. `Read` has to be called
 * once per step, because the delay is counted in stored entries, not in frames. All random choices
 * come from one seeded generator, so the order of draws is part of the result.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// A scripted player for the strategy ladder: it plays one habit of a person new to the game, with a little human
/// irregularity in its timing. It sees the opponent <see cref="ReactionSteps"/> steps late, like a person.
/// Directions of the <see cref="Strategy"/> are given for player 1 (Right is forward) and mirrored for the side it
/// stands on. Allocates nothing.
/// </summary>
public sealed class ScriptedPlayer : IFightInputSource
{
    /// <summary>About a quarter of a second: how late a person sees what the opponent does.</summary>
    public const int ReactionSteps = 15;

    /// <summary>
    /// Must stay above `ReactionSteps`, or the delayed entry would be overwritten before it is
    /// read.
    /// </summary>
    private const int HistorySize = 32;

    private readonly Strategy _strategy;
    private readonly int _player;
    /// <summary>
    /// These four arrays are parallel: one index holds one step's view of the opponent.
    /// </summary>
    private readonly int[] _seenX = new int[HistorySize];
    private readonly MoveData?[] _seenMove = new MoveData?[HistorySize];
    private readonly int[] _seenMoveFrame = new int[HistorySize];
    private readonly FighterState[] _seenState = new FighterState[HistorySize];
    private int _head;
    private int _count;
    private Pcg32 _rng;
    private int _nextPress;
    private FightInput _held;
    private int _holdUntil;

    public ScriptedPlayer(int player, Strategy strategy, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(strategy);
        _player = player;
        _strategy = strategy;
        _rng = new Pcg32(seed, 0x2545F4914F6CDD1DUL);
        // The first press falls on a drawn step from 0 to Period - 1, so different seeds start the
        // rhythm at different points.
        _nextPress = _rng.NextInt(strategy.Period);
    }

    public Strategy Strategy => _strategy;

    public FightInput Read(MatchSim sim)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var me = sim.GetFighter(_player);
        var opponent = sim.OpponentOf(_player);
        Remember(opponent);
        var now = sim.Frame;
        // Sides come from the live positions, not the delayed ones; at equal X, forward is Right.
        var forward = me.X <= opponent.X ? FightInput.Right : FightInput.Left;
        var back = forward == FightInput.Right ? FightInput.Left : FightInput.Right;
        // Until 16 entries exist this falls back to the oldest one. Adding the size keeps the
        // index positive after a wrap: head 3 gives 3 - 15 + 32 = 20.
        var seen = (_head - Math.Min(ReactionSteps, _count - 1) + HistorySize) % HistorySize;
        var distance = Math.Abs(_seenX[seen] - me.X);

        switch (_strategy.Kind)
        {
            case StrategyKind.Hold:
                return Mirror(_strategy.Held, forward, back);
            case StrategyKind.Mash:
                return Mash(now, Mirror(_strategy.Held, forward, back), _strategy.Button);
            case StrategyKind.RandomButtons:
                return RandomButtons(now, forward, back);
            case StrategyKind.JumpIn:
                if (me.State == FighterState.Jump)
                {
                    // Attacks only near the top of the jump or while falling, and on even frames,
                    // so the button is released in between.
                    return me.VelocityY < 20 && (now & 1) == 0 ? FightInput.HeavyPunch : FightInput.None;
                }

                // Up is held for two frames of every eight, for example 16 and 17, then let go
                // until 24.
                return me.CanAct && (now & 7) < 2 ? FightInput.Up | forward : FightInput.None;
            case StrategyKind.ThrowSpam:
                if (distance > 560)
                {
                    return forward;
                }

                return Mash(now, FightInput.None, FightInput.Grab);
            case StrategyKind.Turtle:
                if (distance < 850 && _seenState[seen] is not (FighterState.Move or FighterState.AirMove))
                {
                    return Mash(now, FightInput.Down, FightInput.LightPunch);
                }

                return back | FightInput.Down;
            case StrategyKind.Spacing:
                return Spacing(now, me, distance, seen, forward, back);
            default:
                return FightInput.None;
        }
    }

    private static FightInput Mirror(FightInput held, FightInput forward, FightInput back)
    {
        // Both sides are cleared first and then set from `held`, so on the right side Down and
        // Right become Down and Left.
        var result = held & ~(FightInput.Left | FightInput.Right);
        if ((held & FightInput.Right) != 0)
        {
            result |= forward;
        }

        if ((held & FightInput.Left) != 0)
        {
            result |= back;
        }

        return result;
    }

    private FightInput Mash(int now, FightInput held, FightInput button)
    {
        if (now < _nextPress)
        {
            return held;
        }

        // People press irregularly: a few steps either side of their rhythm.
        var jitter = Math.Max(1, _strategy.Period / 4);
        // A period of 12 gives a jitter of 3, so presses come 9 to 15 steps apart. The floor of 2
        // leaves a step without the button between presses even at a period of 1.
        _nextPress = now + Math.Max(2, _strategy.Period + _rng.Range(-jitter, jitter));
        return held | button;
    }

    private FightInput RandomButtons(int now, FightInput forward, FightInput back)
    {
        // The button goes out only on the step of the draw; the direction alone is held until the
        // next one.
        if (now >= _holdUntil)
        {
            _holdUntil = now + _rng.Range(4, 14);
            _held = _rng.NextInt(6) switch
            {
                0 => forward,
                1 => back,
                2 => FightInput.Down,
                3 => FightInput.Down | back,
                _ => FightInput.None,
            };
            var button = _rng.NextInt(7) switch
            {
                0 => FightInput.LightPunch,
                1 => FightInput.HeavyPunch,
                2 => FightInput.Kick,
                3 => FightInput.Grab,
                4 => FightInput.Up,
                5 => FightInput.Special,
                _ => FightInput.LightPunch | FightInput.Kick,
            };
            return _held | button;
        }

        return _held;
    }

    private FightInput Spacing(int now, Fighter me, int distance, int seen, FightInput forward, FightInput back)
    {
        const int kickRange = 1180;
        var state = _seenState[seen];
        var move = _seenMove[seen];
        // Recovery means an attack seen past its last active frame; any other move seen makes the
        // player back off below.
        var inRecovery = state == FighterState.Move && move is { IsAttack: true } && _seenMoveFrame[seen] > move.LastActiveFrame;
        if (inRecovery && distance <= kickRange + 60)
        {
            return Mash(now, FightInput.None, FightInput.Kick);
        }

        if (inRecovery)
        {
            return forward;
        }

        if (state is FighterState.Move or FighterState.AirMove)
        {
            return back;
        }

        if (distance < kickRange - 80)
        {
            return back;
        }

        // Between 1100 and 1300 it stands still, which keeps it from stepping back and forth
        // around one exact distance.
        return distance > kickRange + 120 ? forward : FightInput.None;
    }

    private void Remember(Fighter opponent)
    {
        _head = (_head + 1) % HistorySize;
        _seenX[_head] = opponent.X;
        _seenMove[_head] = opponent.Move;
        _seenMoveFrame[_head] = opponent.MoveFrame;
        _seenState[_head] = opponent.State;
        if (_count < HistorySize)
        {
            _count++;
        }
    }
}
