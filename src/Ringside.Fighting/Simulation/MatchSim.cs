using Ringside.Fighting.Data;

namespace Ringside.Fighting.Simulation;

/// <summary>
/// A whole match, stepped 60 times per second with integer arithmetic only, so a match replays exactly from its
/// <see cref="MatchConfig"/> and the inputs of each step (compare <see cref="StateHash"/>).
/// </summary>
/// <remarks>
/// <para>Each round runs: intro ("ROUND n", then "FIGHT"), fight, the KO or TIME banner, a short pause.</para>
/// <para>
/// Who wins the match: after the configured number of rounds, the fighter with more rounds won. A round ends with a
/// knockout, or when the timer (if on) runs out: more life wins it, equal life draws it; a double knockout draws it
/// too, and a drawn round counts for nobody. If the counts are level after the configured rounds (1-1 after two
/// rounds, or a one-round match drawn), one deciding extra round is fought; should that round be drawn as well,
/// another deciding round follows, until one fighter wins one. The match also ends early once the trailing fighter
/// can no longer catch up in the rounds left.
/// </para>
/// <para>Nothing is allocated by <see cref="Step"/>: the events of a step go into a fixed buffer.</para>
/// </remarks>
public sealed class MatchSim
{
    private readonly EventBuffer _events = new();
    private readonly Fighter[] _fighters;
    private readonly int[] _roundsWon = new int[2];
    private Pcg32 _rng;

    public MatchSim(MatchConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(config.P1);
        ArgumentNullException.ThrowIfNull(config.P2);
        ArgumentOutOfRangeException.ThrowIfLessThan(config.TotalRounds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(config.RoundTimeSeconds, 1);
        Config = config;
        _rng = new Pcg32(config.Seed);
        P1 = new Fighter(0, config.P1, this);
        P2 = new Fighter(1, config.P2, this);
        _fighters = [P1, P2];
        StartRound();
    }

    public MatchConfig Config { get; }
    public Fighter P1 { get; }
    public Fighter P2 { get; }

    /// <summary>Steps since the match was created.</summary>
    public int Frame { get; private set; }

    public MatchPhase Phase { get; private set; }

    /// <summary>Steps spent in <see cref="Phase"/>; the intro shows "FIGHT" from <see cref="FightRules.FightCallFrame"/>.</summary>
    public int PhaseFrame { get; private set; }

    /// <summary>Steps of the current round's intro: the first round's is longer by <see cref="MatchConfig.OpeningFrames"/>.</summary>
    public int IntroLength => FightRules.IntroFrames + (Round == 1 ? Math.Max(0, Config.OpeningFrames) : 0);

    /// <summary>The intro step on which "ROUND n" is called; before it the fighters wait in their corners.</summary>
    public int RoundCallFrame => IntroLength - FightRules.IntroFrames;

    /// <summary>The intro step from which "FIGHT" is called.</summary>
    public int FightCallFrame => RoundCallFrame + FightRules.FightCallFrame;

    /// <summary>The current round, from 1; above <see cref="MatchConfig.TotalRounds"/> it is a deciding round.</summary>
    public int Round { get; private set; }

    public int RoundsPlayed { get; private set; }
    public bool IsDecidingRound => Round > Config.TotalRounds;
    public bool TimerEnabled => Config.TimerEnabled;
    public int TimeLeftFrames { get; private set; }
    public int TimeLeftSeconds => (TimeLeftFrames + FightRules.StepsPerSecond - 1) / FightRules.StepsPerSecond;

    /// <summary>Steps of hit-freeze left; while it lasts neither fighter moves.</summary>
    public int Hitstop { get; private set; }

    public bool MatchEnded => Phase == MatchPhase.MatchOver;
    public MatchWinner Winner { get; private set; }
    public RoundEndReason LastRoundEnd { get; private set; }

    /// <summary>Winner of the last finished round: 0, 1, or -1 for a draw or no round yet.</summary>
    public int LastRoundWinner { get; private set; } = -1;

    /// <summary>The events of the latest step (plus any raised by the game's calls since).</summary>
    public ReadOnlySpan<FightEvent> Events => _events.Span;

    internal ref Pcg32 Rng => ref _rng;

    public Fighter GetFighter(int player) => _fighters[player];

    public Fighter OpponentOf(int player) => _fighters[1 - player];

    public int RoundsWon(int player) => _roundsWon[player];

    /// <summary>Advances the match by one step with the controls of both players.</summary>
    public void Step(FightInput p1, FightInput p2)
    {
        _events.BeginStep();
        Frame++;
        var frozen = Hitstop > 0;
        P1.Input.Update(p1, frozen);
        P2.Input.Update(p2, frozen);
        if (frozen)
        {
            Hitstop--;
            _events.EndStep();
            return;
        }

        PhaseFrame++;
        switch (Phase)
        {
            case MatchPhase.RoundIntro:
                if (PhaseFrame >= IntroLength)
                {
                    Phase = MatchPhase.Fight;
                    PhaseFrame = 0;
                    P1.ToNeutral();
                    P2.ToNeutral();
                    Raise(FightEventKind.Fight, -1, -1, MoveId.None, Strength.Weak, 0, 0);
                }

                break;
            case MatchPhase.Fight:
                SimulateFighters(controls: true);
                if (TimerEnabled && TimeLeftFrames > 0)
                {
                    TimeLeftFrames--;
                }

                CheckRoundEnd();
                break;
            case MatchPhase.RoundOver:
                SimulateFighters(controls: false);
                if (PhaseFrame >= FightRules.VictoryPoseFrame)
                {
                    Celebrate(LastRoundWinner);
                }

                if (PhaseFrame >= FightRules.KoFrames)
                {
                    if (IsMatchDecided())
                    {
                        EndMatch();
                    }
                    else
                    {
                        Phase = MatchPhase.RoundPause;
                        PhaseFrame = 0;
                    }
                }

                break;
            case MatchPhase.RoundPause:
                if (PhaseFrame >= FightRules.PauseFrames)
                {
                    StartRound();
                }

                break;
            case MatchPhase.MatchOver:
                SimulateFighters(controls: false);
                Celebrate(Winner == MatchWinner.P1 ? 0 : 1);
                break;
        }

        _events.EndStep();
    }

    /// <summary>
    /// Makes a fighter perform <paramref name="move"/> now, whatever its controls say; a cast signature move costs
    /// no meter. A fighter that can act starts it at once. With <paramref name="overrideCurrent"/> the move also cuts
    /// short whatever the fighter is doing (a move, a stun, a tie-up it holds); if the fighter is on the mat, held or
    /// being thrown, or the round is not being fought (its intro, its end, the break before the next), the move is
    /// queued and starts on the first step of fighting the fighter can act in, later rounds of the match included.
    /// Once the match is over nothing is cast.
    /// <paramref name="forceGrounded"/> puts an airborne fighter on the mat first. With <paramref name="castWarning"/>
    /// a move that does not start at once raises a <see cref="FightEventKind.CastWarning"/> event.
    /// </summary>
    public CastResult CastMove(int player, MoveData move, bool overrideCurrent, bool forceGrounded, bool castWarning)
    {
        ArgumentNullException.ThrowIfNull(move);
        var fighter = _fighters[player];
        CastResult result;
        if (MatchEnded || (!overrideCurrent && (Phase != MatchPhase.Fight || fighter.IsKnockedOut)))
        {
            result = CastResult.Rejected;
        }
        else if (Phase == MatchPhase.Fight && !fighter.IsKnockedOut && (fighter.CanAct || (overrideCurrent && fighter.CanBeOverridden)))
        {
            if (fighter.State == FighterState.Grappling)
            {
                var held = OpponentOf(player);
                if (held.State == FighterState.Grappled)
                {
                    held.BeginThrowBreak(fighter.Facing);
                }
            }

            Cast(fighter, move, forceGrounded);
            result = CastResult.Played;
        }
        else if (overrideCurrent)
        {
            fighter.PendingCast = move;
            fighter.PendingForceGrounded = forceGrounded;
            result = CastResult.Queued;
        }
        else
        {
            result = CastResult.Rejected;
        }

        if (castWarning && result != CastResult.Played)
        {
            _events.Add(new FightEvent(FightEventKind.CastWarning, player, 1 - player, move.Id, move.Strength, false, (int)result, Round, fighter.X, fighter.Y));
        }

        return result;
    }

    /// <summary>
    /// Takes <paramref name="amount"/> (rounded to whole points) from a fighter's life. With
    /// <paramref name="neverLethal"/> life stops at 1, so the blow can never knock out. A lethal amount knocks the
    /// fighter out on the next step of the fight phase.
    /// </summary>
    public void DamageFighter(int player, Fix amount, bool neverLethal)
    {
        var fighter = _fighters[player];
        var damage = amount.RoundToInt();
        if (damage <= 0 || MatchEnded || fighter.Life <= 0)
        {
            return;
        }

        var life = fighter.Life - damage;
        if (neverLethal && life < 1)
        {
            life = 1;
        }

        life = Math.Max(0, life);
        var taken = fighter.Life - life;
        fighter.Life = life;
        _events.Add(new FightEvent(FightEventKind.DirectDamage, player, 1 - player, MoveId.None, Strength.Heavy, false, taken, Round, fighter.X, fighter.Y + 1200));
    }

    /// <summary>FNV-1a over every field that decides the rest of the match.</summary>
    public ulong StateHash()
    {
        var hash = new StateHasher();
        hash.Add(Frame);
        hash.Add((int)Phase);
        hash.Add(PhaseFrame);
        hash.Add(Round);
        hash.Add(RoundsPlayed);
        hash.Add(_roundsWon[0]);
        hash.Add(_roundsWon[1]);
        hash.Add(TimeLeftFrames);
        hash.Add(Hitstop);
        hash.Add((int)Winner);
        hash.Add((int)LastRoundEnd);
        hash.Add(LastRoundWinner);
        hash.Add(_rng.State);
        P1.AddToHash(ref hash);
        P2.AddToHash(ref hash);
        return hash.Value;
    }

    /// <summary>Gives a fighter back all of its life (the training room does it once a combo is over).</summary>
    public void RefillLife(int player)
    {
        if (!MatchEnded)
        {
            _fighters[player].Life = FightRules.MaxLife;
        }
    }

    /// <summary>
    /// Puts both fighters back on their feet at <paramref name="p1X"/> and <paramref name="p2X"/>, facing each other,
    /// with full life and nothing under way: the training room's reset. Only while the round is being fought.
    /// </summary>
    public void PlaceFighters(int p1X, int p2X)
    {
        if (Phase != MatchPhase.Fight)
        {
            return;
        }

        Hitstop = 0;
        P1.ResetForRound(p1X, p2X >= p1X ? 1 : -1);
        P2.ResetForRound(p2X, p2X >= p1X ? -1 : 1);
        P1.PendingCast = null;
        P2.PendingCast = null;
        P1.ClampToRing();
        P2.ClampToRing();
        P1.ToNeutral();
        P2.ToNeutral();
    }

    /// <summary>How much life a blow may take from a fighter: all of it, or all but one point in a practice match.</summary>
    internal int LifeToTake(Fighter fighter) => Config.NoKnockOuts ? Math.Max(0, fighter.Life - 1) : fighter.Life;

    internal void Raise(FightEventKind kind, int player, int other, MoveId move, Strength strength, int x, int y) =>
        _events.Add(new FightEvent(kind, player, other, move, strength, false, 0, Round, x, y));

    internal void RaiseContact(Fighter attacker, Fighter defender, MoveData move, bool blocked, int damage)
    {
        var x = (attacker.X + defender.X) / 2;
        var y = defender.Y + (move.Height == HitHeight.Low ? 400 : 1300);
        _events.Add(new FightEvent(FightEventKind.Hit, attacker.Index, defender.Index, move.Id, move.Strength, blocked, damage, Round, x, y));
        if (blocked)
        {
            _events.Add(new FightEvent(FightEventKind.Block, attacker.Index, defender.Index, move.Id, move.Strength, true, damage, Round, x, y));
        }

        _events.Add(new FightEvent(FightEventKind.HitStopStarted, attacker.Index, defender.Index, move.Id, move.Strength, blocked, move.Hitstop, Round, x, y));
    }

    internal void RaiseThrow(Fighter thrower, Fighter held, MoveData finisher, int damage)
    {
        _events.Add(new FightEvent(FightEventKind.Throw, thrower.Index, held.Index, finisher.Id, finisher.Strength, false, damage, Round, held.X, 0));
        _events.Add(new FightEvent(FightEventKind.Hit, thrower.Index, held.Index, finisher.Id, finisher.Strength, false, damage, Round, held.X, 300));
        _events.Add(new FightEvent(FightEventKind.HitStopStarted, thrower.Index, held.Index, finisher.Id, finisher.Strength, false, finisher.Hitstop, Round, held.X, 300));
    }

    internal void StartHitstop(int frames) => Hitstop = Math.Max(Hitstop, frames);

    private void Cast(Fighter fighter, MoveData move, bool forceGrounded)
    {
        if (forceGrounded)
        {
            fighter.Y = 0;
            fighter.VelocityY = 0;
            fighter.VelocityX = 0;
        }

        fighter.PendingCast = null;
        fighter.StartMove(move);
        fighter.FreshCast = true;
    }

    private void SimulateFighters(bool controls)
    {
        P1.AdvanceState();
        P2.AdvanceState();

        if (controls)
        {
            StartPendingCast(P1);
            StartPendingCast(P2);
            CombatResolver.ProgressGrapple(this, P1, P2);
            CombatResolver.ProgressGrapple(this, P2, P1);
            P1.ReadControls(P2);
            P2.ReadControls(P1);
        }
        else
        {
            P1.Relax();
            P2.Relax();
        }

        var stopped1 = P1.ApplyMotion();
        var stopped2 = P2.ApplyMotion();

        // A fighter pinned against the ropes cannot slide away from a blow, so the attacker slides back instead.
        if (stopped1 != 0 && P2.IsAirborne == false)
        {
            P2.X -= stopped1;
            P2.ClampToRing();
        }

        if (stopped2 != 0 && P1.IsAirborne == false)
        {
            P1.X -= stopped2;
            P1.ClampToRing();
        }

        CombatResolver.FollowHold(P1, P2);
        CombatResolver.FollowHold(P2, P1);
        SeparateBodies();
        FaceOpponents();

        if (controls)
        {
            CombatResolver.Resolve(this, P1, P2);
        }

        CombatResolver.ThrowImpact(this, P1, P2);
        CombatResolver.ThrowImpact(this, P2, P1);
        CheckWhiff(P1);
        CheckWhiff(P2);
    }

    private void StartPendingCast(Fighter fighter)
    {
        if (fighter.PendingCast is { } move && (fighter.CanAct || fighter.CanBeOverridden))
        {
            Cast(fighter, move, fighter.PendingForceGrounded);
            fighter.FreshCast = false;
        }
    }

    private void CheckWhiff(Fighter fighter)
    {
        if (fighter.State is not (FighterState.Move or FighterState.AirMove) || fighter.WhiffChecked || fighter.MoveConnected)
        {
            return;
        }

        var move = fighter.Move!;
        if (move.IsAttack && fighter.MoveFrame >= move.LastActiveFrame)
        {
            fighter.WhiffChecked = true;
            Raise(FightEventKind.Whiff, fighter.Index, 1 - fighter.Index, move.Id, move.Strength, fighter.X, fighter.Y);
        }
    }

    /// <summary>Two bodies never overlap: each gives way by half, or all of it when the other is on the ropes.</summary>
    private void SeparateBodies()
    {
        if (!Pushes(P1) || !Pushes(P2) || Math.Abs(P1.Y - P2.Y) >= FightRules.PushHeight)
        {
            return;
        }

        var dx = P2.X - P1.X;
        var overlap = 2 * FightRules.PushHalfWidth - Math.Abs(dx);
        if (overlap <= 0)
        {
            return;
        }

        var direction = dx > 0 ? 1 : dx < 0 ? -1 : P1.Facing;
        var half = overlap / 2;
        P1.X -= direction * half;
        P2.X += direction * (overlap - half);
        var over1 = P1.ClampToRing();
        var over2 = P2.ClampToRing();
        if (over1 != 0)
        {
            P2.X -= over1;
            P2.ClampToRing();
        }
        else if (over2 != 0)
        {
            P1.X -= over2;
            P1.ClampToRing();
        }
    }

    private static bool Pushes(Fighter fighter) => fighter.State is not (FighterState.Grappling or FighterState.Grappled
        or FighterState.Throwing or FighterState.Thrown or FighterState.KnockedOut);

    private void FaceOpponents()
    {
        Face(P1, P2);
        Face(P2, P1);
    }

    private static void Face(Fighter fighter, Fighter opponent)
    {
        if (!(Fighter.IsNeutral(fighter.State) || fighter.State is FighterState.PreJump or FighterState.Landing
                or FighterState.Intro or FighterState.GetUp or FighterState.ThrowBreak))
        {
            return;
        }

        var dx = opponent.X - fighter.X;
        if (dx != 0)
        {
            fighter.Facing = dx > 0 ? 1 : -1;
        }
    }

    private void CheckRoundEnd()
    {
        var out1 = P1.Life <= 0;
        var out2 = P2.Life <= 0;
        if (out1 || out2)
        {
            if (out1)
            {
                FallDown(P1, P2);
            }

            if (out2)
            {
                FallDown(P2, P1);
            }

            EndRound(out1 && out2 ? RoundEndReason.DoubleKnockOut : RoundEndReason.KnockOut, out1 && out2 ? -1 : out1 ? 1 : 0);
            StartHitstop(FightRules.KoHitstop);
            return;
        }

        if (TimerEnabled && TimeLeftFrames <= 0)
        {
            var winner = P1.Life > P2.Life ? 0 : P2.Life > P1.Life ? 1 : -1;
            EndRound(winner < 0 ? RoundEndReason.TimeOutDraw : RoundEndReason.TimeOut, winner);
        }
    }

    /// <summary>A knocked-out fighter goes down whatever it was doing.</summary>
    private void FallDown(Fighter fighter, Fighter opponent)
    {
        switch (fighter.State)
        {
            case FighterState.KnockedOut:
                break;
            case FighterState.Launched:
                fighter.KoPending = true;
                break;
            case FighterState.Knockdown:
            case FighterState.GetUp:
                fighter.LieDown(knockedOut: true);
                break;
            default:
                if (opponent.State is FighterState.Grappling or FighterState.Throwing)
                {
                    opponent.ToNeutral();
                }

                fighter.Launch(fighter.X >= opponent.X ? 1 : -1, knockedOut: true);
                break;
        }

        Raise(FightEventKind.KnockOut, fighter.Index, opponent.Index, MoveId.None, Strength.Heavy, fighter.X, fighter.Y);
    }

    private void EndRound(RoundEndReason reason, int winner)
    {
        RoundsPlayed++;
        if (winner >= 0)
        {
            _roundsWon[winner]++;
        }

        LastRoundEnd = reason;
        LastRoundWinner = winner;
        Phase = MatchPhase.RoundOver;
        PhaseFrame = 0;
        Raise(FightEventKind.RoundEnd, winner, winner < 0 ? -1 : 1 - winner, MoveId.None, Strength.Heavy, 0, 0);
    }

    private bool IsMatchDecided()
    {
        var lead = Math.Abs(_roundsWon[0] - _roundsWon[1]);
        var regularLeft = Config.TotalRounds - RoundsPlayed;
        return regularLeft > 0 ? lead > regularLeft : lead > 0;
    }

    private void EndMatch()
    {
        Phase = MatchPhase.MatchOver;
        PhaseFrame = 0;
        var winner = _roundsWon[0] > _roundsWon[1] ? 0 : 1;
        Winner = winner == 0 ? MatchWinner.P1 : MatchWinner.P2;
        Raise(FightEventKind.MatchEnd, winner, 1 - winner, MoveId.None, Strength.Heavy, 0, 0);
    }

    private void Celebrate(int winner)
    {
        if (winner < 0)
        {
            return;
        }

        var fighter = _fighters[winner];
        if (fighter.State == FighterState.Idle && fighter.Life > 0)
        {
            fighter.SetState(FighterState.Victory);
        }
    }

    private void StartRound()
    {
        Round++;
        Phase = MatchPhase.RoundIntro;
        PhaseFrame = 0;
        Hitstop = 0;
        TimeLeftFrames = Config.RoundTimeSeconds * FightRules.StepsPerSecond;
        P1.ResetForRound(-FightRules.StartOffset, 1);
        P2.ResetForRound(FightRules.StartOffset, -1);
        Raise(FightEventKind.RoundStart, -1, -1, MoveId.None, Strength.Weak, 0, 0);
    }
}
