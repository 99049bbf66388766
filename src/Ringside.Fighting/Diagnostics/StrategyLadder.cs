using Ringside.Fighting.Ai;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// Plays every <see cref="Strategy"/> of the ladder against every difficulty in seeded headless matches. Fighters are
/// drawn at random from the roster and sides swap every other match; every match has two rounds and no timer,
/// like most of the game's levels, so that the difficulties compare. Each cell has its own seed, so the table is the same
/// however many threads play it.
/// </summary>
public static class StrategyLadder
{
    public static IReadOnlyList<StrategyRow> Run(int matches, ulong seed, IReadOnlyList<Strategy>? strategies = null, int threads = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(matches, 1);
        var list = strategies ?? Strategy.Ladder;
        var levels = CpuDifficulty.Levels.Length;
        var wins = new int[list.Count, levels];
        var unfinished = new int[list.Count, levels];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, list.Count * levels, options, cell =>
        {
            var s = cell / levels;
            var level = cell % levels;
            var (won, open) = RunCell(list[s], level, matches, seed ^ ((ulong)s * 0x9E3779B97F4A7C15UL) ^ ((ulong)level << 48));
            wins[s, level] = won;
            unfinished[s, level] = open;
        });

        var rows = new List<StrategyRow>(list.Count);
        for (var s = 0; s < list.Count; s++)
        {
            var w = new int[levels];
            var u = new int[levels];
            for (var level = 0; level < levels; level++)
            {
                w[level] = wins[s, level];
                u[level] = unfinished[s, level];
            }

            rows.Add(new StrategyRow(list[s], matches, w, u));
        }

        return rows;
    }

    /// <summary>One strategy against one difficulty: matches the strategy won, and matches left unfinished.</summary>
    public static (int Wins, int Unfinished) RunCell(Strategy strategy, int level, int matches, ulong seed) =>
        ExploitSearch.PlayCell((side, playerSeed) => new ScriptedPlayer(side, strategy, playerSeed), level, matches, seed, reactions: null);
}
