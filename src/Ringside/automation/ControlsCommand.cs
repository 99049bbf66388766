using Ringside.Engine.Input;
using Ringside.Fighting.Runtime;

namespace Ringside.Automation;

/// <summary>
/// The <c>controls</c> script command, for QA of the controls file within one run: <c>controls reload</c> reads the
/// file again as the next start of the game would; <c>controls damage</c> cuts the file off in the middle of its
/// table, as a write that never finished would leave it, so the next read can be seen to cope.
/// </summary>
public static class ControlsCommand
{
    public const string Usage = "controls reload|damage";

    /// <summary>What <c>controls damage</c> leaves in the file: the start of a table, cut off.</summary>
    public const string CutOffTable = "{\"version\": 1, \"players\": [ {\"keyboard\": {\"LightPunch\": ";

    public static Func<StepResult> Run(ScriptRunner r, string[] args)
    {
        if (args.Length < 1 || args[0] is not ("reload" or "damage")) throw new ScriptException("usage: " + Usage);
        var bindings = FightControls.BindingsOf(r.Engine);
        if (bindings.FilePath is not { } path) throw new ScriptException("this run keeps no controls file (a replay or a read-only copy)");
        if (args[0] == "damage") File.WriteAllText(path, CutOffTable);
        else bindings.Load(path, r.Engine.Log);
        return static () => StepResult.Ok;
    }
}
