namespace Ringside.Fighting.Simulation;

public enum RoundEndReason : byte
{
    None,
    KnockOut,

    /// <summary>Both fighters fell on the same step: the round is drawn.</summary>
    DoubleKnockOut,

    /// <summary>Time ran out and one fighter had more life.</summary>
    TimeOut,

    /// <summary>Time ran out with equal life: the round is drawn.</summary>
    TimeOutDraw,
}
