namespace Ringside.Fighting.Simulation;

public enum CastResult : byte
{
    /// <summary>The move started at once.</summary>
    Played,

    /// <summary>The fighter is on the mat, held or being thrown; the move starts as soon as it can act.</summary>
    Queued,

    /// <summary>Not now: outside the fight phase, knocked out, or busy without permission to override.</summary>
    Rejected,
}
