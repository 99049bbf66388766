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
    public void A_trivial_strategy_wins_at_most_one_match_in_ten_against_hard(string name)
    {
        var strategy = Array.Find(Strategy.Ladder, s => s.Name == name)!;
        var (wins, _) = StrategyLadder.RunCell(strategy, CpuDifficulty.Hard, 20, seed: 77);
        Assert.True(wins <= 2, $"{name} won {wins} of 20 against hard");
    }

    [Fact]
    public void The_table_is_the_same_however_many_threads_play_it()
    {
        Strategy[] few = [Strategy.Ladder[3], Strategy.Ladder[7]];
        var one = StrategyLadder.Run(3, 5, few, threads: 1);
        var many = StrategyLadder.Run(3, 5, few, threads: 4);
        Assert.Equal(one.Select(r => string.Join(",", r.Wins)), many.Select(r => string.Join(",", r.Wins)));
    }
}
