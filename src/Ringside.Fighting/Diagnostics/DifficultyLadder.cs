using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// Measures the computer's difficulty levels against each other: seeded headless matches of each level against the
/// next one up (0v1 to 4v5), and of an idle player against every level. Fighters are drawn at random from the roster
/// and sides are swapped every other match. Matches have two rounds and no timer, like most of the game's levels.
/// </summary>
public static class DifficultyLadder
{
    public static IReadOnlyList<LadderRow> Run(int matchesPerPair, ulong seed, int totalRounds = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(matchesPerPair, 1);
        var rows = new List<LadderRow>();
        var draw = new Pcg32(seed, 0x5851F42D4C957F2DUL);
        for (var level = 0; level < CpuDifficulty.Levels.Length - 1; level++)
        {
            rows.Add(RunPair(level, level + 1, matchesPerPair, ref draw, totalRounds));
        }

        for (var level = 0; level < CpuDifficulty.Levels.Length; level++)
        {
            rows.Add(RunPair(-1, level, matchesPerPair, ref draw, totalRounds));
        }

        return rows;
    }

    /// <summary>One pairing; <paramref name="lower"/> -1 is the idle player.</summary>
    public static LadderRow RunPair(int lower, int higher, int matches, ref Pcg32 draw, int totalRounds = 2)
    {
        var higherWins = 0;
        var lowerWins = 0;
        var unfinished = 0;
        long fightSteps = 0;
        long rounds = 0;
        for (var i = 0; i < matches; i++)
        {
            var higherSide = i % 2;
            var config = HeadlessMatch.DrawConfig(ref draw, totalRounds);
            var sim = new MatchSim(config);
            var strong = new CpuPlayer(sim, higherSide, higher, draw.NextUInt());
            IFightInputSource? weak = lower < 0 ? null : new CpuPlayer(sim, 1 - higherSide, lower, draw.NextUInt());
            var outcome = higherSide == 0
                ? HeadlessMatch.Play(sim, strong, weak)
                : HeadlessMatch.Play(sim, weak, strong);

            fightSteps += outcome.FightSteps;
            rounds += Math.Max(1, outcome.RoundsPlayed);
            if (!outcome.Finished)
            {
                unfinished++;
            }
            else if ((outcome.Winner == MatchWinner.P1) == (higherSide == 0))
            {
                higherWins++;
            }
            else
            {
                lowerWins++;
            }
        }

        var averageRound = rounds == 0 ? 0 : (double)fightSteps / rounds / FightRules.StepsPerSecond;
        return new LadderRow(lower, higher, matches, higherWins, lowerWins, unfinished, averageRound);
    }
}
