namespace Ringside.Fighting.Runtime;

/// <summary>A place to fight in.</summary>
public sealed record StageDef(string Name);
