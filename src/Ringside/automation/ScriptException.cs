namespace Ringside.Automation;

/// <summary>A script line that cannot run: wrong arguments, or a check that failed at once.</summary>
public sealed class ScriptException(string message) : Exception(message);
