/*
 * Plays named scripted strategies from Strategy.Ladder against the computer and caps how many of
 * 20 matches each may win, tighter on Hard than on Normal. Two further tests run the batch
 * searches once on one thread and once on four, and expect the same rows in the same order. The
 * seeds are fixed, so the numbers compared do not depend on a fresh random draw.
 */
using Ringside.Fighting.Ai;
using Ringside.Fighting.Diagnostics;

namespace Ringside.Fighting.Tests.Ai;

public class StrategyLadderTests
{
    /// <summary>The habits a new player falls into do not beat the hard computer.</summary>
    [Theory]
    [InlineData("idle")]
    [InlineData("hold down-back")]
    [InlineData("jab mashed")]
    [InlineData("uppercut every 20")]
    [InlineData("jump-in spam")]
    [InlineData("throw spam")]
    [InlineData("kick mashed")]
    [InlineData("walk in, kick")]
    [InlineData("random buttons")]
    public void A_trivial_strategy_wins_at_most_one_match_in_ten_against_hard(string name)
    {
        // The lookup is by exact name, and Array.Find gives the default value when nothing
        // matches, so a strategy renamed in the ladder must be renamed in the InlineData rows as
        // well.
        var strategy = Array.Find(Strategy.Ladder, s => s.Name == name)!;
        var (wins, _) = StrategyLadder.RunCell(strategy, CpuDifficulty.Hard, 20, seed: 77);
        // Two of 20 is the one in ten of the test's name; a third win fails.
        Assert.True(wins <= 2, $"{name} won {wins} of 20 against hard");
    }

    /// <summary>Mashing one button, a rhythm or random buttons no longer beats the middle levels.</summary>
    [Theory]
    [InlineData("kick mashed")]
    [InlineData("heavy mashed")]
    [InlineData("walk in, kick")]
    [InlineData("random buttons")]
    public void Mashing_wins_at_most_two_matches_in_five_against_normal(string name)
    {
        var strategy = Array.Find(Strategy.Ladder, s => s.Name == name)!;
        var (wins, _) = StrategyLadder.RunCell(strategy, CpuDifficulty.Normal, 20, seed: 77);
        // Eight of 20 is two in five, so the ninth win fails.
        Assert.True(wins <= 8, $"{name} won {wins} of 20 against normal");
    }

    [Fact]
    public void The_exploit_search_is_the_same_however_many_threads_play_it()
    {
        var one = ExploitSearch.Run(4, 2, 9, threads: 1);
        var many = ExploitSearch.Run(4, 2, 9, threads: 4);
        // Each row is flattened to text so that the wins are compared by content, and the
        // sequences are compared in order: the order in which threads finish must not show in the
        // result.
        Assert.Equal(one.Select(r => r.Loop.ToString() + string.Join(",", r.Wins)), many.Select(r => r.Loop.ToString() + string.Join(",", r.Wins)));
        Assert.All(one, r => Assert.InRange(r.Loop.Steps.Length, 2, 5));
    }

    [Fact]
    public void The_table_is_the_same_however_many_threads_play_it()
    {
        // Picked by position, so the ladder needs at least eight entries.
        Strategy[] few = [Strategy.Ladder[3], Strategy.Ladder[7]];
        var one = StrategyLadder.Run(3, 5, few, threads: 1);
        var many = StrategyLadder.Run(3, 5, few, threads: 4);
        Assert.Equal(one.Select(r => string.Join(",", r.Wins)), many.Select(r => string.Join(",", r.Wins)));
    }
}
