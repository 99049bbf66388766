/*
 * Checks how MatchSim.CastMove treats a move ordered from outside the controls: it is played at
 * once, queued or rejected, depending on the fighter, the phase and the override flag. Each test
 * brings a match into one situation through TestMatch, casts for player 0, which is sim.P1, and
 * follows that fighter through later steps. The last test covers the button route, where the
 * signature move needs a full meter.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class CastMoveTests
{
    [Fact]
    public void HammerMoveOverridesTheCurrentMoveAndLandsAsAKnockdown()
    {
        var sim = TestMatch.Fighting(distance: 900);
        TestMatch.Tap(sim, 0, FightInput.Kick);
        Assert.Equal(MoveId.FrontKick, sim.P1.Move?.Id);

        Assert.Equal(CastResult.Played, sim.CastMove(0, Moves.HammerMove, overrideCurrent: true, forceGrounded: true, castWarning: true));
        // No step lies between the cast and this check, so the call itself has replaced the kick
        // and set the new move to frame 1.
        Assert.Equal((FighterState.Move, MoveId.HammerMove, 1), (sim.P1.State, sim.P1.Move?.Id, sim.P1.MoveFrame));
        // The cast went through with an empty meter, which the button route does not allow.
        Assert.Equal(0, sim.P1.Meter);

        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 40, FightEventKind.Hit, out var hit));
        Assert.Equal((MoveId.HammerMove, Strength.Heavy, false, Moves.HammerMove.Damage), (hit.Move, hit.Strength, hit.Blocked, hit.Damage));
        Assert.Equal(FighterState.Launched, sim.P2.State);
    }

    [Fact]
    public void ForceGroundedBringsAJumpingFighterDown()
    {
        var sim = TestMatch.Fighting(distance: 1800);
        sim.Step(FightInput.Up, FightInput.None);
        TestMatch.Run(sim, FightInput.None, FightInput.None, 10);
        Assert.True(sim.P1.Y > 0);

        // The fighter's own signature in these matches is the Brickyard Lariat, so a cast is not
        // tied to the roster entry of the one who performs it.
        Assert.Equal(CastResult.Played, sim.CastMove(0, Roster.SignatureMoves[3], true, forceGrounded: true, castWarning: true));
        // Y is already 0 when the call returns; the fighter does not fall over several steps.
        Assert.Equal((0, FighterState.Move, MoveId.EncoreSuperkick), (sim.P1.Y, sim.P1.State, sim.P1.Move?.Id));
    }

    [Fact]
    public void CastOnTheMatIsQueuedUntilTheFighterIsUp()
    {
        var sim = TestMatch.Fighting(distance: 900);
        // Player 2's sweep puts player 1 on the mat.
        TestMatch.Tap(sim, 1, FightInput.Kick, FightInput.Down);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 60, FightEventKind.Knockdown, out _));

        Assert.Equal(CastResult.Queued, sim.CastMove(0, Moves.HammerMove, true, true, castWarning: true));
        // The warning is raised inside the call, even for a cast that is only queued, and can be
        // read before the next step.
        Assert.Contains(sim.Events.ToArray(), e => e is { Kind: FightEventKind.CastWarning, Player: 0, Move: MoveId.HammerMove });
        var started = TestMatch.Collect(sim, FightInput.None, FightInput.None, 120)
            .Find(e => e is { Kind: FightEventKind.MoveStarted, Player: 0 });
        Assert.Equal(MoveId.HammerMove, started.Move);
    }

    [Fact]
    public void CastInTheIntroWaitsForTheFightAndAfterTheMatchIsRefused()
    {
        var sim = TestMatch.Create();
        // These two calls differ only in overrideCurrent: during the intro a cast without it is
        // refused, and one with it is queued.
        Assert.Equal(CastResult.Rejected, sim.CastMove(0, Moves.HammerMove, overrideCurrent: false, true, castWarning: false));
        Assert.Equal(CastResult.Queued, sim.CastMove(0, Moves.HammerMove, true, true, castWarning: false));
        Assert.Equal(FighterState.Intro, sim.P1.State);
        TestMatch.SkipToFight(sim);
        // The first step of the fight takes the cast from the queue.
        TestMatch.Run(sim, FightInput.None, FightInput.None, 1);
        Assert.Equal(MoveId.HammerMove, sim.P1.Move?.Id);

        sim.P2.Life = 0;
        while (!sim.MatchEnded)
        {
            sim.Step(FightInput.None, FightInput.None);
        }

        Assert.Equal(CastResult.Rejected, sim.CastMove(0, Moves.HammerMove, true, true, castWarning: false));
    }

    /// <summary>A cast paid for while knocked down in a round that is then lost plays in the next round.</summary>
    [Fact]
    public void CastQueuedThroughAKnockdownAndTheRoundBreakPlaysInTheNextRound()
    {
        var sim = TestMatch.Fighting(distance: 900, rounds: 2);
        // Low enough for the sweep to take the last life, so the knockdown also ends the round.
        sim.P1.Life = 60;
        TestMatch.Tap(sim, 1, FightInput.Kick, FightInput.Down);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 60, FightEventKind.Knockdown, out _));
        Assert.Equal(MatchPhase.RoundOver, sim.Phase);
        Assert.Equal(CastResult.Queued, sim.CastMove(0, Moves.HammerMove, true, true, castWarning: false));

        var guard = 0;
        while (sim.Round < 2 || sim.Phase != MatchPhase.Fight)
        {
            sim.Step(FightInput.None, FightInput.None);
            // Checked after every step of the break, including the one that opens the next fight,
            // so the cast cannot slip out early.
            Assert.Null(sim.P1.Move);
            Assert.True(++guard < 2000);
        }

        Assert.False(sim.MatchEnded);
        TestMatch.Run(sim, FightInput.None, FightInput.None, 1);
        Assert.Equal(MoveId.HammerMove, sim.P1.Move?.Id);
        // The slot is emptied when the move starts, or the same cast would be played again.
        Assert.Null(sim.P1.QueuedCast);
    }

    [Fact]
    public void SignatureFromTheControlsNeedsAFullMeter()
    {
        var sim = TestMatch.Fighting(distance: 900);
        TestMatch.Tap(sim, 0, FightInput.Special);
        Assert.Null(sim.P1.Move);

        sim.P1.AddMeter(FightRules.MaxMeter);
        TestMatch.Run(sim, FightInput.None, FightInput.None, 6);
        TestMatch.Tap(sim, 0, FightInput.Special);
        // The signature spends the whole meter, from MaxMeter down to 0.
        Assert.Equal((MoveId.BrickyardLariat, 0), (sim.P1.Move?.Id, sim.P1.Meter));
    }
}
