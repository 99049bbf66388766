/*
 * Plays one scripted strategy as P1 against the computer as P2 and writes a line for each step of
 * the fight phase to /tmp/trace.txt. It asserts nothing: it is a tool for reading a match step by
 * step, and fails only when something throws.
 */
using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Ai;

public class TraceTmp
{
    [Fact]
    public void Trace()
    {
        // The two environment variables choose the pairing without a rebuild; the level must parse
        // as an integer.
        var name = Environment.GetEnvironmentVariable("TRACE_STRATEGY") ?? "kick every 20";
        var level = int.Parse(Environment.GetEnvironmentVariable("TRACE_LEVEL") ?? "5");
        var strategy = Array.Find(Strategy.Ladder, s => s.Name == name)!;
        var sim = new MatchSim(new MatchConfig { P1 = Roster.Get(1), P2 = Roster.Get(3), TotalRounds = 1, TimerEnabled = false, Seed = 5 });
        var a = new ScriptedPlayer(0, strategy, 3);
        var b = new CpuPlayer(sim, 1, level, 4);
        using var w = new StreamWriter("/tmp/trace.txt");
        // Stops at the match's end or after 10,800 steps, whichever comes first.
        for (var i = 0; i < 60 * 60 * 3 && !sim.MatchEnded; i++)
        {
            // Both inputs are read before the step, so both players decide on the same state of
            // the match.
            var i1 = a.Read(sim);
            var i2 = b.Read(sim);
            sim.Step(i1, i2);
            if (sim.Phase != MatchPhase.Fight) continue;
            // The distance is signed: d turns negative once P1 stands to the right of P2.
            var line = $"{sim.Frame} d={sim.P2.X - sim.P1.X} P1 {sim.P1.State} {sim.P1.Move?.Name}:{sim.P1.MoveFrame} {sim.P1.Life} | P2 {sim.P2.State} {sim.P2.Move?.Name}:{sim.P2.MoveFrame} {sim.P2.Life} in2={i2}";
            foreach (var e in sim.Events) if (e.Kind is FightEventKind.Hit) line += $" HIT by {e.Player} {e.Move} blocked={e.Blocked}";
            w.WriteLine(line);
        }
    }
}
