namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// A run-wide service: the next match of the fight scene plays <see cref="Replay"/> back instead of being fought, and
/// <see cref="Result"/> says afterwards whether it came out the same.
/// </summary>
public sealed class ReplayRequest(Replay replay)
{
    public Replay Replay { get; } = replay;

    /// <summary>Null until the playback has stopped (its match ended or its steps ran out); then whether the state hash matched.</summary>
    public bool? Result { get; set; }

    /// <summary>How the playback stopped, in words, once <see cref="Result"/> is set.</summary>
    public string Ending { get; set; } = "";
}
