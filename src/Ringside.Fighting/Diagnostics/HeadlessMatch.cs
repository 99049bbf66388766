using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>Plays a match with no window and no clock, as fast as the machine allows.</summary>
public static class HeadlessMatch
{
    /// <summary>Ten minutes of fighting: a match still going after this is reported as unfinished.</summary>
    public const int DefaultStepLimit = 60 * 60 * 10;

    /// <summary>
    /// The ladders' and the speed benchmark's match: two fighters drawn from the roster, no timer, and the match's
    /// own seed drawn after them.
    /// </summary>
    public static MatchConfig DrawConfig(ref Pcg32 draw, int totalRounds = 2) => new()
    {
        P1 = Roster.Get(draw.NextInt(Roster.Fighters.Length)),
        P2 = Roster.Get(draw.NextInt(Roster.Fighters.Length)),
        TotalRounds = totalRounds,
        TimerEnabled = false,
        Seed = draw.NextUInt(),
    };

    /// <summary>
    /// Steps <paramref name="sim"/> to its end. A null controller is an idle player who never touches the pad.
    /// </summary>
    public static MatchOutcome Play(MatchSim sim, IFightInputSource? p1, IFightInputSource? p2, int stepLimit = DefaultStepLimit)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var steps = 0;
        var fightSteps = 0;
        while (!sim.MatchEnded && steps < stepLimit)
        {
            var in1 = p1?.Read(sim) ?? FightInput.None;
            var in2 = p2?.Read(sim) ?? FightInput.None;
            if (sim.Phase == MatchPhase.Fight)
            {
                fightSteps++;
            }

            sim.Step(in1, in2);
            steps++;
        }

        return new MatchOutcome(sim.Winner, sim.MatchEnded, steps, sim.RoundsPlayed, fightSteps, sim.StateHash());
    }
}
