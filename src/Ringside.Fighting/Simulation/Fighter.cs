/*
 * Holds one fighter's body, state, current move, life and meter, with the rules that change them.
 * It is a state machine: ReadControls turns input into postures, dashes, jumps and moves,
 * AdvanceState counts time and ends the states that run out, and ApplyMotion moves the body and
 * lands it. CombatResolver puts fighters into stun, launches and holds from outside. Nearly every
 * change of state goes through SetState, which restarts StateFrame and drops the move where the
 * new state has none. All quantities are whole numbers, so divisions round toward zero.
 */
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Simulation;

/// <summary>
/// One fighter's body and controls inside a <see cref="MatchSim"/>. The renderer reads it; only the match changes
/// it. Positions are millimetres on the fight line: X = 0 is the centre of the ring, Y = 0 the mat.
/// </summary>
public sealed class Fighter
{
    /// <summary>
    /// The order is the priority: TryStartMove takes the first pressed button that gives an allowed
    /// move, so Grab pressed together with LightPunch grabs.
    /// </summary>
    private static readonly FightInput[] _attackButtons =
        [FightInput.Special, FightInput.Grab, FightInput.HeavyPunch, FightInput.Kick, FightInput.LightPunch, FightInput.Taunt];

    // In a jump the heavier button wins when two are pressed together.
    private static readonly FightInput[] _airButtons = [FightInput.HeavyPunch, FightInput.Kick, FightInput.LightPunch];

    /// <summary>
    /// The match receives the events raised here and supplies the random numbers for the time on
    /// the mat.
    /// </summary>
    private readonly MatchSim _sim;

    internal Fighter(int index, FighterDef def, MatchSim sim)
    {
        Index = index;
        Def = def;
        _sim = sim;
    }

    /// <summary>0 for player 1, 1 for player 2.</summary>
    public int Index { get; }
    public FighterDef Def { get; }

    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int VelocityX { get; internal set; }
    public int VelocityY { get; internal set; }

    /// <summary>+1 when facing +X (screen right), -1 when facing -X.</summary>
    public int Facing { get; internal set; } = 1;

    public FighterState State { get; private set; }

    /// <summary>Steps spent in <see cref="State"/>, 1 on its first step.</summary>
    public int StateFrame { get; private set; }

    /// <summary>The move being performed (in <see cref="FighterState.Move"/>, <see cref="FighterState.AirMove"/>,
    /// <see cref="FighterState.Throwing"/> and, the grab, in <see cref="FighterState.Grappling"/>).</summary>
    public MoveData? Move { get; private set; }

    /// <summary>The frame of <see cref="Move"/>, 1 on its first step.</summary>
    public int MoveFrame { get; private set; }

    /// <summary>The current move has touched the opponent, hit or guarded.</summary>
    public bool MoveConnected { get; internal set; }

    /// <summary>The current move has hit the opponent unguarded.</summary>
    public bool MoveHit { get; internal set; }

    public int Life { get; internal set; }

    /// <summary>The crowd meter, 0 to <see cref="FightRules.MaxMeter"/>; full, it allows the signature move.</summary>
    public int Meter { get; private set; }

    /// <summary>Steps of hitstun or blockstun left.</summary>
    public int StunLeft { get; private set; }

    /// <summary>Steps during which nothing can hit or grab this fighter.</summary>
    public int InvulnerableFrames { get; internal set; }

    /// <summary>Hits taken in the current combo (for the HUD's hit counter).</summary>
    public int ComboHits { get; internal set; }
    public int ComboDamage { get; internal set; }

    public FightInput HeldInput => Input.Held;

    /// <summary>
    /// Derived from MoveFrame alone. With a Startup of 5 and a LastActiveFrame of 8, frames 1 to 5
    /// are startup, 6 to 8 active and 9 onwards recovery. During a tie-up the grab's frame stands
    /// still, so its phase does too.
    /// </summary>
    public MovePhase MovePhase
    {
        get
        {
            if (Move is null)
            {
                return MovePhase.None;
            }

            if (MoveFrame <= Move.Startup)
            {
                return MovePhase.Startup;
            }

            return MoveFrame <= Move.LastActiveFrame ? MovePhase.Active : MovePhase.Recovery;
        }
    }

    /// <summary>
    /// The upward speed counts as well, because on the step of take-off Y is still 0; without it a
    /// jump would never leave the mat in ApplyMotion.
    /// </summary>
    public bool IsAirborne => Y > 0 || VelocityY > 0;

    /// <summary>
    /// A move has its own crouching flag, so a crouching attack keeps the low body box and leads to
    /// crouching hitstun.
    /// </summary>
    public bool IsCrouching => State switch
    {
        FighterState.Crouch or FighterState.CrouchGuard or FighterState.CrouchBlockStun or FighterState.CrouchHitStun => true,
        FighterState.Move => Move!.Crouching,
        _ => false,
    };

    /// <summary>Free to walk, guard, jump or start a move.</summary>
    public bool CanAct => IsNeutral(State);

    /// <summary>
    /// Goes by life, so it is already true while a beaten fighter is still falling and State is
    /// Launched.
    /// </summary>
    public bool IsKnockedOut => Life <= 0;

    /// <summary>Steps until the current move or stun is over (0 when free or not in a timed state).</summary>
    public int FramesUntilFree => State switch
    {
        FighterState.Move or FighterState.Throwing => Math.Max(0, Move!.Total - MoveFrame),
        FighterState.BlockStun or FighterState.CrouchBlockStun or FighterState.HitStun or FighterState.CrouchHitStun => StunLeft,
        FighterState.Landing => Math.Max(0, LandingFrames - StateFrame),
        FighterState.DashForward => Math.Max(0, FightRules.DashFrames - StateFrame),
        FighterState.DashBack => Math.Max(0, FightRules.BackDashFrames - StateFrame),
        FighterState.ThrowBreak => Math.Max(0, FightRules.ThrowBreakFrames - StateFrame),
        FighterState.PreJump => Math.Max(0, FightRules.PreJumpFrames - StateFrame),
        _ => 0,
    };

    internal InputBuffer Input { get; } = new();
    /// <summary>
    /// Distance still to slide, signed by direction; ApplyMotion works it off over several steps,
    /// on top of the state's own speed.
    /// </summary>
    internal int Slide { get; set; }
    /// <summary>
    /// Tells a slide caused by a blow from a throw break's, because only the first reports to the
    /// caller how far the ropes stopped it.
    /// </summary>
    internal bool SlideFromHit { get; set; }
    /// <summary>
    /// Allows one air attack per jump: cleared at take-off and set when an air move starts.
    /// </summary>
    internal bool AirAttackUsed { get; set; }
    /// <summary>
    /// Steps to lie on the mat, drawn anew by each LieDown that is not a knockout.
    /// </summary>
    internal int DownFrames { get; set; }
    /// <summary>
    /// Screen direction of the coming jump, -1, 0 or 1, fixed when the crouch before it begins and
    /// used at take-off.
    /// </summary>
    internal int JumpDirection { get; set; }
    internal bool WhiffChecked { get; set; }
    internal int LandingFrames { get; set; }
    /// <summary>
    /// Carries a knockout through the fall, so that landing ends in KnockedOut and not in
    /// Knockdown.
    /// </summary>
    internal bool KoPending { get; set; }
    /// <summary>
    /// Makes the next AdvanceState skip its count once, so a cast move is not moved past its first
    /// frame.
    /// </summary>
    internal bool FreshCast { get; set; }
    internal MoveData? PendingCast { get; set; }

    /// <summary>A move the game cast while the fighter could not act, waiting for the first step it can.</summary>
    public MoveData? QueuedCast => PendingCast;
    internal bool PendingForceGrounded { get; set; }

    internal static bool IsNeutral(FighterState state) => state is FighterState.Idle or FighterState.WalkForward
        or FighterState.WalkBack or FighterState.Crouch or FighterState.Guard or FighterState.CrouchGuard;

    /// <summary>States the game's cast can cut short at once.</summary>
    internal bool CanBeOverridden => State is not (FighterState.KnockedOut or FighterState.Launched
        or FighterState.Knockdown or FighterState.GetUp or FighterState.Grappled or FighterState.Thrown
        or FighterState.Throwing or FighterState.Intro or FighterState.Victory);

    /// <summary>
    /// Hitstun and blockstun are not listed, so a stunned fighter cannot be grabbed. A fighter
    /// about to jump still can, because the feet have not left the mat.
    /// </summary>
    internal bool IsThrowable => InvulnerableFrames == 0 && !IsAirborne && State switch
    {
        FighterState.Idle or FighterState.WalkForward or FighterState.WalkBack or FighterState.Crouch
            or FighterState.Guard or FighterState.CrouchGuard or FighterState.PreJump or FighterState.Landing
            or FighterState.DashForward or FighterState.DashBack or FighterState.Move => true,
        _ => false,
    };

    /// <summary>
    /// Meter and the queued cast are left alone and so carry over between rounds. The intro state
    /// also clears the current move.
    /// </summary>
    internal void ResetForRound(int x, int facing)
    {
        X = x;
        Y = 0;
        VelocityX = 0;
        VelocityY = 0;
        Facing = facing;
        SetState(FighterState.Intro);
        Life = FightRules.MaxLife;
        StunLeft = 0;
        InvulnerableFrames = 0;
        ComboHits = 0;
        ComboDamage = 0;
        Slide = 0;
        SlideFromHit = false;
        AirAttackUsed = false;
        DownFrames = 0;
        JumpDirection = 0;
        LandingFrames = 0;
        KoPending = false;
        FreshCast = false;
        // A queued cast carries over into the next round: a move paid for is never lost within the match.
        Input.Clear();
    }

    /// <summary>
    /// Restarts the count even when the state stays the same. Stun, slide and speeds are not
    /// touched, so the caller sets those it needs. The four states listed rely on Move, which must
    /// be set by the caller.
    /// </summary>
    internal void SetState(FighterState state)
    {
        State = state;
        StateFrame = 1;
        if (state is not (FighterState.Move or FighterState.AirMove or FighterState.Throwing or FighterState.Grappling))
        {
            Move = null;
            MoveFrame = 0;
        }
    }

    internal void ToNeutral()
    {
        SetState(FighterState.Idle);
        StunLeft = 0;
        // Being free again is what ends a combo, so hits add up for as long as the fighter goes
        // from one stun or fall into the next.
        ComboHits = 0;
        ComboDamage = 0;
    }

    /// <summary>
    /// Begins a move at frame 1 with its contact flags cleared. The state follows from the move and
    /// the body: a throw finisher gives Throwing, an airborne move gives AirMove only when the
    /// fighter really is off the mat, and the rest give Move.
    /// </summary>
    internal void StartMove(MoveData move)
    {
        Move = move;
        MoveFrame = 1;
        MoveConnected = false;
        MoveHit = false;
        WhiffChecked = false;
        StunLeft = 0;
        if (move.Kind == MoveKind.ThrowFinisher)
        {
            SetState(FighterState.Throwing);
        }
        else if (move.Airborne && IsAirborne)
        {
            AirAttackUsed = true;
            SetState(FighterState.AirMove);
        }
        else
        {
            SetState(FighterState.Move);
        }

        _sim.Raise(FightEventKind.MoveStarted, Index, 1 - Index, move.Id, move.Strength, X, Y);
    }

    /// <summary>
    /// StateFrame restarts at 1 here, and ProgressGrapple measures the escape window with it;
    /// MoveFrame keeps the value at which the grab connected.
    /// </summary>
    internal void BeginGrapple(MoveData grab)
    {
        Move = grab;
        SetState(FighterState.Grappling);
        Slide = 0;
        VelocityX = 0;
    }

    /// <summary>
    /// Used for both Grappled and Thrown. Own speed and slide are stopped because FollowHold sets
    /// the position from now on.
    /// </summary>
    internal void BeginHeld(FighterState state)
    {
        SetState(state);
        StunLeft = 0;
        Slide = 0;
        VelocityX = 0;
    }

    /// <summary>
    /// A direction of 0 breaks the hold without pushing, as Relax does.
    /// </summary>
    internal void BeginThrowBreak(int slideDirection)
    {
        SetState(FighterState.ThrowBreak);
        Slide = slideDirection * FightRules.ThrowBreakPush;
        SlideFromHit = false;
    }

    internal void EnterHitStun(int frames)
    {
        // Read before SetState, which replaces the state and clears the move that IsCrouching
        // looks at.
        var crouching = IsCrouching;
        SetState(crouching ? FighterState.CrouchHitStun : FighterState.HitStun);
        StunLeft = frames;
    }

    internal void EnterBlockStun(int frames)
    {
        // As with hitstun, the posture has to be read while the old state still stands.
        var crouching = IsCrouching;
        SetState(crouching ? FighterState.CrouchBlockStun : FighterState.BlockStun);
        StunLeft = frames;
    }

    internal void Launch(int awayDirection, bool knockedOut)
    {
        SetState(FighterState.Launched);
        StunLeft = 0;
        VelocityY = FightRules.LaunchVelocity;
        // Weight 1000 gives the plain launch speed; 1250 gives four fifths of it and 800 one and a
        // quarter.
        VelocityX = awayDirection * FightRules.LaunchSpeed * 1000 / Def.Weight;
        KoPending = knockedOut;
    }

    internal void LieDown(bool knockedOut)
    {
        Y = 0;
        VelocityX = 0;
        VelocityY = 0;
        KoPending = false;
        if (knockedOut)
        {
            SetState(FighterState.KnockedOut);
        }
        else
        {
            SetState(FighterState.Knockdown);
            // The time down varies through the match's own generator, so an added or removed draw
            // here would shift the draws that follow. A knocked out fighter needs no time and
            // draws nothing.
            DownFrames = FightRules.KnockdownFrames + _sim.Rng.NextInt(FightRules.KnockdownVariance + 1);
        }

        _sim.Raise(FightEventKind.Knockdown, Index, 1 - Index, MoveId.None, Strength.Heavy, X, 0);
    }

    /// <summary>Slides the fighter away from a blow; lighter fighters slide farther.</summary>
    internal void PushAway(int direction, int distance)
    {
        // Replaces any slide still running and does not add to it. A push of 200 becomes 250 for
        // weight 800 and 160 for weight 1250.
        Slide = direction * distance * 1000 / Def.Weight;
        SlideFromHit = true;
    }

    internal void AddMeter(int amount)
    {
        // Leaving early when the meter is full means that MeterFull is raised on the step it fills
        // and not again until some has been spent.
        if (amount <= 0 || Meter >= FightRules.MaxMeter)
        {
            return;
        }

        Meter = Math.Min(FightRules.MaxMeter, Meter + amount);
        if (Meter == FightRules.MaxMeter)
        {
            _sim.Raise(FightEventKind.MeterFull, Index, 1 - Index, MoveId.None, Strength.Weak, X, Y);
        }
    }

    internal void SpendMeter(int amount) => Meter = Math.Max(0, Meter - amount);

    /// <summary>Counts the state's time forward and ends the states that run out.</summary>
    internal void AdvanceState()
    {
        if (FreshCast)
        {
            FreshCast = false;
            return;
        }

        if (StateFrame < int.MaxValue)
        {
            StateFrame++;
        }

        // Counted down before the state is handled, so protection granted in the switch below is
        // not shortened on the same step.
        if (InvulnerableFrames > 0)
        {
            InvulnerableFrames--;
        }

        switch (State)
        {
            case FighterState.Move:
            case FighterState.Throwing:
                MoveFrame++;
                // Frames start at 1 and the move ends once Total is passed, so it lasts exactly
                // Total frames.
                if (MoveFrame > Move!.Total)
                {
                    // A move that lifted the fighter can run out in mid-air. The fall goes on as a
                    // jump, with the air attack marked as used so that none can follow.
                    if (IsAirborne)
                    {
                        AirAttackUsed = true;
                        SetState(FighterState.Jump);
                    }
                    else
                    {
                        // A taunt pays its meter only when it runs to the end. This comes before
                        // ToNeutral, which clears Move.
                        if (Move.Kind == MoveKind.Taunt)
                        {
                            AddMeter(Move.MeterGain);
                        }

                        ToNeutral();
                    }
                }

                break;
            case FighterState.AirMove:
                MoveFrame++;
                if (MoveFrame > Move!.Total)
                {
                    SetState(FighterState.Jump);
                }

                break;
            case FighterState.BlockStun:
            case FighterState.CrouchBlockStun:
            case FighterState.HitStun:
            case FighterState.CrouchHitStun:
                // A stun of 10 is over on the tenth count; AdvanceState is the one place where it
                // runs down.
                if (--StunLeft <= 0)
                {
                    ToNeutral();
                }

                break;
            case FighterState.PreJump:
                if (StateFrame > FightRules.PreJumpFrames)
                {
                    SetState(FighterState.Jump);
                    AirAttackUsed = false;
                    VelocityY = FightRules.JumpVelocity;
                    // Weight 1000 jumps at the plain forward speed, 1200 at 80 percent and 800 at
                    // 120 percent. JumpDirection 0 goes straight up.
                    VelocityX = JumpDirection * FightRules.JumpForwardSpeed * (2000 - Def.Weight) / 1000;
                    _sim.Raise(FightEventKind.Jump, Index, 1 - Index, MoveId.None, Strength.Weak, X, Y);
                }

                break;
            case FighterState.Landing:
                if (StateFrame > LandingFrames)
                {
                    ToNeutral();
                }

                break;
            case FighterState.DashForward:
                if (StateFrame > FightRules.DashFrames)
                {
                    ToNeutral();
                }

                break;
            case FighterState.DashBack:
                if (StateFrame > FightRules.BackDashFrames)
                {
                    ToNeutral();
                }

                break;
            case FighterState.Knockdown:
                if (StateFrame > DownFrames)
                {
                    SetState(FighterState.GetUp);
                    // The extra step covers the first free one. With GetUpFrames at 20 the count
                    // starts at 21 and is 1 when the fighter becomes neutral, so nothing can hit
                    // or grab them until the next count.
                    InvulnerableFrames = FightRules.GetUpFrames + 1;
                    _sim.Raise(FightEventKind.GetUp, Index, 1 - Index, MoveId.None, Strength.Weak, X, Y);
                }

                break;
            case FighterState.GetUp:
                if (StateFrame > FightRules.GetUpFrames)
                {
                    ToNeutral();
                }

                break;
            case FighterState.ThrowBreak:
                if (StateFrame > FightRules.ThrowBreakFrames)
                {
                    ToNeutral();
                }

                break;
        }
    }

    /// <summary>Outside the fight phase: stand still, let go of any tie-up.</summary>
    internal void Relax()
    {
        // Only postures and tie-ups are stopped; attacks, stuns, jumps and falls run to their own
        // end.
        if (IsNeutral(State) && State != FighterState.Idle)
        {
            SetState(FighterState.Idle);
        }
        else if (State is FighterState.Grappling or FighterState.Grappled)
        {
            BeginThrowBreak(0);
        }
    }

    /// <summary>Turns the held controls into walking, guarding, jumping, dashing and moves.</summary>
    internal void ReadControls(Fighter opponent)
    {
        var forwardBit = Facing > 0 ? FightInput.Right : FightInput.Left;
        var backBit = Facing > 0 ? FightInput.Left : FightInput.Right;
        // Left and Right held together cancel out, so neither counts; Down beats Up.
        var forward = Input.IsHeld(forwardBit) && !Input.IsHeld(backBit);
        var back = Input.IsHeld(backBit) && !Input.IsHeld(forwardBit);
        var down = Input.IsHeld(FightInput.Down);
        var up = Input.IsHeld(FightInput.Up) && !down;

        switch (State)
        {
            case FighterState.Idle:
            case FighterState.WalkForward:
            case FighterState.WalkBack:
            case FighterState.Crouch:
            case FighterState.Guard:
            case FighterState.CrouchGuard:
                // The order is the priority: a move, then a dash, then a jump, and a posture only
                // when none of them began. Each one returns, so a step starts at most one action.
                if (TryStartMove(forward, down, cancelling: false))
                {
                    return;
                }

                if (TryDash(forwardBit, backBit, back))
                {
                    return;
                }

                if (up)
                {
                    // Turned into a screen direction now, so a later change of Facing does not
                    // bend the jump.
                    JumpDirection = forward ? Facing : back ? -Facing : 0;
                    SetState(FighterState.PreJump);
                    return;
                }

                var guardButton = Input.IsHeld(FightInput.Block);
                FighterState posture;
                if (down)
                {
                    posture = back || guardButton ? FighterState.CrouchGuard : FighterState.Crouch;
                }
                else if (guardButton)
                {
                    posture = FighterState.Guard;
                }
                else if (forward)
                {
                    posture = FighterState.WalkForward;
                }
                else if (back)
                {
                    // Holding back guards, and so stands still, only while the opponent's attack
                    // is near; otherwise it walks away.
                    posture = opponent.IsThreatening(this) ? FighterState.Guard : FighterState.WalkBack;
                }
                else
                {
                    posture = FighterState.Idle;
                }

                // Setting the same posture again would restart StateFrame on every step.
                if (posture != State)
                {
                    SetState(posture);
                }

                return;
            case FighterState.Move:
                if (CanCancel)
                {
                    TryStartMove(forward, down, cancelling: true);
                }

                return;
            case FighterState.Jump:
                if (!AirAttackUsed)
                {
                    TryAirMove();
                }

                return;
            case FighterState.BlockStun when down:
                // Written directly and not through SetState, so changing the height of the guard
                // keeps StateFrame running; StunLeft goes on as before.
                State = FighterState.CrouchBlockStun;
                return;
            case FighterState.CrouchBlockStun when !down:
                State = FighterState.BlockStun;
                return;
        }
    }

    /// <summary>An attack of this fighter is starting or out near <paramref name="defender"/>.</summary>
    internal bool IsThreatening(Fighter defender)
    {
        if (State is not (FighterState.Move or FighterState.AirMove) || !Move!.IsAttack)
        {
            return false;
        }

        // Lasts from the move's first frame to its last active one; an attack in recovery no
        // longer threatens. A distance of exactly ProximityGuardDistance is already too far.
        return MoveFrame <= Move.LastActiveFrame && Math.Abs(defender.X - X) < FightRules.ProximityGuardDistance;
    }

    /// <summary>Holding back from <paramref name="attacker"/> (or Block) in a state that can guard.</summary>
    internal bool IsGuarding(Fighter attacker)
    {
        // Blockstun counts, so a guard holds against a string of blows; hitstun does not, so a
        // fighter who was hit cannot begin to guard.
        if (!(IsNeutral(State) || State is FighterState.BlockStun or FighterState.CrouchBlockStun))
        {
            return false;
        }

        if (Input.IsHeld(FightInput.Block))
        {
            return true;
        }

        // Back is judged by where the attacker stands, not by Facing, which matters after a jump
        // over the fighter. Facing decides only when both share the same X.
        var away = X > attacker.X ? 1 : X < attacker.X ? -1 : -Facing;
        var awayBit = away > 0 ? FightInput.Right : FightInput.Left;
        var towardBit = away > 0 ? FightInput.Left : FightInput.Right;
        return Input.IsHeld(awayBit) && !Input.IsHeld(towardBit);
    }

    internal bool IsStrikeable(Fighter attacker)
    {
        if (InvulnerableFrames > 0)
        {
            return false;
        }

        switch (State)
        {
            case FighterState.Intro:
            case FighterState.Launched:
            case FighterState.Knockdown:
            case FighterState.GetUp:
            case FighterState.KnockedOut:
            case FighterState.Grappling:
            case FighterState.Grappled:
            case FighterState.Throwing:
            case FighterState.Thrown:
            case FighterState.Victory:
                // Hitstun and blockstun are missing from this list on purpose of the combo rules:
                // they reach the default and can be struck again.
                return false;
            case FighterState.Move:
                // An anti-air move ignores blows in its first frames, but only from an attacker
                // who is off the mat.
                return !(attacker.IsAirborne && MoveFrame <= Move!.AntiAirInvulnerableFrames);
            default:
                return true;
        }
    }

    /// <summary>The body: standing, crouching or tucked in the air.</summary>
    internal Box BodyBox()
    {
        // The jump and launch states are named as well as the height, so the air box is used even
        // at moments when IsAirborne is false.
        if (IsAirborne || State is FighterState.Jump or FighterState.AirMove or FighterState.Launched)
        {
            return new Box(X - FightRules.HalfWidth, Y + FightRules.AirBodyBottom, X + FightRules.HalfWidth, Y + FightRules.AirBodyTop);
        }

        if (IsCrouching)
        {
            return new Box(X - FightRules.CrouchingHalfWidth, 0, X + FightRules.CrouchingHalfWidth, FightRules.CrouchingHeight);
        }

        return new Box(X - FightRules.HalfWidth, Y, X + FightRules.HalfWidth, Y + FightRules.StandingHeight);
    }

    internal Box WorldBox(in BoxData box)
    {
        // Facing left mirrors the box, so the edges are sorted afterwards. At X = 100 facing -1, a
        // box from 50 to 150 gives 50 and -50, which becomes Left -50 and Right 50.
        var near = X + Facing * box.X;
        var far = X + Facing * box.Reach;
        var bottom = Y + box.Y;
        return new Box(Math.Min(near, far), bottom, Math.Max(near, far), bottom + box.Height);
    }

    internal bool HurtOverlaps(in Box hit)
    {
        if (BodyBox().Overlaps(hit))
        {
            return true;
        }

        if (Move is null || State is not (FighterState.Move or FighterState.AirMove))
        {
            return false;
        }

        // A move can add places where its user may be hit, each for its own frames, for example
        // beyond the body box.
        var extras = Move.Hurtboxes;
        for (var i = 0; i < extras.Length; i++)
        {
            if (extras[i].IsOn(MoveFrame) && WorldBox(extras[i]).Overlaps(hit))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the body for one step. Returns how far a slide from a blow was stopped by the ropes.</summary>
    internal int ApplyMotion()
    {
        var vx = 0;
        switch (State)
        {
            case FighterState.WalkForward:
                vx = Facing * Def.WalkSpeed;
                break;
            case FighterState.WalkBack:
                vx = -Facing * Def.BackWalkSpeed;
                break;
            case FighterState.DashForward:
                vx = Facing * DashSpeed(FightRules.DashSpeed, FightRules.DashFrames);
                break;
            case FighterState.DashBack:
                vx = -Facing * DashSpeed(FightRules.BackDashSpeed, FightRules.BackDashFrames);
                break;
            case FighterState.Move:
            case FighterState.Throwing:
                // A move stands still unless one of its motion windows is on; in the air it keeps
                // its momentum. The first window that matches wins.
                vx = IsAirborne ? VelocityX : 0;
                var motion = Move!.Motion;
                for (var i = 0; i < motion.Length; i++)
                {
                    if (motion[i].IsOn(MoveFrame))
                    {
                        vx = Facing * motion[i].ForwardSpeed;
                        // The lift is given on the window's first frame only; repeating it would
                        // cancel gravity for the whole window.
                        if (motion[i].LiftSpeed != 0 && MoveFrame == motion[i].From)
                        {
                            VelocityY = motion[i].LiftSpeed;
                        }

                        break;
                    }
                }

                break;
            case FighterState.Jump:
            case FighterState.AirMove:
            case FighterState.Launched:
                vx = VelocityX;
                break;
        }

        X += vx;
        // Tested after the lift above, so a rising move leaves the mat on the same step. Storing
        // vx keeps that speed once the window closes, and gravity acts from the next step on.
        if (IsAirborne)
        {
            VelocityX = vx;
            Y += VelocityY;
            VelocityY -= FightRules.Gravity;
            if (Y <= 0)
            {
                Land();
            }
        }

        ClampToRing();
        if (Slide == 0)
        {
            return 0;
        }

        // Takes a quarter of the rest, rounded up, so the slide slows down but always finishes. A
        // slide of 10 goes 3, 2, 2, 1, 1, 1.
        var step = Slide > 0 ? (Slide + 3) / 4 : -((-Slide + 3) / 4);
        X += step;
        Slide -= step;
        var stopped = ClampToRing();
        if (stopped != 0)
        {
            // The ropes end the slide. What the caller gets back is the part of this step's slide
            // that went past them, not the distance that was left.
            Slide = 0;
        }

        return SlideFromHit ? stopped : 0;
    }

    /// <summary>Keeps the body inside the ropes; returns how far it had gone past them.</summary>
    internal int ClampToRing()
    {
        // Measured to the body's centre, half a width inside the ropes. The result keeps its sign:
        // 30 past the right gives 30, 30 past the left gives -30.
        const int limit = FightRules.RopeDistance - FightRules.HalfWidth;
        if (X > limit)
        {
            var over = X - limit;
            X = limit;
            return over;
        }

        if (X < -limit)
        {
            var over = X + limit;
            X = -limit;
            return over;
        }

        return 0;
    }

    /// <summary>
    /// Moves go in by their Id, with 0 for none. State that can change later steps belongs here, or
    /// matches that differ in it could give equal hashes.
    /// </summary>
    internal void AddToHash(ref StateHasher hash)
    {
        hash.Add(X);
        hash.Add(Y);
        hash.Add(VelocityX);
        hash.Add(VelocityY);
        hash.Add(Facing);
        hash.Add((int)State);
        hash.Add(StateFrame);
        hash.Add(Move is null ? 0 : (int)Move.Id);
        hash.Add(MoveFrame);
        hash.Add(MoveConnected);
        hash.Add(MoveHit);
        hash.Add(Life);
        hash.Add(Meter);
        hash.Add(StunLeft);
        hash.Add(InvulnerableFrames);
        hash.Add(ComboHits);
        hash.Add(ComboDamage);
        hash.Add(Slide);
        hash.Add(SlideFromHit);
        hash.Add(AirAttackUsed);
        hash.Add(DownFrames);
        hash.Add(JumpDirection);
        hash.Add(WhiffChecked);
        hash.Add(LandingFrames);
        hash.Add(KoPending);
        hash.Add(FreshCast);
        hash.Add(PendingCast is null ? 0 : (int)PendingCast.Id);
        hash.Add(PendingForceGrounded);
        Input.AddToHash(ref hash);
    }

    /// <summary>
    /// Contact is enough, so a guarded blow can be cancelled too, while a miss cannot. The chance
    /// ends CancelLateFrames after the last active frame.
    /// </summary>
    private bool CanCancel => MoveConnected && Move!.Kind == MoveKind.Strike
        && MoveFrame <= Move.LastActiveFrame + FightRules.CancelLateFrames;

    private int DashSpeed(int speed, int frames)
    {
        if (StateFrame <= FightRules.DashFullSpeedFrames)
        {
            return speed;
        }

        // After the full-speed frames the speed falls in a straight line to 0. For a speed of 60
        // over 20 frames with 8 at full speed, frame 14 gives 60 * 6 / 12 = 30. Because slowing is
        // the divisor, frames has to exceed DashFullSpeedFrames.
        var slowing = frames - FightRules.DashFullSpeedFrames;
        return speed * Math.Max(0, frames - StateFrame) / slowing;
    }

    private bool TryStartMove(bool forward, bool down, bool cancelling)
    {
        for (var i = 0; i < _attackButtons.Length; i++)
        {
            var bit = _attackButtons[i];
            if (!Input.Pressed(bit))
            {
                continue;
            }

            var move = MoveFor(bit, forward, down);
            if (move is null)
            {
                // The button has no move now, such as Special without enough meter. The press is
                // used up so that it does not fire a few steps later, and the next button is
                // tried.
                Input.Consume(bit);
                continue;
            }

            // A refused cancel leaves the press in the buffer, so it can still start the move if
            // the fighter becomes free soon enough.
            if (cancelling && !Move!.CanCancelInto(move.Id, Def.Signature))
            {
                continue;
            }

            Input.Consume(bit);
            if (move.MeterCost > 0)
            {
                SpendMeter(move.MeterCost);
            }

            StartMove(move);
            return true;
        }

        return false;
    }

    /// <summary>Special starts the fighter's own signature move once the meter allows; every other button reads the move table.</summary>
    private MoveData? MoveFor(FightInput bit, bool forward, bool down) => bit == FightInput.Special
        ? Meter >= Def.SignatureMove.MeterCost ? Def.SignatureMove : null
        : Moves.ForPress(bit, airborne: false, forward, down);

    private void TryAirMove()
    {
        for (var i = 0; i < _airButtons.Length; i++)
        {
            var bit = _airButtons[i];
            if (!Input.Pressed(bit))
            {
                continue;
            }

            var move = Moves.ForPress(bit, airborne: true, forward: false, down: false);
            if (move is null)
            {
                continue;
            }

            // StartMove marks the air attack as used, which closes this path until the next
            // take-off.
            Input.Consume(bit);
            StartMove(move);
            return;
        }
    }

    private bool TryDash(FightInput forwardBit, FightInput backBit, bool back)
    {
        FighterState dash;
        if (Input.Pressed(FightInput.Dash))
        {
            Input.Consume(FightInput.Dash);
            // The dash button goes forward unless back is held; a double tap names its own
            // direction.
            dash = back ? FighterState.DashBack : FighterState.DashForward;
        }
        else if (Input.DoubleTapped(forwardBit))
        {
            Input.Consume(forwardBit);
            dash = FighterState.DashForward;
        }
        else if (Input.DoubleTapped(backBit))
        {
            Input.Consume(backBit);
            dash = FighterState.DashBack;
        }
        else
        {
            return false;
        }

        SetState(dash);
        _sim.Raise(FightEventKind.Dash, Index, 1 - Index, MoveId.None, Strength.Weak, X, Y);
        return true;
    }

    private void Land()
    {
        Y = 0;
        VelocityY = 0;
        VelocityX = 0;
        switch (State)
        {
            case FighterState.Jump:
            case FighterState.AirMove:
                // The move's landing recovery is read before SetState clears Move; a jump without
                // an attack uses the common value.
                LandingFrames = State == FighterState.AirMove ? Move!.LandingRecovery : FightRules.LandingFrames;
                SetState(FighterState.Landing);
                _sim.Raise(FightEventKind.Land, Index, 1 - Index, MoveId.None, Strength.Weak, X, 0);
                break;
            case FighterState.Launched:
                // Raises Knockdown in place of Land, and KoPending decides whether the fighter
                // stays down.
                LieDown(KoPending);
                break;
            default:
                // A move that left the mat goes on after landing: its state and frame are kept and
                // only the landing is reported.
                _sim.Raise(FightEventKind.Land, Index, 1 - Index, MoveId.None, Strength.Weak, X, 0);
                break;
        }
    }
}
