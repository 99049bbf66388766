using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

/// <summary>Builds matches for tests and drives them step by step.</summary>
internal static class TestMatch
{
    public static MatchSim Create(int rounds = 1, bool timer = false, int roundSeconds = 99, ulong seed = 7, int p1 = 0, int p2 = 0) =>
        new(new MatchConfig
        {
            P1 = Roster.Get(p1),
            P2 = Roster.Get(p2),
            TotalRounds = rounds,
            TimerEnabled = timer,
            RoundTimeSeconds = roundSeconds,
            Seed = seed,
        });

    /// <summary>A match in its fight phase with the fighters <paramref name="distance"/> mm apart around the centre.</summary>
    public static MatchSim Fighting(int distance, int rounds = 1, ulong seed = 7)
    {
        var sim = Create(rounds, seed: seed);
        SkipToFight(sim);
        Place(sim, distance);
        return sim;
    }

    public static void SkipToFight(MatchSim sim)
    {
        var guard = 0;
        while (sim.Phase != MatchPhase.Fight)
        {
            sim.Step(FightInput.None, FightInput.None);
            Assert.True(++guard < 10_000, "the fight phase never came");
        }
    }

    public static void Place(MatchSim sim, int distance)
    {
        sim.P1.X = -distance / 2;
        sim.P2.X = distance - distance / 2;
        sim.P1.Facing = 1;
        sim.P2.Facing = -1;
    }

    /// <summary>Steps with both inputs held; returns true if an event of <paramref name="kind"/> was raised.</summary>
    public static bool Run(MatchSim sim, FightInput p1, FightInput p2, int steps, FightEventKind kind, out FightEvent found)
    {
        for (var i = 0; i < steps; i++)
        {
            sim.Step(p1, p2);
            foreach (var e in sim.Events)
            {
                if (e.Kind == kind)
                {
                    found = e;
                    return true;
                }
            }
        }

        found = default;
        return false;
    }

    public static void Run(MatchSim sim, FightInput p1, FightInput p2, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            sim.Step(p1, p2);
        }
    }

    /// <summary>Presses a button (with <paramref name="held"/>) for one step; returns the events of that step.</summary>
    public static List<FightEvent> Tap(MatchSim sim, int player, FightInput button, FightInput held = FightInput.None, FightInput other = FightInput.None)
    {
        if (player == 0)
        {
            sim.Step(button | held, other);
        }
        else
        {
            sim.Step(other, button | held);
        }

        return [.. sim.Events];
    }

    public static List<FightEvent> Collect(MatchSim sim, FightInput p1, FightInput p2, int steps)
    {
        var events = new List<FightEvent>();
        for (var i = 0; i < steps; i++)
        {
            sim.Step(p1, p2);
            foreach (var e in sim.Events)
            {
                events.Add(e);
            }
        }

        return events;
    }
}
