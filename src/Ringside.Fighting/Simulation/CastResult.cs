namespace Ringside.Fighting.Simulation;

public enum CastResult : byte
{
    /// <summary>The move started at once.</summary>
    Played,

    /// <summary>The fighter is on the mat, held or being thrown, or the round is not being fought; the move starts as
    /// soon as the fighter can act, in this round or the next of the match.</summary>
    Queued,

    /// <summary>Not now: the match is over, or the fighter is busy (or the round not on) without permission to override.</summary>
    Rejected,
}
