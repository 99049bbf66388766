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

        var sim = NewMatch(77);
        var cpu1 = new CpuPlayer(sim, 0, CpuDifficulty.Normal, 3);
        var cpu2 = new CpuPlayer(sim, 1, CpuDifficulty.Hard, 4);
        var masher1 = new Masher(5);
        var masher2 = new Masher(6);

        Assert.Equal(0, StepAndMeasure(sim, cpu1, cpu2, 20_000));
        var mashed = NewMatch(78);
        Assert.Equal(0, StepAndMeasure(mashed, masher1, masher2, 10_000));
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
