/*
 * Checks the course of a match: phases of a round, knockouts, time-outs, rounds won and the end of
 * the match. FinishRound plays one round by knocking out the loser it is given and returns the
 * events on the way; tests call it once or for a list of losers, or set life by hand and let the
 * clock run out. Fighters are indices 0 and 1, and -1 stands for both as losers or neither as
 * winner.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class RoundFlowTests
{
    /// <summary>Knocks out <paramref name="loser"/> (-1: both) and steps until the next round's fight or the match end.</summary>
    private static List<FightEvent> FinishRound(MatchSim sim, int loser)
    {
        TestMatch.SkipToFight(sim);
        // A loser of -1 passes both conditions, so both fighters are emptied before the next step
        // and fall together.
        if (loser != 1)
        {
            sim.DamageFighter(0, Fix.FromInt(FightRules.MaxLife), neverLethal: false);
        }

        if (loser != 0)
        {
            sim.DamageFighter(1, Fix.FromInt(FightRules.MaxLife), neverLethal: false);
        }

        var events = new List<FightEvent>();
        // Taken before stepping, as the loop can tell a new round only by comparison.
        var round = sim.Round;
        // The intro of the next round is not enough to stop; the loop goes on to its fight. The
        // cap of 2000 ends a match that is stuck and leaves the failure to the caller's checks.
        for (var i = 0; i < 2000 && !sim.MatchEnded && !(sim.Round > round && sim.Phase == MatchPhase.Fight); i++)
        {
            sim.Step(FightInput.None, FightInput.None);
            // Gathered after every step because the next one replaces them.
            events.AddRange(sim.Events.ToArray());
        }

        return events;
    }

    [Fact]
    public void RoundGoesThroughIntroFightBannerAndPause()
    {
        var sim = TestMatch.Create(rounds: 2);
        Assert.Equal((MatchPhase.RoundIntro, 1), (sim.Phase, sim.Round));
        // The first round is announced on creation, before any step.
        Assert.Contains(sim.Events.ToArray(), e => e is { Kind: FightEventKind.RoundStart, Round: 1 });
        // Stops one step short of the intro's length, so that the single step below must be the
        // one that opens the fight.
        TestMatch.Run(sim, FightInput.Right, FightInput.None, FightRules.IntroFrames - 1);
        Assert.Equal(MatchPhase.RoundIntro, sim.Phase);
        Assert.Equal(-FightRules.StartOffset, sim.P1.X); // nobody moves during the intro
        sim.Step(FightInput.None, FightInput.None);
        Assert.Equal(MatchPhase.Fight, sim.Phase);

        var events = FinishRound(sim, loser: 1);
        // A knockout names the fighter who went down, while the round end below names the winner.
        Assert.Contains(events, e => e is { Kind: FightEventKind.KnockOut, Player: 1 });
        Assert.Contains(events, e => e is { Kind: FightEventKind.RoundEnd, Player: 0, Round: 1 });
        Assert.Contains(events, e => e is { Kind: FightEventKind.RoundStart, Round: 2 });
        Assert.Equal((2, 1, 0), (sim.Round, sim.RoundsWon(0), sim.RoundsWon(1)));
        // Both fighters start the new round with full life, the one knocked out included.
        Assert.Equal((FightRules.MaxLife, FightRules.MaxLife), (sim.P1.Life, sim.P2.Life));
        Assert.False(sim.MatchEnded);
    }

    [Fact]
    public void KnockOutEndsAOneRoundMatch()
    {
        var sim = TestMatch.Create(rounds: 1);
        var events = FinishRound(sim, loser: 0);
        Assert.True(sim.MatchEnded);
        Assert.Equal(MatchWinner.P2, sim.Winner);
        Assert.Equal(FighterState.Victory, sim.P2.State);
        var end = Assert.Single(events, e => e.Kind == FightEventKind.MatchEnd);
        // Player is the winner of the match and Other the loser.
        Assert.Equal((1, 0), (end.Player, end.Other));
    }

    /// <summary>
    /// Rows give total rounds, the loser of each round, the winner and the rounds played. With
    /// losers 1, 0, -1, 0 the score goes 1-0, 1-1, 1-1, 1-2, which takes four rounds.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 1 }, MatchWinner.P1, 2)]
    [InlineData(2, new[] { 1, 0, 1 }, MatchWinner.P1, 3)] // 1-1 goes to a deciding round
    [InlineData(2, new[] { 0, 1, 0 }, MatchWinner.P2, 3)]
    [InlineData(1, new[] { -1, 1 }, MatchWinner.P1, 2)] // a double knockout draws the only round
    [InlineData(2, new[] { 1, 0, -1, 0 }, MatchWinner.P2, 4)] // a drawn deciding round is fought again
    [InlineData(3, new[] { 1, 1 }, MatchWinner.P1, 2)] // 2-0 of three: the third cannot change it
    public void MatchGoesToTheFighterWithMoreRounds(int totalRounds, int[] losers, MatchWinner winner, int roundsPlayed)
    {
        var sim = TestMatch.Create(rounds: totalRounds);
        foreach (var loser in losers)
        {
            // Asked before each listed round, so a match that ends too early fails here.
            Assert.False(sim.MatchEnded);
            FinishRound(sim, loser);
        }

        Assert.True(sim.MatchEnded);
        Assert.Equal(winner, sim.Winner);
        // Drawn rounds count as played although nobody wins them.
        Assert.Equal(roundsPlayed, sim.RoundsPlayed);
    }

    [Theory]
    [InlineData(900, 1000, RoundEndReason.TimeOut, 1)]
    [InlineData(1000, 900, RoundEndReason.TimeOut, 0)]
    [InlineData(700, 700, RoundEndReason.TimeOutDraw, -1)]
    public void TimeOutGivesTheRoundToMoreLife(int life1, int life2, RoundEndReason reason, int winner)
    {
        var sim = TestMatch.Create(rounds: 2, timer: true, roundSeconds: 3);
        TestMatch.SkipToFight(sim);
        Assert.Equal(3, sim.TimeLeftSeconds);
        // Set once the fight is open, so the lives differ only by these numbers when time runs
        // out.
        sim.P1.Life = life1;
        sim.P2.Life = life2;
        // Three seconds at 60 steps each: the round must end within 180 steps.
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 3 * 60, FightEventKind.RoundEnd, out var end));
        Assert.Equal(0, sim.TimeLeftSeconds);
        Assert.Equal((reason, winner), (sim.LastRoundEnd, end.Player));
    }

    [Fact]
    public void WithoutTimerARoundDoesNotEndOnTime()
    {
        var sim = TestMatch.Create(rounds: 1, timer: false, roundSeconds: 1);
        // 600 steps are ten seconds, intro included, against a round length of one.
        TestMatch.Run(sim, FightInput.None, FightInput.None, 600);
        Assert.Equal(MatchPhase.Fight, sim.Phase);
    }
}
