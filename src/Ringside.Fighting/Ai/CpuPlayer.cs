using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// The computer opponent: an input device that returns the same bits a pad would, for either side. It sees the
/// opponent <see cref="DifficultyProfile.ReactionDelay"/> steps late (its own body it knows at once) and decides with
/// its own seeded random numbers, so a match between two computers replays exactly. Call <see cref="Read"/> once
/// per step, before <see cref="MatchSim.Step"/>.
/// </summary>
public sealed class CpuPlayer : IFightInputSource
{
    private const int HistorySize = 64;
    private const int PlanCount = (int)CpuPlan.Taunt + 1;
    private const int RangeMargin = 40;
    private const int HoldSteps = 4;
    private const int TendencyDecayMask = 255;

    /// <summary>Steps without a blow after which a careful player takes the opponent to have stopped throwing them.</summary>
    private const int QuietTicks = 90;

    private static readonly MoveData[] _punishers =
        [Moves.Haymaker, Moves.LegSweep, Moves.FrontKick, Moves.Grab, Moves.Jab];

    private readonly Observation[] _history = new Observation[HistorySize];
    private readonly int[] _weights = new int[PlanCount];
    private readonly int _jabRange;
    private readonly int _crouchJabRange;
    private readonly int _haymakerRange;
    private readonly int _kickRange;
    private readonly int _sweepRange;
    private readonly int _axeRange;
    private readonly int _grabRange;
    private readonly int _signatureRange;
    private readonly MoveData _signature;
    private Pcg32 _rng;

    private readonly int[] _movesSeen = new int[(int)MoveId.GraveyardChokeslam + 1];
    private int _ticks;
    private int _punishDecisionKey = int.MinValue;
    private bool _willPunish;
    private int _punishDelayUntil;
    private int _lastAttackTick = int.MinValue / 2;
    private bool _careful;
    private bool _seenApproach;

    private int _historyCount;
    private int _historyHead = -1;
    private int _lastObservedFrame = -1;

    private CpuPlan _plan;
    private int _planUntil;
    private bool _planActed;
    private int _planRange;

    private FightInput _button;
    private FightInput _holdDirections;
    private int _holdUntil;
    private FightInput _last;
    private int _lastForwardPress = int.MinValue / 2;

    private int _guardUntil;
    private bool _guardLow;
    private int _threatKey = int.MinValue;
    private int _heightKey = int.MinValue;
    private int _airKey = int.MinValue;
    private bool _antiAir;
    private int _comboKey = int.MinValue;
    private int _escapeKey = int.MinValue;
    private int _escapeAt = -1;
    private int _throwKey = int.MinValue;
    private bool _throwBack;
    private int _wakeKey = int.MinValue;
    private bool _wakeGuard;
    private int _downKey = int.MinValue;
    private bool _downTaunt;
    private bool _downGuard;

    private int _seenMoveKey = int.MinValue;
    private int _seenLows;
    private int _seenOverheads;
    private int _seenAttacks;
    private int _seenStandGuard;
    private int _seenCrouchGuard;

    public CpuPlayer(int player, DifficultyProfile profile, ulong seed, FighterDef fighter)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(player);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(player, 1);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(fighter);
        Player = player;
        Profile = profile;
        _rng = new Pcg32(seed, 0xDA3E39CB94B95BDBUL + (ulong)player);
        _signature = fighter.SignatureMove;
        _jabRange = RangeOf(Moves.Jab);
        _crouchJabRange = RangeOf(Moves.CrouchJab);
        _haymakerRange = RangeOf(Moves.Haymaker);
        _kickRange = RangeOf(Moves.FrontKick);
        _sweepRange = RangeOf(Moves.LegSweep);
        _axeRange = RangeOf(Moves.AxeHandle);
        _grabRange = RangeOf(Moves.Grab);
        _signatureRange = RangeOf(_signature);
    }

    /// <summary>A computer player for <paramref name="player"/> of <paramref name="sim"/> at difficulty 0 to 5.</summary>
    public CpuPlayer(MatchSim sim, int player, int difficulty, ulong seed)
        : this(player, CpuDifficulty.Get(difficulty), seed, sim.GetFighter(player).Def)
    {
    }

    public int Player { get; }
    public DifficultyProfile Profile { get; }

    public FightInput Read(MatchSim sim)
    {
        var me = sim.GetFighter(Player);
        var opponent = sim.OpponentOf(Player);
        var now = sim.Frame;
        Observe(sim, opponent, now);
        if (sim.Phase != MatchPhase.Fight)
        {
            _plan = CpuPlan.Wait;
            _planUntil = now;
            _guardUntil = 0;
            _button = FightInput.None;
            _holdUntil = 0;
            return Emit(FightInput.None, now, me.Facing);
        }

        var seen = Seen();
        Learn(seen, now);
        return Emit(Decide(me, seen, now), now, me.Facing);
    }

    private static int RangeOf(MoveData move) => move.Reach + move.StartupTravel + FightRules.HalfWidth - RangeMargin;

    private FightInput Emit(FightInput directions, int now, int facing)
    {
        var output = directions;

        // Letting go of forward and pressing it again soon after would dash: walk on from a standstill instead.
        var forwardBit = facing > 0 ? FightInput.Right : FightInput.Left;
        if ((output & forwardBit) != 0 && (_last & forwardBit) == 0 && _button != FightInput.Dash)
        {
            if (now - _lastForwardPress <= FightRules.DoubleTapFrames + 1)
            {
                output &= ~forwardBit;
            }
            else
            {
                _lastForwardPress = now;
            }
        }

        if (_button != FightInput.None && (_last & _button) == 0)
        {
            output |= _button;
            _button = FightInput.None;
        }

        _last = output;
        return output;
    }

    private void Observe(MatchSim sim, Fighter opponent, int frame)
    {
        if (frame == _lastObservedFrame)
        {
            return;
        }

        _lastObservedFrame = frame;
        _historyHead = (_historyHead + 1) % HistorySize;
        _history[_historyHead] = Observation.Of(opponent, frame, _ticks);
        if (_historyCount < HistorySize)
        {
            _historyCount++;
        }

        // Only steps that are not frozen by a hit move anybody on; time in moves is counted in these.
        if (sim.Hitstop == 0)
        {
            _ticks++;
        }
    }

    /// <summary>Steps the seen opponent still needs before it can act, reckoned from what was seen and the time since.</summary>
    private int FramesLeft(in Observation seen) => seen.FramesUntilFree - (_ticks - seen.Tick);

    /// <summary>The step (in ticks) on which the seen move began: the same for every sighting of one move.</summary>
    private static int MoveKey(in Observation seen) => seen.Tick - seen.MoveFrame;

    /// <summary>
    /// The distance below which <paramref name="attack"/>, still active, would catch <paramref name="answer"/> on its
    /// way out: the attack's reach against the answer's outstretched limb and its step forward.
    /// </summary>
    private static int ReachOver(MoveData attack, MoveData answer)
    {
        var limb = FightRules.HalfWidth;
        for (var i = 0; i < answer.Hurtboxes.Length; i++)
        {
            limb = Math.Max(limb, answer.Hurtboxes[i].Reach);
        }

        return attack.Reach + attack.StartupTravel + limb + answer.StartupTravel;
    }

    /// <summary>How far the moves the opponent keeps throwing reach, centre to centre; 0 before it has shown any.</summary>
    private int ThreatReach()
    {
        var reach = 0;
        for (var i = 0; i < _movesSeen.Length; i++)
        {
            if (_movesSeen[i] >= 1 && Moves.All[i] is { Kind: MoveKind.Strike, Airborne: false } move)
            {
                reach = Math.Max(reach, RangeOf(move) + RangeMargin);
            }
        }

        return reach;
    }

    /// <summary>Crouching guards everything but overheads, and high blows pass over it: a good guard crouches.</summary>
    private bool DefaultGuardLow()
    {
        if (!_rng.Chance(Profile.DecisionQuality))
        {
            // The beginner's guard: standing, now and then crouching.
            return _rng.Chance(250);
        }

        return _seenOverheads * 2 <= _seenLows + 1;
    }

    private Observation Seen()
    {
        var back = Math.Min(Profile.ReactionDelay, _historyCount - 1);
        return _history[(_historyHead - back + HistorySize) % HistorySize];
    }

    /// <summary>Keeps rough counts of the opponent's habits, fading over time.</summary>
    private void Learn(in Observation seen, int now)
    {
        if ((now & TendencyDecayMask) == 0)
        {
            _seenLows /= 2;
            _seenOverheads /= 2;
            _seenAttacks /= 2;
            _seenStandGuard /= 2;
            _seenCrouchGuard /= 2;
            for (var i = 0; i < _movesSeen.Length; i++)
            {
                _movesSeen[i] /= 2;
            }
        }

        if (seen.IsAttacking && MoveKey(seen) != _seenMoveKey)
        {
            _seenMoveKey = MoveKey(seen);
            _seenAttacks++;
            _movesSeen[(int)seen.Move!.Id]++;
            _lastAttackTick = seen.Tick;
            if (seen.Move!.Height == HitHeight.Low)
            {
                _seenLows++;
            }
            else if (seen.Move.Height == HitHeight.Overhead)
            {
                _seenOverheads++;
            }
        }

        if (seen.State is FighterState.Guard or FighterState.BlockStun)
        {
            _seenStandGuard++;
        }
        else if (seen.State is FighterState.CrouchGuard or FighterState.CrouchBlockStun)
        {
            _seenCrouchGuard++;
        }
    }

    private FightInput Decide(Fighter me, in Observation seen, int now)
    {
        var dx = seen.X - me.X;
        var distance = Math.Abs(dx);
        var away = dx > 0 || (dx == 0 && me.Facing > 0) ? FightInput.Left : FightInput.Right;
        var forward = me.Facing > 0 ? FightInput.Right : FightInput.Left;
        var back = me.Facing > 0 ? FightInput.Left : FightInput.Right;

        switch (me.State)
        {
            case FighterState.Grappled:
                return Escape(me, now);
            case FighterState.Grappling:
                return ChooseThrow(me, now, back);
            case FighterState.BlockStun:
            case FighterState.CrouchBlockStun:
                if (seen.IsAttacking && MoveKey(seen) != _threatKey)
                {
                    _threatKey = MoveKey(seen);
                    _guardLow = GuardLowAgainst(seen.Move!.Height);
                }

                // On the last step of blockstun a press comes out on the first free step: the punish of a guarded move.
                if (me.StunLeft <= 1)
                {
                    TryPunish(me, seen, distance, now, forward, out _);
                }

                return away | (_guardLow ? FightInput.Down : FightInput.None);
            case FighterState.Knockdown:
            case FighterState.GetUp:
                var downKey = _ticks - me.StateFrame;
                if (me.State == FighterState.Knockdown && downKey != _wakeKey)
                {
                    _wakeKey = downKey;
                    _wakeGuard = _rng.Chance(Profile.BlockOdds);
                    _guardLow = DefaultGuardLow();
                }

                return _wakeGuard ? away | (_guardLow ? FightInput.Down : FightInput.None) : FightInput.None;
            case FighterState.Move:
                Combo(me, distance, now);
                return Held(now, FightInput.None);
            case FighterState.Jump:
                AirAttack(me, distance, seen);
                return FightInput.None;
            case FighterState.HitStun:
            case FighterState.CrouchHitStun:
                // Guard as soon as the stun is over, if it expects more to come, at the height it expects.
                if (me.StateFrame == 1)
                {
                    _wakeGuard = _rng.Chance(Profile.BlockOdds);
                    _guardLow = DefaultGuardLow();
                }

                return _wakeGuard ? away | (_guardLow ? FightInput.Down : FightInput.None) : FightInput.None;
            case FighterState.Landing:
            case FighterState.PreJump:
            case FighterState.DashForward:
            case FighterState.DashBack:
            case FighterState.ThrowBreak:
                return Held(now, FightInput.None);
        }

        if (!me.CanAct)
        {
            return FightInput.None;
        }

        if (now < _holdUntil)
        {
            return _holdDirections;
        }

        // The opponent is stuck in a move it has begun: punish the end of it.
        var punish = TryPunish(me, seen, distance, now, forward, out var closeIn);
        if (punish != FightInput.None || _button != FightInput.None)
        {
            return punish;
        }

        if (closeIn)
        {
            return forward;
        }

        // Seeing an attack coming: guard it, or stuff a grab.
        // (Seen too late, when it can no longer land, it is not guarded: that time is for punishing.)
        if (seen.IsAttacking && seen.MoveFrame + (_ticks - seen.Tick) <= seen.Move!.LastActiveFrame && MoveKey(seen) != _threatKey
            && distance <= seen.Move.Reach + seen.Move.StartupTravel + FightRules.HalfWidth + 200)
        {
            _threatKey = MoveKey(seen);
            var move = seen.Move;
            if (move.Kind is MoveKind.Grab or MoveKind.CommandGrab)
            {
                if (_rng.Chance(Profile.DecisionQuality / 2))
                {
                    return Press(Moves.Jab, now, forward);
                }
            }
            else if (seen.State == FighterState.Move && _rng.Chance(Profile.BlockOdds))
            {
                _guardUntil = now + Math.Max(1, FramesLeft(seen)) + 2;
                _guardLow = GuardLowAgainst(move.Height);
            }
        }

        // A jump toward it: anti-air or guard standing.
        if (seen.State is FighterState.Jump or FighterState.AirMove && distance < 1500)
        {
            var airKey = seen.Tick - seen.StateFrame;
            if (seen.State == FighterState.Jump && airKey != _airKey)
            {
                _airKey = airKey;
                _antiAir = _rng.Chance(Profile.DecisionQuality);
                if (!_antiAir && _rng.Chance(Profile.BlockOdds))
                {
                    _guardUntil = now + 40;
                    _guardLow = false;
                }
            }

            if (_antiAir && distance < Moves.Uppercut.Reach + FightRules.HalfWidth)
            {
                _antiAir = false;
                return Press(Moves.Uppercut, now, forward);
            }
        }

        if (now < _guardUntil || _plan == CpuPlan.Guard)
        {
            // A slow attack seen in time lets it switch to the right guard height.
            if (seen.IsAttacking && MoveKey(seen) != _heightKey
                && seen.Move!.FirstActiveFrame > seen.MoveFrame + (_ticks - seen.Tick))
            {
                _heightKey = MoveKey(seen);
                if (_rng.Chance(Profile.DecisionQuality))
                {
                    _guardLow = seen.Move.Height switch
                    {
                        HitHeight.Low => true,
                        HitHeight.Overhead => false,
                        _ => _guardLow,
                    };
                }
            }
        }

        if (now < _guardUntil)
        {
            return away | (_guardLow ? FightInput.Down : FightInput.None);
        }

        // The opponent is on the mat: move in, or play to the crowd.
        if (seen.State is FighterState.Knockdown or FighterState.GetUp or FighterState.Launched or FighterState.KnockedOut)
        {
            var key = seen.Tick - seen.StateFrame;
            if (seen.State == FighterState.Launched && key != _downKey)
            {
                _downKey = key;
                _downTaunt = me.Meter < FightRules.MaxMeter && _rng.Chance(1100 - Profile.Aggression - Profile.DecisionQuality / 2);
                _downGuard = _rng.Chance(Profile.BlockOdds);
                _guardLow = DefaultGuardLow();
            }

            if (_downTaunt && distance > 1100)
            {
                _downTaunt = false;
                return Press(Moves.Taunt, now, forward);
            }

            if (distance > 900)
            {
                return forward;
            }

            // Waiting for it to get up: guard against whatever it does on the way up.
            _planUntil = now;
            return _downGuard ? away | (_guardLow ? FightInput.Down : FightInput.None) : FightInput.None;
        }

        if (now >= _planUntil)
        {
            ChoosePlan(me, distance, now);
        }

        return FollowPlan(me, distance, now, forward, back, away);
    }

    /// <summary>
    /// Punishes a move the opponent is seen in: once a move has begun its end is known, so the punish is timed to the
    /// steps left, reckoned from the sighting. Returns the directions to hold with the punish (its button is queued),
    /// or nothing; <paramref name="closeIn"/> asks to walk in when the recovery is long enough to get there first.
    /// </summary>
    private FightInput TryPunish(Fighter me, in Observation seen, int distance, int now, FightInput forward, out bool closeIn)
    {
        closeIn = false;
        if (seen.State is not (FighterState.Move or FighterState.Landing) || (seen.State == FighterState.Move && seen.Move is not { IsAttack: true }))
        {
            return FightInput.None;
        }

        // One decision per move seen: a person either goes for it or does not.
        var key = seen.State == FighterState.Move ? MoveKey(seen) : seen.Tick - seen.StateFrame;
        if (key != _punishDecisionKey)
        {
            _punishDecisionKey = key;
            _willPunish = _rng.Chance(Profile.PunishOdds);
            _punishDelayUntil = _ticks + _rng.NextInt(Profile.PunishSlack + 1);
        }

        if (!_willPunish || _ticks < _punishDelayUntil)
        {
            return FightInput.None;
        }

        var left = FramesLeft(seen);
        if (left <= 0)
        {
            return FightInput.None;
        }

        var stillComing = false;
        if (seen.State == FighterState.Move)
        {
            var frameNow = seen.MoveFrame + (_ticks - seen.Tick);
            if (frameNow <= seen.Move!.LastActiveFrame)
            {
                // Still coming: in its reach, guard it; out of it, strike only once it is over.
                if (distance <= RangeOf(seen.Move) + RangeMargin)
                {
                    return FightInput.None;
                }

                stillComing = true;
                var punisher = Punisher(me, distance, left);
                if (punisher is not null && frameNow + punisher.Startup > seen.Move.LastActiveFrame
                    && distance > ReachOver(seen.Move, punisher))
                {
                    _willPunish = false;
                    return Press(punisher, now, forward);
                }

                return FightInput.None;
            }
        }

        var chosen = Punisher(me, distance, left);
        if (chosen is not null)
        {
            _willPunish = false;
            return Press(chosen, now, forward);
        }

        if (stillComing)
        {
            return FightInput.None;
        }

        // Out of reach: walk in if the recovery lasts long enough to arrive and strike before it ends.
        var gap = distance - _kickRange;
        closeIn = gap > 0 && gap / Math.Max(1, me.Def.WalkSpeed) + Moves.FrontKick.FirstActiveFrame + 1 <= left;
        return FightInput.None;
    }

    private FightInput Held(int now, FightInput otherwise) => now < _holdUntil ? _holdDirections : otherwise;

    private bool GuardLowAgainst(HitHeight height)
    {
        if (!_rng.Chance(Profile.DecisionQuality))
        {
            return _rng.Chance(500);
        }

        return height switch
        {
            HitHeight.Low => true,
            HitHeight.Overhead => false,
            _ => _seenLows > _seenOverheads,
        };
    }

    private FightInput Escape(Fighter me, int now)
    {
        var key = _ticks - me.StateFrame;
        if (key != _escapeKey)
        {
            _escapeKey = key;
            _escapeAt = -1;
            if (_rng.Chance(Profile.ThrowEscapeOdds))
            {
                var window = Moves.Grab.EscapeWindow;
                _escapeAt = key + Math.Clamp(Profile.ReactionDelay + _rng.NextInt(4) - 2, 1, window - 1);
            }
        }

        if (_escapeAt >= 0 && _ticks >= _escapeAt)
        {
            _escapeAt = -1;
            _button = FightInput.Grab;
        }

        return FightInput.None;
    }

    private FightInput ChooseThrow(Fighter me, int now, FightInput back)
    {
        var key = _ticks - me.StateFrame;
        if (key != _throwKey)
        {
            _throwKey = key;
            var ropeBehind = FightRules.RopeDistance + me.Facing * me.X;
            var cornered = ropeBehind < 1000;
            _throwBack = _rng.Chance(Profile.DecisionQuality) ? cornered || _rng.Chance(500) : _rng.Chance(500);
        }

        return _throwBack ? back : FightInput.None;
    }

    private void Combo(Fighter me, int distance, int now)
    {
        var key = _ticks - me.MoveFrame;
        if (!me.MoveConnected || key == _comboKey)
        {
            return;
        }

        _comboKey = key;
        var move = me.Move!;
        if (!me.MoveHit)
        {
            // Guarded: keep the pressure on now and then with another light attack.
            if (move.Strength == Strength.Weak && _rng.Chance(Profile.Aggression / 3))
            {
                _button = FightInput.LightPunch;
                _holdDirections = move.Id == MoveId.CrouchJab ? FightInput.Down : FightInput.None;
                _holdUntil = now + HoldSteps;
            }

            return;
        }

        if (!_rng.Chance(Profile.ComboOdds))
        {
            return;
        }

        // A grab signature cannot take hold of a fighter in hitstun, so only blows follow a landed hit.
        var signatureReady = me.Meter >= _signature.MeterCost && _signature.Kind == MoveKind.Strike
            && move.CanCancelInto(_signature.Id, _signature.Id)
            && distance <= _signatureRange && _rng.Chance(Profile.DecisionQuality);
        if (signatureReady)
        {
            _button = FightInput.Special;
            _holdDirections = FightInput.None;
        }
        else if (move.Id == MoveId.Jab)
        {
            _button = distance <= _haymakerRange ? FightInput.HeavyPunch : FightInput.Kick;
            _holdDirections = FightInput.None;
        }
        else if (move.Id == MoveId.CrouchJab)
        {
            _button = distance <= _sweepRange ? FightInput.Kick : FightInput.LightPunch;
            _holdDirections = FightInput.Down;
        }
        else
        {
            return;
        }

        _holdUntil = now + HoldSteps;
    }

    private void AirAttack(Fighter me, int distance, in Observation seen)
    {
        if (_button != FightInput.None || seen.Airborne)
        {
            return;
        }

        if (distance < 800 && me.VelocityY < 30)
        {
            _button = _rng.Chance(600) ? FightInput.HeavyPunch : FightInput.Kick;
        }
    }

    private MoveData? Punisher(Fighter me, int distance, int framesLeft)
    {
        if (me.Meter >= _signature.MeterCost && _signature.FirstActiveFrame <= framesLeft && distance <= _signatureRange)
        {
            return _signature;
        }

        for (var i = 0; i < _punishers.Length; i++)
        {
            var move = _punishers[i];
            if (move.FirstActiveFrame <= framesLeft && distance <= RangeOf(move))
            {
                return move;
            }
        }

        return null;
    }

    private FightInput Press(MoveData move, int now, FightInput forward)
    {
        switch (move.Id)
        {
            case MoveId.Jab:
                return Press(FightInput.LightPunch, FightInput.None, now);
            case MoveId.CrouchJab:
                return Press(FightInput.LightPunch, FightInput.Down, now);
            case MoveId.Haymaker:
                return Press(FightInput.HeavyPunch, FightInput.None, now);
            case MoveId.AxeHandle:
                return Press(FightInput.HeavyPunch, forward, now);
            case MoveId.Uppercut:
                return Press(FightInput.HeavyPunch, FightInput.Down, now);
            case MoveId.FrontKick:
                return Press(FightInput.Kick, FightInput.None, now);
            case MoveId.LegSweep:
                return Press(FightInput.Kick, FightInput.Down, now);
            case MoveId.Grab:
                return Press(FightInput.Grab, FightInput.None, now);
            case MoveId.Taunt:
                return Press(FightInput.Taunt, FightInput.None, now);
            default:
                return Press(FightInput.Special, FightInput.None, now);
        }
    }

    private FightInput Press(FightInput button, FightInput directions, int now)
    {
        _button = button;
        _holdDirections = directions;
        _holdUntil = now + HoldSteps;
        _planUntil = now + 1;
        return directions;
    }

    private void ChoosePlan(Fighter me, int distance, int now)
    {
        Array.Clear(_weights);
        var aggression = Profile.Aggression;
        var patience = 1000 - aggression;
        var block = Profile.BlockOdds;
        var meterFull = me.Meter >= _signature.MeterCost;
        var guarder = _seenStandGuard + _seenCrouchGuard > 40;
        var standGuarder = _seenStandGuard > _seenCrouchGuard * 2 + 10;
        var crouchGuarder = _seenCrouchGuard > _seenStandGuard + 10;
        var ropeBehind = FightRules.RopeDistance + me.Facing * me.X;

        if (distance > _sweepRange)
        {
            _weights[(int)CpuPlan.Approach] = 300 + aggression / 2;
            _weights[(int)CpuPlan.DashIn] = aggression / 3;
            _weights[(int)CpuPlan.JumpIn] = distance < 1700 ? 50 : 0;
            _weights[(int)CpuPlan.Wait] = patience / 4;
            _weights[(int)CpuPlan.Guard] = block / 8;
            _weights[(int)CpuPlan.Taunt] = meterFull || distance < 1600 ? 0 : 40;
        }
        else if (distance > _grabRange)
        {
            _weights[(int)CpuPlan.Poke] = 250 + aggression / 4;
            _weights[(int)CpuPlan.Sweep] = 100 + (standGuarder ? 150 : 0);
            _weights[(int)CpuPlan.Approach] = 150 + aggression / 4;
            _weights[(int)CpuPlan.DashIn] = aggression / 6;
            _weights[(int)CpuPlan.Guard] = block / 2 + Math.Min(200, _seenAttacks * 10);
            _weights[(int)CpuPlan.JumpIn] = 30;
            _weights[(int)CpuPlan.Retreat] = patience / 6;
            _weights[(int)CpuPlan.Overhead] = crouchGuarder ? 120 : 20;
        }
        else
        {
            _weights[(int)CpuPlan.Pressure] = 250 + aggression / 3;
            _weights[(int)CpuPlan.LowPressure] = 120 + (standGuarder ? 150 : 0);
            _weights[(int)CpuPlan.Overhead] = 50 + (crouchGuarder ? 200 : 0);
            _weights[(int)CpuPlan.Grab] = 120 + (guarder ? 250 : 0);
            _weights[(int)CpuPlan.Guard] = block / 2 + Math.Min(200, _seenAttacks * 10);
            _weights[(int)CpuPlan.Retreat] = patience / 5;
            _weights[(int)CpuPlan.Sweep] = 60;
        }

        _weights[(int)CpuPlan.Signature] = meterFull && distance <= _signatureRange ? 400 : 0;

        // An opponent whose blows all pass over a crouch is beaten low.
        if (HighOnly() && _rng.Chance(Profile.DecisionQuality))
        {
            _weights[(int)CpuPlan.LowPressure] += 900;
            _weights[(int)CpuPlan.Sweep] += 200;
        }

        _careful = _rng.Chance(Profile.Caution);
        if (ropeBehind < 700)
        {
            _weights[(int)CpuPlan.Retreat] = 0;
        }

        if (_rng.Chance(Profile.DecisionQuality))
        {
            _plan = PickWeighted();
        }
        else
        {
            _plan = (CpuPlan)_rng.NextInt(PlanCount);
            if (_plan == CpuPlan.Signature && !meterFull)
            {
                _plan = CpuPlan.Approach;
            }
        }

        _planUntil = now + Profile.ThinkInterval + _rng.NextInt(Profile.ThinkInterval + 1);
        _planActed = false;
        if (_plan == CpuPlan.Guard)
        {
            // Crouching stops everything but overheads, so a good guard crouches unless overheads are coming.
            _guardLow = _rng.Chance(Profile.DecisionQuality) ? _seenOverheads * 2 <= _seenLows + 1 : _rng.Chance(500);
        }

        _planRange = _plan switch
        {
            CpuPlan.Poke => _kickRange,
            CpuPlan.Sweep => _sweepRange,
            CpuPlan.Pressure => _jabRange,
            CpuPlan.LowPressure => _crouchJabRange,
            CpuPlan.Overhead => _axeRange,
            CpuPlan.Grab => _grabRange,
            CpuPlan.Signature => _signatureRange,
            CpuPlan.Approach => _jabRange + _rng.NextInt(_kickRange - _jabRange),
            _ => 0,
        };
    }

    private CpuPlan PickWeighted()
    {
        var total = 0;
        for (var i = 0; i < PlanCount; i++)
        {
            total += _weights[i];
        }

        var roll = _rng.NextInt(total);
        for (var i = 0; i < PlanCount; i++)
        {
            roll -= _weights[i];
            if (roll < 0)
            {
                return (CpuPlan)i;
            }
        }

        return CpuPlan.Wait;
    }

    /// <summary>The opponent keeps throwing blows, and they all fly over a crouching fighter.</summary>
    private bool HighOnly()
    {
        var high = 0;
        var other = 0;
        for (var i = 0; i < _movesSeen.Length; i++)
        {
            if (_movesSeen[i] == 0 || Moves.All[i] is not { } move)
            {
                continue;
            }

            var overCrouch = move.Kind == MoveKind.Strike && !move.Airborne;
            for (var b = 0; b < move.Hitboxes.Length; b++)
            {
                overCrouch &= move.Hitboxes[b].Y >= FightRules.CrouchingHeight;
            }

            if (overCrouch)
            {
                high += _movesSeen[i];
            }
            else
            {
                other += _movesSeen[i];
            }
        }

        return high >= 3 && other * 4 <= high;
    }

    private FightInput FollowPlan(Fighter me, int distance, int now, FightInput forward, FightInput back, FightInput away)
    {
        var seen = Seen();
        _seenApproach = seen.State is FighterState.WalkForward or FighterState.DashForward;
        // A careful player waits just outside the reach of the blows it keeps seeing, for one to miss, rather than
        // walking into them; it closes in once the opponent stops throwing them.
        if (_careful && _plan is CpuPlan.Approach or CpuPlan.Poke or CpuPlan.Sweep or CpuPlan.Pressure or CpuPlan.Overhead or CpuPlan.Grab or CpuPlan.DashIn or CpuPlan.JumpIn
            && _ticks - _lastAttackTick < QuietTicks)
        {
            // The less sure of its judgement, the wider the berth it gives.
            var keepOut = ThreatReach() + (1000 - Profile.DecisionQuality) / 3;
            if (keepOut > _planRange)
            {
                // Walking in on it: give ground, and never step toward it.
                if (_seenApproach)
                {
                    keepOut += 150;
                    if (distance >= keepOut - 20)
                    {
                        return FightInput.None;
                    }
                }

                if (distance < keepOut - 20)
                {
                    return FightRules.RopeDistance + me.Facing * me.X > 400 ? back : FightInput.None;
                }

                return distance > keepOut + 50 ? forward : FightInput.None;
            }
        }

        switch (_plan)
        {
            case CpuPlan.Approach:
                if (distance > _planRange)
                {
                    return forward;
                }

                // Arrived: think again at once rather than stand there.
                _planUntil = now;
                return FightInput.None;
            case CpuPlan.Retreat:
                return back;
            case CpuPlan.DashIn:
                if (!_planActed)
                {
                    _planActed = true;
                    _button = FightInput.Dash;
                }

                return FightInput.None;
            case CpuPlan.Guard:
                return away | (_guardLow ? FightInput.Down : FightInput.None);
            case CpuPlan.CrouchGuard:
                return away | FightInput.Down;
            case CpuPlan.JumpIn:
                if (!_planActed)
                {
                    _planActed = true;
                    return FightInput.Up | forward;
                }

                return FightInput.None;
            case CpuPlan.Taunt:
                return Press(Moves.Taunt, now, forward);
            case CpuPlan.Signature when me.Meter < _signature.MeterCost:
                _planUntil = now;
                return FightInput.None;
            case CpuPlan.Poke:
            case CpuPlan.Sweep:
            case CpuPlan.Pressure:
            case CpuPlan.LowPressure:
            case CpuPlan.Overhead:
            case CpuPlan.Grab:
            case CpuPlan.Signature:
                if (distance > _planRange)
                {
                    return forward;
                }

                return Press(PlanMove(), now, forward);
            default:
                return FightInput.None;
        }
    }

    private MoveData PlanMove() => _plan switch
    {
        CpuPlan.Poke => Moves.FrontKick,
        CpuPlan.Sweep => Moves.LegSweep,
        CpuPlan.Pressure => Moves.Jab,
        CpuPlan.LowPressure => Moves.CrouchJab,
        CpuPlan.Overhead => Moves.AxeHandle,
        CpuPlan.Grab => Moves.Grab,
        _ => _signature,
    };
}
