using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// The computer opponent: an input device that returns the same bits a pad would, for either side. What it knows of
/// the opponent comes from <see cref="CpuSenses"/> (the view <see cref="DifficultyProfile.SightLag"/> steps old) and
/// <see cref="PlayerHabits"/> (what it has learnt from that view); its own body it knows at once. This class decides,
/// <see cref="CpuHands"/> presses. Every answer to something seen waits a response time drawn from the profile, and
/// all its chances come from its own seeded random numbers, so a match between two computers replays exactly. Call
/// <see cref="Read"/> once per step, before <see cref="MatchSim.Step"/>.
/// </summary>
public sealed class CpuPlayer : IFightInputSource
{
    private const int RangeMargin = 40;

    /// <summary>Steps without a blow after which a careful player takes the opponent to have stopped throwing them.</summary>
    private const int QuietTicks = 90;

    /// <summary>How far off a jump can come down on it, about as far as it answers jumps from.</summary>
    private const int JumpReach = 1500;

    /// <summary>The ground a dash forward covers.</summary>
    private const int DashReach = FightRules.DashSpeed * FightRules.DashFrames;

    /// <summary>Closer than this to the ropes behind, backing off no longer gains ground.</summary>
    internal const int RopeGuardRoom = 400;

    private static readonly CpuPlan[] _plans = Enum.GetValues<CpuPlan>();

    private static readonly MoveData[] _punishers =
        [Moves.Haymaker, Moves.LegSweep, Moves.FrontKick, Moves.Grab, Moves.Jab];

    /// <summary>The blows that beat an expected attack to the punch, heaviest first.</summary>
    private static readonly MoveData[] _beaters = [Moves.Haymaker, Moves.FrontKick, Moves.CrouchJab, Moves.Jab];

    private readonly CpuSenses _senses;
    private readonly PlayerHabits _habits = new();
    private readonly CpuHands _hands = new();
    private readonly int[] _weights = new int[_plans.Length];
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

    // The plan of the neutral game.
    private CpuPlan _plan;
    private int _planUntil;
    private bool _planActed;
    private int _planRange;
    private bool _careful;
    private bool _lowGuardPlan;

    // Guarding: from a reaction, a habit or the plan; each decided once per thing seen.
    private int _guardFrom;
    private int _guardUntil;
    private bool _guardLow;
    private int _threatKey = int.MinValue;
    private int _heightKey = int.MinValue;
    private int _airKey = int.MinValue;
    private bool _antiAir;
    private int _waryKey = int.MinValue;
    private bool _wary;
    private int _antiAirFrom;
    private int _stuffAt = -1;
    private MoveData _stuffWith = Moves.Jab;

    // Punishing a recovery: one decision per move seen, answered after a response time.
    private int _punishKey = int.MinValue;
    private bool _willPunish;
    private int _punishFrom;

    // Acting on a habit: one decision per guess.
    private int _guessKey = int.MinValue;
    private bool _trustGuess;
    private bool _beatGuess;
    private bool _trustedLast;

    // Under pressure: the blows guarded in a row since it last attacked, and whether the opponent is in the air.
    private int _blockKey = int.MinValue;
    private int _blocksInRow;
    private bool _seenInAir;

    // One decision per stun, hold, throw and knockdown, however long a hit freezes it.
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

    public CpuPlayer(int player, DifficultyProfile profile, ulong seed, FighterDef fighter)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(player);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(player, 1);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(fighter);
        Player = player;
        Profile = profile;
        _senses = new CpuSenses(profile.SightLag);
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

    /// <summary>The steps each reacted guard took, for the benchmarks.</summary>
    public ReactionLog Reactions { get; } = new();

    private int Ticks => _senses.Ticks;

    public FightInput Read(MatchSim sim)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var me = sim.GetFighter(Player);
        var now = sim.Frame;
        _senses.Observe(sim.OpponentOf(Player), now, sim.Hitstop > 0);
        if (sim.Phase != MatchPhase.Fight)
        {
            _plan = CpuPlan.Wait;
            _planUntil = now;
            _guardUntil = 0;
            _hands.Clear();
            return _hands.Emit(FightInput.None, now, me.Facing);
        }

        var seen = _senses.Seen;
        _habits.Learn(seen, Profile.HabitRepeats);
        JudgeGuess();
        return _hands.Emit(Decide(me, seen, now), now, me.Facing);
    }

    private static int RangeOf(MoveData move) => move.Reach + move.StartupTravel + FightRules.HalfWidth - RangeMargin;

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
        var seen = _habits.MovesSeen;
        for (var i = 0; i < seen.Length; i++)
        {
            if (seen[i] >= 1 && Moves.All[i] is { Kind: MoveKind.Strike, Airborne: false } move)
            {
                reach = Math.Max(reach, RangeOf(move) + RangeMargin);
            }
        }

        return reach;
    }

    /// <summary>
    /// How close the opponent must be to catch it with a blow started unseen: the reach of the blows it has been
    /// throwing (of the kick, the longest, before it has thrown any) and the ground it covers walking in meanwhile.
    /// </summary>
    private int ExpectedReach(Fighter me)
    {
        var threat = ThreatReach();
        return (threat == 0 ? _kickRange + RangeMargin : threat) + me.Def.WalkSpeed * (Profile.SightLag / 2 + 2);
    }

    /// <summary>Crouching guards everything but overheads, and high blows pass over it: a good guard crouches.</summary>
    private bool DefaultGuardLow()
    {
        if (!_rng.Chance(Profile.DecisionQuality) && !ExpectsLow())
        {
            // The beginner's guard: standing, now and then crouching.
            return _rng.Chance(250);
        }

        return _habits.Overheads * 2 <= _habits.Lows + 1;
    }

    /// <summary>Holds the guard at the chosen height; against an opponent seen in the air, standing.</summary>
    private FightInput Guard(FightInput away) => away | (_guardLow && !_seenInAir ? FightInput.Down : FightInput.None);

    private FightInput Decide(Fighter me, in Observation seen, int now)
    {
        _seenInAir = seen.State == FighterState.PreJump || (seen.State is FighterState.Jump or FighterState.AirMove && StillInAir(seen));
        var dx = seen.X - me.X;
        var distance = Math.Abs(dx);
        var away = dx > 0 || (dx == 0 && me.Facing > 0) ? FightInput.Left : FightInput.Right;
        var forward = me.Facing > 0 ? FightInput.Right : FightInput.Left;
        var back = me.Facing > 0 ? FightInput.Left : FightInput.Right;

        switch (me.State)
        {
            case FighterState.Grappled:
                return Escape(me);
            case FighterState.Grappling:
                return ChooseThrow(me, back);
            case FighterState.BlockStun:
            case FighterState.CrouchBlockStun:
                var blockKey = Ticks - me.StateFrame;
                if (blockKey != _blockKey)
                {
                    _blockKey = blockKey;
                    _blocksInRow++;
                }

                if (seen.IsAttacking && CpuSenses.MoveKey(seen) != _threatKey)
                {
                    _threatKey = CpuSenses.MoveKey(seen);
                    _guardLow = GuardLowAgainst(seen.Move!.Height);
                }

                // On the last step of blockstun a press comes out on the first free step: the punish of a guarded
                // move, with its own directions rather than the guard's.
                if (me.StunLeft <= 1)
                {
                    var punish = TryPunish(me, seen, distance, now, forward, out _);
                    if (_hands.Button != FightInput.None)
                    {
                        return punish;
                    }
                }

                return Guard(away);
            case FighterState.Knockdown:
            case FighterState.GetUp:
                var downKey = Ticks - me.StateFrame;
                if (me.State == FighterState.Knockdown && downKey != _wakeKey)
                {
                    _wakeKey = downKey;
                    _wakeGuard = _rng.Chance(Profile.BlockOdds);
                    _guardLow = DefaultGuardLow();
                }

                return _wakeGuard ? Guard(away) : FightInput.None;
            case FighterState.Move:
                _blocksInRow = 0;
                Combo(me, distance, now);
                return _hands.Holding(now) ? _hands.HeldDirections : FightInput.None;
            case FighterState.Jump:
                AirAttack(me, distance, seen);
                return FightInput.None;
            case FighterState.HitStun:
            case FighterState.CrouchHitStun:
                // Guard as soon as the stun is over, if it expects more to come, at the height it expects: decided
                // once per stun, however many steps the hit freezes it on its first frame.
                var stunKey = Ticks - me.StateFrame;
                if (stunKey != _wakeKey)
                {
                    _wakeKey = stunKey;
                    _wakeGuard = _rng.Chance(Profile.BlockOdds);
                    _guardLow = DefaultGuardLow();
                }

                return _wakeGuard ? Guard(away) : FightInput.None;
            case FighterState.Landing:
            case FighterState.PreJump:
            case FighterState.DashForward:
            case FighterState.DashBack:
            case FighterState.ThrowBreak:
                return _hands.Holding(now) ? _hands.HeldDirections : FightInput.None;
        }

        if (!me.CanAct)
        {
            return FightInput.None;
        }

        if (_hands.Holding(now))
        {
            return _hands.HeldDirections;
        }

        var chosen = Neutral(me, seen, distance, now, forward, back, away);

        // Never walk or dash into an attack that is coming, nor under a jump seen leaving the mat from where it could
        // come down on it: hold the guard instead.
        var advancing = (chosen & forward) != 0 || _hands.Button == FightInput.Dash;
        if (advancing && (_hands.Button is FightInput.None or FightInput.Dash)
            && (AttackPending(me, seen, distance, now) || (_seenInAir && distance < JumpReach + (_hands.Button == FightInput.Dash ? DashReach : 0))))
        {
            if (_hands.Button == FightInput.Dash)
            {
                _hands.Clear();
            }

            _guardLow = seen.IsAttacking ? GuardLowAgainst(seen.Move!.Height) : DefaultGuardLow();
            return Guard(away);
        }

        // Backed onto the ropes with the opponent in reach, it never lets go of the pad: it holds back, which
        // guards whatever comes.
        if (chosen == FightInput.None && _hands.Button == FightInput.None && RopeBehind(me) < RopeGuardRoom
            && distance <= ExpectedReach(me))
        {
            return Guard(away);
        }

        return chosen;
    }

    /// <summary>Room between the fighter and the ropes behind it.</summary>
    private static int RopeBehind(Fighter me) => FightRules.RopeDistance + me.Facing * me.X;

    /// <summary>
    /// An attack of the opponent could still catch a fighter stepping in: one seen and not yet over, in reach once
    /// the step is taken, or one the habits say is about to start.
    /// </summary>
    private bool AttackPending(Fighter me, in Observation seen, int distance, int now)
    {
        // How far it could get toward the blow before the blow is over: a dash covers ground faster than a walk.
        var speed = _hands.Button == FightInput.Dash ? FightRules.DashSpeed : me.Def.WalkSpeed;
        if (seen.IsAttacking && _senses.MoveFrameNow(seen) <= seen.Move!.LastActiveFrame)
        {
            var left = seen.Move.LastActiveFrame - _senses.MoveFrameNow(seen) + 1;
            return distance - speed * left <= RangeOf(seen.Move) + RangeMargin;
        }

        var guess = _habits.Guess;
        if (!_trustGuess || !guess.Covers(now, Profile.SightLag + 4) || guess.Move is not { } next)
        {
            return false;
        }

        var until = Math.Max(0, guess.StartFrame + guess.Slack + next.LastActiveFrame - now);
        return distance - speed * until <= RangeOf(next) + RangeMargin;
    }

    private FightInput Neutral(Fighter me, in Observation seen, int distance, int now, FightInput forward, FightInput back, FightInput away)
    {
        // The opponent is stuck in a move it has begun: punish the end of it.
        var punish = TryPunish(me, seen, distance, now, forward, out var closeIn);
        if (punish != FightInput.None || _hands.Button != FightInput.None)
        {
            return punish;
        }

        if (closeIn)
        {
            return forward;
        }

        // Pinned down under blow after blow, a person takes a turn: the quickest blow, the moment the last one is
        // over, before the next can land.
        if (_blocksInRow >= 2 && distance <= _kickRange + (ExpectsBlow ? RangeMargin : 0) && !SeenBlowPending(seen) && !_seenInAir && _rng.Chance(Profile.DecisionQuality))
        {
            // High blows pass over a crouching fighter: low to a crouch; out of a jab's reach, the kick. Not when the
            // rhythm says the next blow or jump comes before the turn is over: stuck in its recovery, it could
            // neither guard the blow nor meet the jump.
            _blocksInRow = 0;
            var low = seen.Crouching || GoesLow || CrouchesMostly || _habits.Lows > 0 || (_trustGuess && _habits.Guess.Move is { Crouching: true });
            var turn = distance > (low ? _crouchJabRange : _jabRange) ? Moves.FrontKick : low ? Moves.CrouchJab : Moves.Jab;
            if (!Outpaced(now, turn))
            {
                return Press(turn, now, forward);
            }
        }

        if (_stuffAt >= 0 && now >= _stuffAt)
        {
            _stuffAt = -1;
            return Press(_stuffWith, now, forward);
        }

        // Seeing an attack coming: guard it after a response time, or stuff a grab.
        // (Seen too late, when it can no longer land, it is not guarded: that time is for punishing.)
        if (seen.IsAttacking && _senses.MoveFrameNow(seen) <= seen.Move!.LastActiveFrame && CpuSenses.MoveKey(seen) != _threatKey
            && distance <= seen.Move.Reach + seen.Move.StartupTravel + FightRules.HalfWidth + 200)
        {
            _threatKey = CpuSenses.MoveKey(seen);
            var move = seen.Move;
            var response = Profile.DrawResponse(ref _rng);
            if (IsGrab(move))
            {
                if (_rng.Chance(Profile.DecisionQuality / 2))
                {
                    _stuffAt = now + response;
                    _stuffWith = Moves.Jab;
                }
            }
            else if (seen.State == FighterState.Move && Stuffer(move, distance, _senses.MoveFrameNow(seen) + response) is { } stuff
                && _rng.Chance(Profile.DecisionQuality))
            {
                // A blow slow enough to be seen coming in reach is hit in its start-up, before it is out.
                _stuffAt = now + response;
                _stuffWith = stuff;
            }
            else if (seen.State == FighterState.Move && _rng.Chance(Profile.BlockOdds))
            {
                var from = now + response;
                var until = from + Math.Max(1, move.LastActiveFrame - _senses.MoveFrameNow(seen)) + 3;
                if (now >= _guardUntil)
                {
                    _guardFrom = from;
                }

                Reactions.Add(from - seen.MoveStartFrame);

                _guardUntil = Math.Max(_guardUntil, until);
                _guardLow = GuardLowAgainst(move.Height);
            }
        }

        // A jump toward it: anti-air or guard standing, after a response time.
        if (seen.State is FighterState.Jump or FighterState.AirMove && distance < JumpReach)
        {
            // One decision per jump, whether it is seen rising empty-handed or already in an air attack pressed as
            // it left the mat.
            var airKey = CpuSenses.TakeoffKey(seen);
            if (seen.Airborne && airKey != _airKey)
            {
                // A jump its habits foretold meets an uppercut ready for it; one that surprises it, a response late.
                // A jump not met is guarded standing while it is seen in the air, and then at the height the
                // opponent's blows come at, for the blow it lands with.
                _airKey = airKey;
                var foretold = Foretold;
                _antiAir = _rng.Chance(foretold ? Math.Max(Profile.DecisionQuality, Profile.HabitTrust) : Profile.DecisionQuality);
                _antiAirFrom = foretold ? now : now + Profile.DrawResponse(ref _rng);
                if (!_antiAir && _rng.Chance(Profile.BlockOdds))
                {
                    _guardFrom = _antiAirFrom;
                    _guardUntil = _antiAirFrom + 40;
                    _guardLow = DefaultGuardLow();
                }
            }

            if (_antiAir && now >= _antiAirFrom)
            {
                // Where the jump's arc will have carried it when the uppercut is out: a jump, once seen, is
                // known to its landing.
                var t = Ticks - seen.Tick + Moves.Uppercut.FirstActiveFrame;
                var height = seen.Y + seen.VelocityY * t - FightRules.Gravity * t * (t - 1) / 2;
                var then = Math.Abs(seen.X + seen.VelocityX * t - me.X);
                if (height <= 0)
                {
                    // Too late: it lands first. Guard against whatever it brings down (standing while it is seen in
                    // the air) and whatever it does on landing.
                    _antiAir = false;
                    _guardFrom = now;
                    _guardUntil = now + 20;
                    _guardLow = DefaultGuardLow();
                }
                else if (then < Moves.Uppercut.Reach + FightRules.HalfWidth)
                {
                    _antiAir = false;
                    return Press(Moves.Uppercut, now, forward);
                }
            }
        }

        if (now < _guardUntil || _plan == CpuPlan.Guard)
        {
            // A slow attack seen in time lets it switch to the right guard height.
            if (seen.IsAttacking && CpuSenses.MoveKey(seen) != _heightKey
                && seen.Move!.FirstActiveFrame > _senses.MoveFrameNow(seen))
            {
                _heightKey = CpuSenses.MoveKey(seen);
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

        if (now >= _guardFrom && now < _guardUntil)
        {
            return Guard(away);
        }

        var habit = ActOnHabit(me, seen, distance, now, forward, back, away);
        if (habit is { } answer)
        {
            return answer;
        }

        // The opponent is on the mat: move in, or play to the crowd.
        if (seen.State is FighterState.Knockdown or FighterState.GetUp or FighterState.Launched or FighterState.KnockedOut)
        {
            var key = CpuSenses.StateKey(seen);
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
            return _downGuard ? Guard(away) : FightInput.None;
        }

        if (now >= _planUntil)
        {
            ChoosePlan(me, distance, now);
        }

        return FollowPlan(me, seen, distance, now, forward, back, away);
    }

    /// <summary>
    /// Acts on the attack the opponent's habits say is coming, before it is seen: stuffs it on its start-up with a
    /// quicker blow, steps out of its reach, or guards it at its height. Null when there is nothing to act on.
    /// </summary>
    private FightInput? ActOnHabit(Fighter me, in Observation seen, int distance, int now, FightInput forward, FightInput back, FightInput away)
    {
        var guess = _habits.Guess;
        if (!guess.Known)
        {
            return null;
        }

        if (!_trustGuess)
        {
            return null;
        }

        // Between its blows there is a gap the rhythm gives away: strike into it, so the blow lands before the
        // expected attack is out, or walk in when there is time to arrive and strike first.
        if (guess.Move is { } next && _beatGuess && !SeenBlowPending(seen) && !_seenInAir)
        {
            var theirs = guess.StartFrame - now + next.FirstActiveFrame - guess.Slack;

            // Where it will be when the blow lands: a walk seen goes on.
            var walking = seen.State is FighterState.WalkForward or FighterState.DashForward;
            var closing = walking ? Math.Max(0, -Math.Sign(seen.X - me.X) * seen.VelocityX) : 0;
            for (var i = 0; i < _beaters.Length; i++)
            {
                // High blows pass over a crouching move, and the slower the blow the surer the timing must be. A
                // blow over before an expected grab can begin leaves it in its recovery for the grab.
                var beater = _beaters[i];
                var then = distance - closing * (Profile.SightLag + beater.FirstActiveFrame);
                var margin = beater.Strength == Strength.Weak ? 1 : 4;
                var tooSoon = IsGrab(next) && now + beater.LastActiveFrame + 2 < guess.StartFrame - guess.Slack;
                if (beater.FirstActiveFrame + margin <= theirs && !tooSoon && then <= RangeOf(beater) && !(next.Crouching && AllOverCrouch(beater)))
                {
                    _beatGuess = false;
                    return Press(beater, now, forward);
                }
            }

            var walk = (distance - _kickRange) / Math.Max(1, me.Def.WalkSpeed);
            if (distance > _kickRange && walk + Moves.FrontKick.FirstActiveFrame + 2 <= theirs)
            {
                return forward;
            }
        }

        var lead = Profile.SightLag / 2 + 3;
        if (!guess.Covers(now, lead))
        {
            return null;
        }

        if (guess.IsJump)
        {
            // The uppercut lets air attacks pass through its first frames: started just as the expected jump leaves
            // the mat, it meets the jump on the way up. Otherwise air attacks come down as overheads: stand and guard.
            var sinceStart = now - guess.StartFrame;
            if (_beatGuess && sinceStart >= 2 && sinceStart <= 4 + guess.Slack / 2
                && distance <= Moves.Uppercut.Reach + FightRules.HalfWidth + FightRules.JumpForwardSpeed * 10)
            {
                _beatGuess = false;
                return Press(Moves.Uppercut, now, forward);
            }

            _guardLow = false;
            return away;
        }

        var move = guess.Move!;
        var reach = RangeOf(move) + RangeMargin + me.Def.WalkSpeed * 6;
        if (distance > reach + 200)
        {
            return null;
        }

        if (IsGrab(move))
        {
            // A grab is not guarded: step out of it, or stuff it at the ropes.
            var roomBehind = RopeBehind(me);
            if (roomBehind > 300)
            {
                return back;
            }

            if (now >= guess.StartFrame - 1)
            {
                return Press(Moves.Jab, now, forward);
            }

            return away;
        }

        _guardLow = move.Height switch
        {
            HitHeight.Low => true,
            HitHeight.Overhead => false,
            _ => AllOverCrouch(move) || _guardLow,
        };

        // Holding back walks out of its reach before it comes and guards it if it comes anyway; a low blow is
        // guarded crouching, and with the ropes behind there is no ground to give.
        if (!_guardLow && RopeBehind(me) > RopeGuardRoom)
        {
            return back;
        }

        // The expected blow's height holds even while the opponent is still seen coming down from a jump.
        return away | (_guardLow ? FightInput.Down : FightInput.None);
    }

    /// <summary>Decides once per jump seen starting whether to hold back the plan's blow for it.</summary>
    private bool WaryOfJump(in Observation seen)
    {
        var key = seen.Airborne ? CpuSenses.TakeoffKey(seen) : CpuSenses.StateKey(seen) + FightRules.PreJumpFrames;
        if (key != _waryKey)
        {
            _waryKey = key;
            _wary = _rng.Chance(Profile.Caution);
        }

        return _wary;
    }

    /// <summary>Decides once per guess, as soon as it is made, whether to trust it and whether to try to beat it.</summary>
    private void JudgeGuess()
    {
        var guess = _habits.Guess;
        if (guess.Known && guess.StartFrame != _guessKey)
        {
            _guessKey = guess.StartFrame;
            _trustedLast = _trustGuess;
            _trustGuess = _rng.Chance(Profile.HabitTrust);
            _beatGuess = _rng.Chance(Profile.DecisionQuality);
        }
    }

    /// <summary>
    /// The habits it trusts say <paramref name="own"/>, a blow in reach started on step <paramref name="now"/>, would
    /// be caught: the expected blow lands first, or the expected jump leaves the mat before the blow is over, so
    /// that it could not meet the jump.
    /// </summary>
    private bool Outpaced(int now, MoveData own)
    {
        var guess = _habits.Guess;
        if (!_trustGuess || !guess.Known)
        {
            return false;
        }

        if (guess.Move is not { } next)
        {
            return guess.Meets(now, now + own.Total, Profile.SightLag / 2 + 3);
        }

        // Standing still is no answer to a grab: a blow is.
        if (IsGrab(next))
        {
            return false;
        }

        // Caught if the expected blow is out before ours and still out once ours has begun: in its start-up ours is
        // as open as standing still.
        var ours = now + own.FirstActiveFrame;
        return ours >= guess.StartFrame - guess.Slack + next.FirstActiveFrame && now <= guess.StartFrame + guess.Slack + next.LastActiveFrame;
    }

    /// <summary>
    /// The quick blow that, pressed when the seen ground blow has reached its frame <paramref name="frameThen"/>, is out
    /// a step before it and reaches: a jab, or low under a crouching blow. Null when none is in time or in reach.
    /// </summary>
    private MoveData? Stuffer(MoveData move, int distance, int frameThen)
    {
        if (move.Kind != MoveKind.Strike || move.Airborne)
        {
            return null;
        }

        var stuff = move.Crouching ? Moves.CrouchJab : Moves.Jab;
        return frameThen + stuff.FirstActiveFrame + 1 < move.FirstActiveFrame && distance <= RangeOf(stuff) ? stuff : null;
    }

    /// <summary>The seen jump's arc has not yet brought it down: by now it is still in the air.</summary>
    private bool StillInAir(in Observation seen)
    {
        var t = Ticks - seen.Tick;
        return seen.Y + seen.VelocityY * t - FightRules.Gravity * t * (t - 1) / 2 > 0;
    }

    /// <summary>The attack or jump just seen was foretold by a guess it trusted: the answer is ready and goes at once.</summary>
    private bool Foretold => _habits.Foretold && _trustedLast;

    /// <summary>The seen opponent is in an attack that can still land.</summary>
    private bool SeenBlowPending(in Observation seen) =>
        seen.IsAttacking && _senses.MoveFrameNow(seen) <= seen.Move!.LastActiveFrame;

    private static bool IsGrab(MoveData move) => move.Kind is MoveKind.Grab or MoveKind.CommandGrab;

    /// <summary>Every hitbox of <paramref name="move"/> passes over a crouching fighter.</summary>
    private static bool AllOverCrouch(MoveData move)
    {
        if (move.Kind != MoveKind.Strike || move.Airborne)
        {
            return false;
        }

        for (var b = 0; b < move.Hitboxes.Length; b++)
        {
            if (move.Hitboxes[b].Y < FightRules.CrouchingHeight)
            {
                return false;
            }
        }

        return move.Hitboxes.Length > 0;
    }

    /// <summary>
    /// Punishes a move the opponent is seen in: once a move has begun its end is known, so the punish is timed to the
    /// steps left, reckoned from the sighting, and comes after a response time. Returns the directions to hold with
    /// the punish (its button is queued), or nothing; <paramref name="closeIn"/> asks to walk in when the recovery is
    /// long enough to get there first.
    /// </summary>
    private FightInput TryPunish(Fighter me, in Observation seen, int distance, int now, FightInput forward, out bool closeIn)
    {
        closeIn = false;
        if (seen.State is not (FighterState.Move or FighterState.Landing) || (seen.State == FighterState.Move && seen.Move is not { IsAttack: true }))
        {
            return FightInput.None;
        }

        // One decision per move seen: a person either goes for it or does not.
        var key = seen.State == FighterState.Move ? CpuSenses.MoveKey(seen) : CpuSenses.StateKey(seen);
        if (key != _punishKey)
        {
            _punishKey = key;

            // A blow its habits foretold is answered without the surprise: the punish is ready and goes at once.
            var foretold = seen.State == FighterState.Move && Foretold;
            _willPunish = _rng.Chance(foretold ? Math.Max(Profile.PunishOdds, Profile.HabitTrust) : Profile.PunishOdds);
            _punishFrom = foretold ? Ticks : Ticks + Profile.DrawResponse(ref _rng);
        }

        var left = _senses.FramesLeft(seen);
        if (!_willPunish || left <= 0)
        {
            return FightInput.None;
        }

        var stillComing = false;
        if (seen.State == FighterState.Move)
        {
            var frameNow = _senses.MoveFrameNow(seen);
            if (frameNow <= seen.Move!.LastActiveFrame)
            {
                // Still coming: in its reach, guard it; out of it, strike only once it is over.
                if (distance <= RangeOf(seen.Move) + RangeMargin || Ticks < _punishFrom)
                {
                    return FightInput.None;
                }

                stillComing = true;
                var punisher = Punisher(me, seen, distance, left);
                if (punisher is not null && frameNow + punisher.Startup > seen.Move.LastActiveFrame
                    && distance > ReachOver(seen.Move, punisher))
                {
                    _willPunish = false;
                    return Press(punisher, now, forward);
                }

                return FightInput.None;
            }
        }

        if (Ticks < _punishFrom)
        {
            return FightInput.None;
        }

        var chosen = Punisher(me, seen, distance, left);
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

    private bool GuardLowAgainst(HitHeight height)
    {
        if (!_rng.Chance(Profile.DecisionQuality) && !(height != HitHeight.Overhead && ExpectsLow()))
        {
            return _rng.Chance(500);
        }

        return height switch
        {
            HitHeight.Low => true,
            HitHeight.Overhead => false,
            _ => _habits.Lows > _habits.Overheads,
        };
    }

    private FightInput Escape(Fighter me)
    {
        var key = Ticks - me.StateFrame;
        if (key != _escapeKey)
        {
            _escapeKey = key;
            _escapeAt = -1;

            // Against an opponent who keeps grabbing, the hand is ready on the button: the grab it expected is
            // broken as often as a habit it trusts is acted on.
            var odds = GrabsOften() ? Math.Max(Profile.ThrowEscapeOdds, Profile.HabitTrust) : Profile.ThrowEscapeOdds;
            if (_rng.Chance(odds))
            {
                var window = Moves.Grab.EscapeWindow;
                _escapeAt = key + Math.Clamp(Profile.SightLag + Profile.DrawResponse(ref _rng) / 2, 1, window - 1);
            }
        }

        if (_escapeAt >= 0 && Ticks >= _escapeAt)
        {
            _escapeAt = -1;
            _hands.Tap(FightInput.Grab);
        }

        return FightInput.None;
    }

    private FightInput ChooseThrow(Fighter me, FightInput back)
    {
        var key = Ticks - me.StateFrame;
        if (key != _throwKey)
        {
            _throwKey = key;
            var ropeBehind = RopeBehind(me);
            var cornered = ropeBehind < 1000;
            _throwBack = _rng.Chance(Profile.DecisionQuality) ? cornered || _rng.Chance(500) : _rng.Chance(500);
        }

        return _throwBack ? back : FightInput.None;
    }

    private void Combo(Fighter me, int distance, int now)
    {
        var key = Ticks - me.MoveFrame;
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
                _hands.Press(FightInput.LightPunch, move.Id == MoveId.CrouchJab || GoesLow ? FightInput.Down : FightInput.None, now);
            }

            return;
        }

        if (!_rng.Chance(Profile.ComboOdds))
        {
            return;
        }

        // A light blow that caught an outstretched limb leaves the body out of reach of the follow-up, which would
        // only whiff and leave its own limb out to be hit: a good player sees the gap and lets it be.
        var after = distance + move.Pushback;
        var followReach = move.Id == MoveId.CrouchJab ? Math.Max(_sweepRange, _crouchJabRange) : Math.Max(_kickRange, _haymakerRange);
        if (me.Meter >= _signature.MeterCost)
        {
            followReach = Math.Max(followReach, _signatureRange);
        }

        if (after > followReach && _rng.Chance(Profile.DecisionQuality))
        {
            return;
        }

        // A grab signature cannot take hold of a fighter in hitstun, so only blows follow a landed hit.
        var signatureReady = me.Meter >= _signature.MeterCost && _signature.Kind == MoveKind.Strike
            && move.CanCancelInto(_signature.Id, _signature.Id)
            && distance <= _signatureRange && _rng.Chance(Profile.DecisionQuality);
        if (signatureReady)
        {
            _hands.Press(FightInput.Special, FightInput.None, now);
        }
        else if (move.Id == MoveId.Jab)
        {
            _hands.Press(distance <= _haymakerRange ? FightInput.HeavyPunch : FightInput.Kick, FightInput.None, now);
        }
        else if (move.Id == MoveId.CrouchJab)
        {
            _hands.Press(distance <= _sweepRange ? FightInput.Kick : FightInput.LightPunch, FightInput.Down, now);
        }
    }

    private void AirAttack(Fighter me, int distance, in Observation seen)
    {
        if (_hands.Button != FightInput.None || seen.Airborne)
        {
            return;
        }

        if (distance < 800 && me.VelocityY < 30)
        {
            _hands.Tap(_rng.Chance(600) ? FightInput.HeavyPunch : FightInput.Kick);
        }
    }

    /// <summary>
    /// The heaviest blow that lands before the seen move's recovery ends (<paramref name="framesLeft"/>), in reach of
    /// the body or of a limb the move leaves out when the blow arrives.
    /// </summary>
    private MoveData? Punisher(Fighter me, in Observation seen, int distance, int framesLeft)
    {
        var frameNow = seen.Move is null ? 0 : _senses.MoveFrameNow(seen);
        if (me.Meter >= _signature.MeterCost && _signature.FirstActiveFrame <= framesLeft
            && distance <= _signatureRange + LimbOut(seen, frameNow + _signature.FirstActiveFrame, _signature))
        {
            return _signature;
        }

        for (var i = 0; i < _punishers.Length; i++)
        {
            var move = _punishers[i];
            if (move.FirstActiveFrame <= framesLeft && distance <= RangeOf(move) + LimbOut(seen, frameNow + move.FirstActiveFrame, move))
            {
                return move;
            }
        }

        return null;
    }

    /// <summary>
    /// How far beyond its body the seen move leaves a limb that <paramref name="blow"/> can hit on the move's frame
    /// <paramref name="frame"/>: a hurtbox out then, at a height the blow's hitboxes cross.
    /// </summary>
    private static int LimbOut(in Observation seen, int frame, MoveData blow)
    {
        if (seen.State != FighterState.Move || seen.Move is null || blow.Kind != MoveKind.Strike)
        {
            return 0;
        }

        var limb = 0;
        var boxes = seen.Move.Hurtboxes;
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            if (!box.IsOn(frame))
            {
                continue;
            }

            for (var h = 0; h < blow.Hitboxes.Length; h++)
            {
                var hit = blow.Hitboxes[h];
                if (hit.Y < box.Y + box.Height && box.Y < hit.Y + hit.Height)
                {
                    limb = Math.Max(limb, box.Reach - FightRules.HalfWidth);
                }
            }
        }

        return limb;
    }

    private FightInput Press(MoveData move, int now, FightInput forward)
    {
        _planUntil = now + 1;
        return _hands.Press(move, now, forward);
    }

    private void ChoosePlan(Fighter me, int distance, int now)
    {
        Array.Clear(_weights);
        var aggression = Profile.Aggression;
        var patience = 1000 - aggression;
        var block = Profile.BlockOdds;
        var meterFull = me.Meter >= _signature.MeterCost;
        var guarder = _habits.StandGuards + _habits.CrouchGuards > 40;
        var standGuarder = _habits.StandGuards > _habits.CrouchGuards * 2 + 10;
        var crouchGuarder = _habits.CrouchGuards > _habits.StandGuards + 10;
        var ropeBehind = RopeBehind(me);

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
            _weights[(int)CpuPlan.Guard] = block / 2 + Math.Min(200, _habits.Attacks * 10);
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
            _weights[(int)CpuPlan.Guard] = block / 2 + Math.Min(200, _habits.Attacks * 10);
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
        _lowGuardPlan = Profile.HabitRepeats > 0 && _rng.Chance(Profile.HabitTrust);
        if (ropeBehind < 700)
        {
            _weights[(int)CpuPlan.Retreat] = 0;
        }

        // Close to an opponent who keeps swinging, a careful player guards before anything is seen.
        var swinging = Ticks - _habits.LastAttackTick < QuietTicks;
        var anticipate = swinging && distance <= ExpectedReach(me) && _rng.Chance(Profile.Anticipation);
        if (anticipate && GrabsOften() && _rng.Chance(Profile.DecisionQuality))
        {
            // Against an opponent who grabs often, a guard held in its reach only waits to be thrown: keep out of
            // the grab's reach, or with the ropes behind, jab it as it comes.
            _plan = ropeBehind > 700 ? CpuPlan.Retreat : CpuPlan.Pressure;
        }
        else if (anticipate)
        {
            _plan = CpuPlan.Guard;
        }
        else if (_rng.Chance(Profile.DecisionQuality))
        {
            _plan = PickWeighted();
        }
        else
        {
            // A misjudged plan is still one a person might choose here: nobody plays to the crowd in reach of the
            // opponent's blows.
            _plan = _plans[_rng.NextInt(_plans.Length)];
            if ((_plan == CpuPlan.Signature && !meterFull) || (_plan == CpuPlan.Taunt && distance <= ExpectedReach(me) + 400))
            {
                _plan = CpuPlan.Approach;
            }
        }

        _planUntil = now + Profile.ThinkInterval + _rng.NextInt(Profile.ThinkInterval + 1);
        _planActed = false;
        if (_plan == CpuPlan.Guard)
        {
            // Crouching stops everything but overheads, so a good guard crouches unless overheads are coming.
            _guardLow = _rng.Chance(Profile.DecisionQuality) || ExpectsLow() ? _habits.Overheads * 2 <= _habits.Lows + 1 : _rng.Chance(500);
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
        for (var i = 0; i < _weights.Length; i++)
        {
            total += _weights[i];
        }

        var roll = _rng.NextInt(total);
        for (var i = 0; i < _weights.Length; i++)
        {
            roll -= _weights[i];
            if (roll < 0)
            {
                return _plans[i];
            }
        }

        return CpuPlan.Wait;
    }

    /// <summary>A good share of what the opponent has been throwing lately, a quarter or more, is grabs.</summary>
    private bool GrabsOften()
    {
        var grabs = 0;
        var all = 0;
        var seen = _habits.MovesSeen;
        for (var i = 0; i < seen.Length; i++)
        {
            all += seen[i];
            if (Moves.All[i] is { } move && IsGrab(move))
            {
                grabs += seen[i];
            }
        }

        return grabs >= 3 && grabs * 4 > all;
    }

    /// <summary>The opponent keeps throwing blows, and they all fly over a crouching fighter.</summary>
    private bool HighOnly()
    {
        var high = 0;
        var other = 0;
        var seen = _habits.MovesSeen;
        for (var i = 0; i < seen.Length; i++)
        {
            if (seen[i] == 0 || Moves.All[i] is not { } move)
            {
                continue;
            }

            if (AllOverCrouch(move))
            {
                high += seen[i];
            }
            else
            {
                other += seen[i];
            }
        }

        return high >= 3 && other * 4 <= high;
    }

    private FightInput FollowPlan(Fighter me, in Observation seen, int distance, int now, FightInput forward, FightInput back, FightInput away)
    {
        var approaching = seen.State is FighterState.WalkForward or FighterState.DashForward;
        var roomBehind = RopeBehind(me);

        // A careful player waits just outside the reach of the blows it keeps seeing, for one to miss, rather than
        // walking into them; it closes in once the opponent stops throwing them.
        if (_careful && _plan is CpuPlan.Approach or CpuPlan.Poke or CpuPlan.Sweep or CpuPlan.Pressure or CpuPlan.Overhead or CpuPlan.Grab or CpuPlan.DashIn or CpuPlan.JumpIn
            && Ticks - _habits.LastAttackTick < QuietTicks)
        {
            // The less sure of its judgement, the wider the berth it gives.
            var keepOut = ThreatReach() + (1000 - Profile.DecisionQuality) / 3;
            if (keepOut > _planRange)
            {
                // Walking in on it: give ground, and never step toward it.
                // Against an opponent who keeps hitting low, ground given walking back is guarded standing, and a
                // dash in arrives with the low blow before the walk has got clear: it crouches and guards instead.
                var crouch = LowsMostly && _lowGuardPlan;
                if (approaching)
                {
                    keepOut += 150;
                    if (distance >= keepOut - 20)
                    {
                        return crouch ? away | FightInput.Down : FightInput.None;
                    }
                }

                // Too close: give ground, and with the ropes behind, stand and guard.
                if (distance < keepOut - 20)
                {
                    if (crouch)
                    {
                        return away | FightInput.Down;
                    }

                    return roomBehind > RopeGuardRoom ? back : Guard(away);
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
                    _hands.Tap(FightInput.Dash);
                }

                return FightInput.None;
            case CpuPlan.Guard:
                return Guard(away);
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

                // A ground blow is no answer to a jump seen leaving the mat (it sails over the blow): a wary player
                // stands and guards until it is seen in the air, where the anti-air takes it. A blow the rhythm
                // would catch waits for the expected attack to pass.
                if (_seenInAir && WaryOfJump(seen))
                {
                    _guardLow = false;
                    return Guard(away);
                }

                var planned = PlanMove();
                return Outpaced(now, planned) ? FightInput.None : Press(planned, now, forward);
            default:
                return FightInput.None;
        }
    }

    /// <summary>The opponent guards crouching more often than standing: a high blow would pass over it.</summary>
    private bool CrouchesMostly => _habits.CrouchGuards > _habits.StandGuards;

    /// <summary>
    /// A habit it trusts says a ground blow comes next: the opponent, pushed out by the last one, comes back into reach
    /// to throw it, and a blow at the edge of reach meets it on the way in.
    /// </summary>
    private bool ExpectsBlow => _trustGuess && _habits.Guess.Move is { Kind: MoveKind.Strike, Airborne: false };

    /// <summary>Nearly every blow the opponent throws lately is low.</summary>
    private bool LowsMostly => _habits.Lows >= 3 && _habits.Lows * 4 >= _habits.Attacks * 3;

    /// <summary>
    /// Against an opponent who keeps hitting low, a player who reads habits has the crouching guard ready: a guard it
    /// would otherwise have misjudged comes low as often as it trusts a habit it has read.
    /// </summary>
    private bool ExpectsLow() => Profile.HabitRepeats > 0 && LowsMostly && _rng.Chance(Profile.HabitTrust);

    /// <summary>The opponent keeps going low, under the high blows: answer low.</summary>
    private bool GoesLow => _habits.Lows * 3 > _habits.Attacks + 1;

    private MoveData PlanMove() => _plan switch
    {
        CpuPlan.Poke => Moves.FrontKick,
        CpuPlan.Sweep => Moves.LegSweep,
        CpuPlan.Pressure => GoesLow ? Moves.CrouchJab : Moves.Jab,
        CpuPlan.LowPressure => Moves.CrouchJab,
        CpuPlan.Overhead => Moves.AxeHandle,
        CpuPlan.Grab => Moves.Grab,
        _ => _signature,
    };
}
