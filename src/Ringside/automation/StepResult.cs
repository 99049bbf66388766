namespace Ringside.Automation;

/// <summary>What a command says after a frame: done, still waiting, or failed with a reason.</summary>
public readonly record struct StepResult(bool Done, string? Failure)
{
    public static readonly StepResult Ok = new(true, null);
    public static readonly StepResult Pending = new(false, null);
    public static StepResult Fail(string reason) => new(true, reason);
}
