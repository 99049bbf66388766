/*
 * Times computer-versus-computer matches on the calling thread and reports speed and allocation.
 * Run plays a small throwaway batch first, then the requested one. Each batch goes through
 * Prepare, which builds simulations and players from one seeded generator, and then Measure, which
 * steps them to the end, so construction stays outside the measured span.
 */
using System.Diagnostics;
using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>Measures how fast computer-versus-computer matches run, the computer players' thinking included.</summary>
public static class SimSpeed
{
    public static SimSpeedReport Run(int matches = 40, int difficulty = CpuDifficulty.Normal, ulong seed = 20240601)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(matches, 1);

        // Warm up: let the JIT compile every path before anything is measured.
        Measure(Prepare(4, difficulty, seed ^ 0xABCDEF));

        var prepared = Prepare(matches, difficulty, seed);
        return Measure(prepared);
    }

    /// <summary>
    /// The config and both player seeds come from one generator in a fixed order, so reordering
    /// these draws changes which matches a seed gives.
    /// </summary>
    private static (MatchSim Sim, CpuPlayer P1, CpuPlayer P2)[] Prepare(int matches, int difficulty, ulong seed)
    {
        var draw = new Pcg32(seed);
        var all = new (MatchSim, CpuPlayer, CpuPlayer)[matches];
        for (var i = 0; i < matches; i++)
        {
            var sim = new MatchSim(HeadlessMatch.DrawConfig(ref draw));
            all[i] = (sim, new CpuPlayer(sim, 0, difficulty, draw.NextUInt()), new CpuPlayer(sim, 1, difficulty, draw.NextUInt()));
        }

        return all;
    }

    /// <summary>
    /// Plays the simulations out in place, so a prepared batch serves for one measurement only.
    /// </summary>
    private static SimSpeedReport Measure((MatchSim Sim, CpuPlayer P1, CpuPlayer P2)[] prepared)
    {
        long steps = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < prepared.Length; i++)
        {
            var (sim, p1, p2) = prepared[i];
            var limit = HeadlessMatch.DefaultStepLimit;
            while (!sim.MatchEnded && limit-- > 0)
            {
                // Both players read the same state before either input is applied.
                var in1 = p1.Read(sim);
                var in2 = p2.Read(sim);
                sim.Step(in1, in2);
                steps++;
            }
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var seconds = Math.Max(1e-9, elapsed.TotalSeconds);
        // For example, 120,000 steps in 2 seconds give 60,000 steps a second, or about 16.7
        // microseconds a step.
        var perSecond = steps / seconds;
        return new SimSpeedReport(
            prepared.Length,
            steps,
            seconds,
            perSecond,
            perSecond / FightRules.StepsPerSecond,
            1e6 / perSecond,
            allocated,
            steps == 0 ? 0 : (double)allocated / steps);
    }
}
