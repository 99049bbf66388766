namespace Ringside.Automation;

/// <summary>A command of the script language: how it is written, and how it starts (returning its per-frame check).</summary>
public sealed record ScriptCommand(string Usage, Func<ScriptRunner, string[], Func<StepResult>> Start);
