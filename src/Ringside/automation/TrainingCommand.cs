using System.Globalization;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.Training;

namespace Ringside.Automation;

/// <summary>
/// The training room's script commands: <c>training</c> prints the dummy's setting and what it is doing with the
/// readouts, and <c>expect-dummy STATE [TIMEOUT]</c> waits until the dummy's body is in that state (Crouch, Jump,
/// BlockStun, HitStun, WalkForward, Move ...).
/// </summary>
public static class TrainingCommand
{
    public const string ExpectUsage = "expect-dummy STATE [TIMEOUT]";

    public static Func<StepResult> Print(ScriptRunner r, string[] args)
    {
        r.Output.WriteLine(Describe(r));
        return static () => StepResult.Ok;
    }

    public static Func<StepResult> ExpectDummy(ScriptRunner r, string[] args)
    {
        if (args.Length < 1) throw new ScriptException("usage: " + ExpectUsage);
        if (!Enum.TryParse<FighterState>(args[0], ignoreCase: false, out var state) || !Enum.IsDefined(state))
            throw new ScriptException($"'{args[0]}' is no state of a fighter");
        var deadline = r.Engine.Time.RealTime + ScriptDuration.Optional(args, 1, "TIMEOUT");
        return () =>
        {
            if (FightingEngine.Current?.Match is { } match && match.P2.State == state) return StepResult.Ok;
            return r.Engine.Time.RealTime + 1e-6 >= deadline ? StepResult.Fail("the dummy is not in " + args[0] + ": " + Describe(r)) : StepResult.Pending;
        };
    }

    private static string Describe(ScriptRunner r)
    {
        var manager = r.Engine.Scenes.FindObjectOfType<TrainingManager>();
        if (manager is null || FightingEngine.Current?.Match is not { } match) return "no training running";
        var s = manager.Session;
        var o = s.Readouts;
        var advantage = o.Knockdown ? "down" : o.Advantage is int a ? a.ToString("+0;-0;0", CultureInfo.InvariantCulture) : "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"training dummy {s.Mode} state {match.P2.State} life {match.P1.Life}/{match.P2.Life} move {o.LastMove?.Name ?? "-"} damage {o.LastDamage} {(o.LastBlocked ? "blocked" : "hit")} advantage {advantage} combo {o.ComboHits} recording {(s.Recording.IsRecording ? "on" : "off")} steps {s.Recording.Length}");
    }
}
