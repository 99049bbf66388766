/*
 * Drives a TrainingSession against a real match and checks the dummy's modes, the readouts,
 * recording and playback, life refill and position resets; the last test covers the InputHistory
 * buffer alone. Each step has a fixed order: session.Read takes the match as it stands and returns
 * player 2's input, then sim.Step uses that input. Play wraps this loop for one press by player 1,
 * and tests that must watch single steps write it out. A reset is only requested on the session
 * and takes effect at the next Read.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;
using Ringside.Fighting.Tests.Simulation;
using Ringside.Fighting.Training;

namespace Ringside.Fighting.Tests.Training;

public class TrainingSessionTests
{
    private static MatchSim Practice(int distance = 600)
    {
        // The timer is off so that long runs cannot end the round on time, and the fixed seed
        // makes the match repeatable.
        var sim = new MatchSim(new MatchConfig { P1 = Roster.Get(0), P2 = Roster.Get(1), TotalRounds = 1, TimerEnabled = false, Seed = 11, NoKnockOuts = true });
        TestMatch.SkipToFight(sim);
        TestMatch.Place(sim, distance);
        return sim;
    }

    /// <summary>Player 1 presses <paramref name="press"/> once (holding <paramref name="hold"/>), the dummy answers, for <paramref name="steps"/> steps.</summary>
    private static void Play(MatchSim sim, TrainingSession session, FightInput press, int steps, FightInput hold = FightInput.None)
    {
        for (var i = 0; i < steps; i++)
        {
            var p2 = session.Read(sim);
            // The button is down for the first two steps and then released, while hold stays down
            // for the whole run.
            sim.Step(hold | (i < 2 ? press : FightInput.None), p2);
        }

        // Read is how the session gets to see the match, so one more call lets it take in the last
        // step. Without it, Readouts would lag one step behind.
        session.Read(sim);
    }

    [Theory]
    [InlineData(MoveId.Jab, FightInput.LightPunch)]
    [InlineData(MoveId.Haymaker, FightInput.HeavyPunch)]
    [InlineData(MoveId.FrontKick, FightInput.Kick)]
    public void ReadoutsMatchTheMoveDataOnHitAndOnBlock(MoveId id, FightInput button)
    {
        var move = Moves.Get(id);
        foreach (var guard in new[] { false, true })
        {
            var sim = Practice();
            // With the refill off, the life lost is still missing after 120 steps, so it can be
            // compared with LastDamage below.
            var session = new TrainingSession { Mode = guard ? DummyMode.GuardAll : DummyMode.Stand, RefillLife = false };
            Play(sim, session, button, 120);
            var r = session.Readouts;
            Assert.Same(move, r.FrameMove);
            Assert.Same(move, r.LastMove);
            Assert.Equal((move.Startup, move.Active, move.Recovery), (r.FrameMove!.Startup, r.FrameMove.Active, r.FrameMove.Recovery));
            Assert.Equal(guard, r.LastBlocked);
            // The same move is played twice: a clean hit costs its full damage, a guarded one only
            // its chip.
            Assert.Equal(guard ? move.Chip : move.Damage, r.LastDamage);
            Assert.Equal(FightRules.MaxLife - r.LastDamage, sim.P2.Life);
            Assert.Equal(guard ? FrameData.OnBlock(move) : FrameData.OnHit(move), r.Advantage);
            Assert.False(r.Knockdown);
            // A guarded hit does not count toward the combo.
            Assert.Equal(guard ? 0 : 1, r.ComboHits);
        }
    }

    [Fact]
    public void ASweepThatPutsTheDummyDownHasNoAdvantage()
    {
        var sim = Practice();
        var session = new TrainingSession();
        Play(sim, session, FightInput.Kick, 90, hold: FightInput.Down);
        Assert.Same(Moves.Get(MoveId.LegSweep), session.Readouts.LastMove);
        Assert.True(session.Readouts.Knockdown);
        // Advantage is null, not zero, after a knockdown, so a caller must handle the missing
        // value.
        Assert.Null(session.Readouts.Advantage);
    }

    [Fact]
    public void EachDummyDoesWhatItSays()
    {
        // Crouching: low hurt box, never in the air.
        var sim = Practice();
        var session = new TrainingSession { Mode = DummyMode.Crouch };
        Play(sim, session, FightInput.None, 20);
        Assert.True(sim.P2.IsCrouching);

        // Guarding everything: a low sweep is guarded crouching.
        sim = Practice();
        session = new TrainingSession { Mode = DummyMode.GuardAll };
        // Down with Kick gives the leg sweep.
        Play(sim, session, FightInput.Kick, 60, hold: FightInput.Down);
        Assert.True(session.Readouts.LastBlocked);
        Assert.Same(Moves.Get(MoveId.LegSweep), session.Readouts.LastMove);

        // Jumping: in the air again and again.
        sim = Practice(1600);
        session = new TrainingSession { Mode = DummyMode.Jump };
        var takeOffs = 0;
        var wasUp = false;
        for (var i = 0; i < 240; i++)
        {
            sim.Step(FightInput.None, session.Read(sim));
            // Counts only the change from ground to air, so a jump lasting many steps counts once.
            if (sim.P2.IsAirborne && !wasUp) takeOffs++;
            wasUp = sim.P2.IsAirborne;
        }

        Assert.True(takeOffs >= 2, $"{takeOffs} jumps");
    }

    [Fact]
    public void TheGuardAfterTheFirstHitComesUpAndGoesDownAgain()
    {
        var sim = Practice();
        var session = new TrainingSession { Mode = DummyMode.GuardAfterFirstHit, RefillLife = false };
        Play(sim, session, FightInput.LightPunch, 40);
        Assert.False(session.Readouts.LastBlocked);
        // Puts the fighters back in punching range, wherever the first exchange left them.
        TestMatch.Place(sim, 600);
        Play(sim, session, FightInput.LightPunch, 40);
        Assert.True(session.Readouts.LastBlocked);
        // Left alone a while, it takes the next first hit again.
        Play(sim, session, FightInput.None, TrainingSession.GuardMemorySteps + 5);
        TestMatch.Place(sim, 600);
        Play(sim, session, FightInput.LightPunch, 40);
        // Idling for GuardMemorySteps and five more has made the dummy forget the earlier hit, so
        // this jab lands clean like the first.
        Assert.False(session.Readouts.LastBlocked);
    }

    [Fact]
    public void TheRandomGuardTakesSomeAndGuardsSome()
    {
        var sim = Practice();
        var session = new TrainingSession { Mode = DummyMode.GuardRandom };
        var (hit, guarded) = (0, 0);
        for (var i = 0; i < 30; i++)
        {
            // Each round starts from the same distance, so a punch that is not guarded is not
            // simply out of reach.
            TestMatch.Place(sim, 600);
            Play(sim, session, FightInput.LightPunch, 40);
            if (session.Readouts.LastBlocked) guarded++;
            else hit++;
        }

        // The range is wide because only a mix matters: a dummy that guards all 30 punches, or
        // none, fails.
        Assert.InRange(guarded, 5, 25);
        Assert.Equal(30, hit + guarded);
    }

    [Fact]
    public void TheComputerDummyFightsBack()
    {
        var sim = Practice(1400);
        var session = new TrainingSession { Mode = DummyMode.Computer, Difficulty = 3 };
        var pressed = FightInput.None;
        for (var i = 0; i < 600; i++)
        {
            var p2 = session.Read(sim);
            // Gathers every input the dummy gave over the 600 steps into one set of flags.
            pressed |= p2;
            sim.Step(FightInput.None, p2);
        }

        // The mask keeps the attack buttons only, so a dummy that merely walks or guards does not
        // pass.
        Assert.NotEqual(FightInput.None, pressed & (FightInput.LightPunch | FightInput.HeavyPunch | FightInput.Kick | FightInput.Grab));
        Assert.True(sim.P1.Life > 0, "nobody is knocked out in training");
    }

    [Fact]
    public void ARecordingIsPlayedBackTowardThePlayer()
    {
        var sim = Practice(2000);
        var session = new TrainingSession();
        session.ToggleRecording();
        // Player 1 walks forward (right) for half a second, then punches.
        for (var i = 0; i < 40; i++) sim.Step(i < 30 ? FightInput.Right : i == 32 ? FightInput.LightPunch : FightInput.None, session.Read(sim));
        // The second toggle ends the recording and switches the dummy to playback by itself.
        session.ToggleRecording();
        Assert.Equal(DummyMode.Playback, session.Mode);
        // Forty steps were fed in; the range lets up to two be missing from the recording.
        Assert.InRange(session.Recording.Length, 38, 40);

        session.RequestReset(TrainingPosition.Centre);
        var startX = -1;
        var jabbed = false;
        for (var i = 0; i < 40; i++)
        {
            var p2 = session.Read(sim);
            // The reset is carried out by the first Read, so the starting position is taken after
            // that call and before the first step moves anyone.
            if (i == 0) startX = sim.P2.X;
            sim.Step(FightInput.None, p2);
            // Checked on each step because the jab may be over by the end of the loop.
            jabbed |= sim.P2.Move == Moves.Get(MoveId.Jab);
        }

        // Right was forward for player 1, but the dummy stands on the right and faces left. Ending
        // at a smaller X shows that playback mirrors the directions.
        Assert.True(sim.P2.X < startX, "the dummy walked toward player 1, on its left");
        Assert.True(jabbed);
    }

    [Fact]
    public void LifeComesBackAfterTheComboAndNothingKnocksOut()
    {
        var sim = Practice();
        var session = new TrainingSession();
        // Twenty steps are enough for the punch to land but too few for the refill, which the next
        // 40 idle steps bring.
        Play(sim, session, FightInput.HeavyPunch, 20);
        Assert.True(sim.P2.Life < FightRules.MaxLife);
        Play(sim, session, FightInput.None, 40);
        Assert.Equal(FightRules.MaxLife, sim.P2.Life);

        session.RefillLife = false;
        // Takes all but 5 of the full life. The heavy punch that follows would use up the rest,
        // yet life stops at 1 and the match stays in its fight phase.
        sim.DamageFighter(1, Fix.FromInt(FightRules.MaxLife - 5), neverLethal: true);
        TestMatch.Place(sim, 600);
        Play(sim, session, FightInput.HeavyPunch, 60);
        Assert.Equal(1, sim.P2.Life);
        Assert.Equal(MatchPhase.Fight, sim.Phase);
    }

    /// <summary>
    /// In both corners the dummy is the one against the ropes, and player 1 stands CornerGap nearer
    /// the centre. In the left corner player 2 therefore has the smaller X, and player 1 must face
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(TrainingPosition.Centre, -FightRules.StartOffset, FightRules.StartOffset)]
    [InlineData(TrainingPosition.LeftCorner, -FightRules.RopeDistance + FightRules.HalfWidth + TrainingSession.CornerGap, -FightRules.RopeDistance + FightRules.HalfWidth)]
    [InlineData(TrainingPosition.RightCorner, FightRules.RopeDistance - FightRules.HalfWidth - TrainingSession.CornerGap, FightRules.RopeDistance - FightRules.HalfWidth)]
    public void TheResetPutsBothFightersInPlace(TrainingPosition where, int p1X, int p2X)
    {
        var sim = Practice();
        var session = new TrainingSession();
        // Stops after 15 steps of a heavy punch, so that the reset has a fight in progress to
        // clear.
        Play(sim, session, FightInput.HeavyPunch, 15);
        session.RequestReset(where);
        // Read alone carries out the reset; no step of the match is needed.
        session.Read(sim);
        Assert.Equal((p1X, p2X), (sim.P1.X, sim.P2.X));
        Assert.Equal((FighterState.Idle, FighterState.Idle), (sim.P1.State, sim.P2.State));
        Assert.Equal((FightRules.MaxLife, FightRules.MaxLife), (sim.P1.Life, sim.P2.Life));
        Assert.Equal(p2X > p1X ? 1 : -1, sim.P1.Facing);
    }

    [Fact]
    public void TheInputDisplayKeepsTheLastTwentyWithTheirHeldSteps()
    {
        var history = new InputHistory();
        history.Add(FightInput.Right);
        history.Add(FightInput.Right);
        // A changed input opens a new entry at index 0, while a repeated one adds to the steps of
        // the newest. Pause is stripped before storing, so three calls leave two entries: the
        // punch with 1 step and Right with 2.
        history.Add(FightInput.Right | FightInput.LightPunch | FightInput.Pause);
        Assert.Equal(2, history.Count);
        Assert.Equal(new InputHistoryEntry(FightInput.Right | FightInput.LightPunch, 1), history[0]);
        Assert.Equal(new InputHistoryEntry(FightInput.Right, 2), history[1]);
        // Thirty alternating inputs make thirty entries, more than the buffer keeps, so the oldest
        // fall out. The last index, 29, is odd, which leaves Up as the newest.
        for (var i = 0; i < 30; i++) history.Add(i % 2 == 0 ? FightInput.Down : FightInput.Up);
        Assert.Equal(InputHistory.Capacity, history.Count);
        Assert.Equal(FightInput.Up, history[0].Input);
        // Up is already the newest entry, so these calls only lengthen it, and its step count
        // stops at MaxSteps.
        for (var i = 0; i < 2000; i++) history.Add(FightInput.Up);
        Assert.Equal(InputHistory.MaxSteps, history[0].Steps);
    }
}
