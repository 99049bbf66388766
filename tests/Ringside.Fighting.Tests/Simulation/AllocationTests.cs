using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class AllocationTests
{
    private static MatchSim NewMatch(ulong seed) => new(new MatchConfig
    {
        P1 = Roster.Get((int)(seed % (uint)Roster.Fighters.Length)),
        P2 = Roster.Get((int)((seed / (uint)Roster.Fighters.Length) % (uint)Roster.Fighters.Length)),
        TotalRounds = 2,
        TimerEnabled = true,
        RoundTimeSeconds = 60,
        Seed = seed,
    });

    private static long StepAndMeasure(MatchSim sim, IFightInputSource p1, IFightInputSource p2, int steps)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var in1 = p1.Read(sim);
            var in2 = p2.Read(sim);
            sim.Step(in1, in2);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SteppingAMatchAllocatesNothing()
    {
        // Warm up every path first: the first run of any code may allocate once inside the runtime.
        for (var warm = 0; warm < 3; warm++)
        {
            var w = NewMatch(40UL + (ulong)warm);
            StepAndMeasure(w, new CpuPlayer(w, 0, warm * 2, 1), new CpuPlayer(w, 1, 5 - warm, 2), 20_000);
            StepAndMeasure(w, new Masher(9), new Masher(10), 4_000);
        }

        Assert.Equal(0, MeasuredTwiceIfNeeded(() =>
        {
            var sim = NewMatch(77);
            return StepAndMeasure(sim, new CpuPlayer(sim, 0, CpuDifficulty.Normal, 3), new CpuPlayer(sim, 1, CpuDifficulty.Hard, 4), 20_000);
        }));
        Assert.Equal(0, MeasuredTwiceIfNeeded(() => StepAndMeasure(NewMatch(78), new Masher(5), new Masher(6), 10_000)));
    }

    /// <summary>
    /// A first pass can meet a one-off allocation of the runtime's own (seen once a few runs on a busy machine, with
    /// every test of the suite running beside it); a step that allocates does so in every pass, so a pass that
    /// allocated is taken again on a fresh copy of the same match, and that one must allocate nothing.
    /// </summary>
    private static long MeasuredTwiceIfNeeded(Func<long> pass)
    {
        var bytes = pass();
        return bytes == 0 ? 0 : pass();
    }

    /// <summary>Random buttons and directions from a fixed table, without allocating.</summary>
    private sealed class Masher(ulong seed) : IFightInputSource
    {
        private Pcg32 _rng = new(seed);
        private FightInput _current;

        public FightInput Read(MatchSim sim)
        {
            if (_rng.NextInt(5) == 0)
            {
                _current = (FightInput)_rng.NextInt(1 << 12);
            }

            return _current;
        }
    }
}
