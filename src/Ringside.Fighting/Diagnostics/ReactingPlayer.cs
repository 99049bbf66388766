using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// A player who plays by sight, as a fair person does: it sees the opponent <see cref="SightSteps"/> steps late and
/// answers after a further 0 to <see cref="ResponseSpread"/> steps drawn for each answer (10 to 20 steps in all, about
/// a quarter of a second). It guards what it sees at the right height, punishes recoveries it sees, pokes with the
/// kick at its edge and jabs up close, anti-airs jumps, escapes grabs by odds and keeps a guard up after being hit
/// now and then. It reads no habits and guesses nothing. Allocates nothing once built.
/// </summary>
public sealed class ReactingPlayer : IFightInputSource
{
    public const int SightSteps = 10;
    public const int ResponseSpread = 10;

    private const int Margin = 40;
    private static readonly MoveData[] _punishers = [Moves.Haymaker, Moves.LegSweep, Moves.FrontKick, Moves.Jab];

    private readonly int _player;
    private readonly CpuSenses _senses;
    private readonly CpuHands _hands = new();
    private readonly int _escapeOdds;
    private Pcg32 _rng;

    private int _threatKey = int.MinValue;
    private int _guardFrom;
    private int _guardUntil;
    private bool _guardLow;
    private int _punishKey = int.MinValue;
    private int _punishFrom = int.MaxValue;
    private bool _punish;
    private int _airKey = int.MinValue;
    private int _antiAirFrom = int.MaxValue;
    private int _escapeKey = int.MinValue;
    private int _escapeAt = -1;
    private int _stunKey = int.MinValue;
    private int _comboKey = int.MinValue;
    private int _thinkAt;
    private int _intent;

    /// <param name="escapeOdds">Chance per mille of escaping a grab.</param>
    public ReactingPlayer(int player, ulong seed, int escapeOdds = 500)
    {
        _player = player;
        _escapeOdds = escapeOdds;
        _senses = new CpuSenses(SightSteps);
        _rng = new Pcg32(seed, 0x94D049BB133111EBUL);
    }

    private int Response() => _rng.NextInt(ResponseSpread + 1);

    private static int RangeOf(MoveData move) => move.Reach + move.StartupTravel + FightRules.HalfWidth - Margin;

    public FightInput Read(MatchSim sim)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var me = sim.GetFighter(_player);
        var now = sim.Frame;
        _senses.Observe(sim.OpponentOf(_player), now, sim.Hitstop > 0);
        if (sim.Phase != MatchPhase.Fight)
        {
            _hands.Clear();
            return _hands.Emit(FightInput.None, now, me.Facing);
        }

        return _hands.Emit(Decide(me, _senses.Seen, now), now, me.Facing);
    }

    private FightInput Decide(Fighter me, in Observation seen, int now)
    {
        var ticks = _senses.Ticks;
        var distance = Math.Abs(seen.X - me.X);
        var away = seen.X > me.X ? FightInput.Left : FightInput.Right;
        var forward = me.Facing > 0 ? FightInput.Right : FightInput.Left;
        var guard = away | (_guardLow ? FightInput.Down : FightInput.None);

        switch (me.State)
        {
            case FighterState.Grappled:
                var key = ticks - me.StateFrame;
                if (key != _escapeKey)
                {
                    _escapeKey = key;
                    _escapeAt = _rng.Chance(_escapeOdds) ? key + _rng.Range(6, Moves.Grab.EscapeWindow - 2) : -1;
                }

                if (_escapeAt >= 0 && ticks >= _escapeAt)
                {
                    _escapeAt = -1;
                    _hands.Tap(FightInput.Grab);
                }

                return FightInput.None;
            case FighterState.HitStun:
            case FighterState.CrouchHitStun:
            case FighterState.Knockdown:
            case FighterState.GetUp:
                // Hit: now and then it keeps its guard up for a moment once it can.
                var stun = ticks - me.StateFrame;
                if (stun != _stunKey)
                {
                    _stunKey = stun;
                    if (_rng.Chance(500))
                    {
                        _guardFrom = now;
                        _guardUntil = now + me.FramesUntilFree + _rng.Range(10, 30);
                        _guardLow = true;
                    }
                }

                return now < _guardUntil ? away | FightInput.Down : FightInput.None;
            case FighterState.BlockStun:
            case FighterState.CrouchBlockStun:
                return guard;
            case FighterState.Move:
                // A landed jab runs into the heavy punch.
                var combo = ticks - me.MoveFrame;
                if (me.MoveHit && combo != _comboKey && me.Move!.Id is MoveId.Jab or MoveId.CrouchJab)
                {
                    _comboKey = combo;
                    if (_rng.Chance(500))
                    {
                        _hands.Press(FightInput.HeavyPunch, FightInput.None, now);
                    }
                }

                return _hands.Holding(now) ? _hands.HeldDirections : FightInput.None;
            case FighterState.Jump:
                if (distance < 700 && me.VelocityY < 20 && _hands.Button == FightInput.None)
                {
                    _hands.Tap(FightInput.Kick);
                }

                return FightInput.None;
        }

        if (!me.CanAct)
        {
            return FightInput.None;
        }

        if (_hands.Holding(now))
        {
            return _hands.HeldDirections;
        }

        // An attack seen coming: guard it at its height, after its answer time.
        if (seen.IsAttacking && CpuSenses.MoveKey(seen) != _threatKey && _senses.MoveFrameNow(seen) <= seen.Move!.LastActiveFrame
            && distance <= RangeOf(seen.Move) + 400)
        {
            _threatKey = CpuSenses.MoveKey(seen);
            if (seen.Move.Kind == MoveKind.Strike && _rng.Chance(900))
            {
                _guardFrom = now + Response();
                _guardUntil = _guardFrom + seen.Move.LastActiveFrame - _senses.MoveFrameNow(seen) + 4;
                _guardLow = seen.Move.Height != HitHeight.Overhead;
            }
        }

        if (now >= _guardFrom && now < _guardUntil)
        {
            return away | (_guardLow ? FightInput.Down : FightInput.None);
        }

        // A recovery seen: punish it if there is time.
        if (seen.State is FighterState.Move or FighterState.Landing && (seen.State != FighterState.Move || _senses.MoveFrameNow(seen) > seen.Move!.LastActiveFrame))
        {
            var key = seen.State == FighterState.Move ? CpuSenses.MoveKey(seen) : CpuSenses.StateKey(seen);
            if (key != _punishKey)
            {
                _punishKey = key;
                _punish = _rng.Chance(800);
                _punishFrom = ticks + Response();
            }

            var left = _senses.FramesLeft(seen);
            if (_punish && ticks >= _punishFrom && left > 0)
            {
                for (var i = 0; i < _punishers.Length; i++)
                {
                    var move = _punishers[i];
                    if (move.FirstActiveFrame <= left && distance <= RangeOf(move))
                    {
                        _punish = false;
                        return _hands.Press(move, now, forward);
                    }
                }
            }
        }

        // A jump: the uppercut as it comes down close, or a standing guard.
        if (seen.State is FighterState.PreJump or FighterState.Jump && distance < 1600)
        {
            var key = CpuSenses.StateKey(seen);
            if (seen.State == FighterState.PreJump && key != _airKey)
            {
                _airKey = key;
                _antiAirFrom = _rng.Chance(600) ? now + Response() : int.MaxValue;
                if (_antiAirFrom == int.MaxValue)
                {
                    _guardFrom = now + Response();
                    _guardUntil = _guardFrom + 50;
                    _guardLow = false;
                }
            }

            if (now >= _antiAirFrom && distance < Moves.Uppercut.Reach + FightRules.HalfWidth + 150)
            {
                _antiAirFrom = int.MaxValue;
                return _hands.Press(Moves.Uppercut, now, forward);
            }
        }

        // The neutral game: close to the kick's edge, poke, jab up close, now and then grab or step back.
        if (now >= _thinkAt)
        {
            _thinkAt = now + _rng.Range(8, 24);
            _intent = _rng.NextInt(100);
        }

        var kick = RangeOf(Moves.FrontKick);
        var jab = RangeOf(Moves.Jab);
        if (seen.State is FighterState.Knockdown or FighterState.GetUp or FighterState.Launched)
        {
            return distance > 1000 ? forward : away | FightInput.Down;
        }

        if (distance <= RangeOf(Moves.Grab) && _intent < 12)
        {
            _intent = 100;
            return _hands.Press(Moves.Grab, now, forward);
        }

        if (distance <= jab && _intent < 45)
        {
            _intent = 100;
            return _hands.Press(_rng.Chance(700) ? Moves.Jab : Moves.CrouchJab, now, forward);
        }

        if (distance <= kick && distance > jab - 100 && _intent < 35)
        {
            _intent = 100;
            return _hands.Press(_rng.Chance(750) ? Moves.FrontKick : Moves.LegSweep, now, forward);
        }

        if (_intent is >= 80 and < 92)
        {
            return away | FightInput.Down;
        }

        if (_intent >= 92)
        {
            return distance < kick + 300 ? away : FightInput.None;
        }

        return distance > kick - 60 ? forward : FightInput.None;
    }
}
