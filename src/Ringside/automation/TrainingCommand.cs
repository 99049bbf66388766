using System.Globalization;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.Training;

namespace Ringside.Automation;

/// <summary>
/// The training room's script commands: <c>training</c> prints the dummy's setting and what it is doing with the
/// readouts, and <c>expect-dummy STATE [TIMEOUT]</c> waits until the dummy's body is in that state (Crouch, Jump,
/// BlockStun, HitStun, WalkForward, Move ...), and <c>expect-readouts MOVE hit|block [TIMEOUT]</c> waits until the
/// training display shows that move's figures as the move table has them: its start-up, active and recovery steps,
/// its damage on the first hit (its chip when guarded) and its frame advantage on hit or on guard.
/// </summary>
public static class TrainingCommand
{
    public const string ExpectUsage = "expect-dummy STATE [TIMEOUT]";
    public const string ReadoutsUsage = "expect-readouts MOVE hit|block [TIMEOUT]";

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

    public static Func<StepResult> ExpectReadouts(ScriptRunner r, string[] args)
    {
        if (args.Length < 2 || args[1] is not ("hit" or "block")) throw new ScriptException("usage: " + ReadoutsUsage);
        var move = Enum.TryParse<MoveId>(args[0], ignoreCase: false, out var id) && Enum.IsDefined(id) ? Moves.Find(id) : null;
        if (move is null) throw new ScriptException($"'{args[0]}' is no move in the move table");
        var blocked = args[1] == "block";
        // What the display must read, worked out from the move's own record, never typed in.
        (string Label, string Text)[] wanted =
        [
            ("MoveName", TrainingText.Name(move)),
            ("LastBlow", TrainingText.Name(move)),
            ("Startup", TrainingText.Figure(move.Startup)),
            ("Active", TrainingText.Figure(move.Active)),
            ("Recovery", TrainingText.Figure(move.Recovery)),
            ("Damage", TrainingText.Figure(blocked ? move.Chip : move.Damage)),
            ("Advantage", TrainingText.Advantage(blocked ? FrameData.OnBlock(move) : FrameData.OnHit(move), blocked)),
        ];
        var deadline = r.Engine.Time.RealTime + ScriptDuration.Optional(args, 2, "TIMEOUT");
        return () =>
        {
            string? wrong = null;
            foreach (var (label, text) in wanted)
            {
                var shown = Controls.Find(r.Engine, label) is { } go ? Controls.LabelOf(go)?.Text : null;
                if (shown == text) continue;
                wrong = $"{label} shows \"{shown ?? "nothing"}\", the move table says \"{text}\"";
                break;
            }

            if (wrong is null) return StepResult.Ok;
            return r.Engine.Time.RealTime + 1e-6 >= deadline ? StepResult.Fail(wrong + ": " + Describe(r)) : StepResult.Pending;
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
