namespace Ringside.Fighting.Diagnostics;

/// <summary>A run-wide service: every match of the run is fought from this seed (the command line's --seed).</summary>
public sealed class FixedSeed(ulong seed)
{
    public ulong Seed { get; set; } = seed;
}
