using Ringside.Fighting.Data;

namespace Ringside.Fighting.Runtime;

/// <summary>How the rounds of the next match run. The game's level rules change these between fights.</summary>
public sealed class RoundOptions
{
    private int _totalRounds = 2;
    private int _roundTimeSeconds = FightRules.DefaultRoundTimeSeconds;

    /// <summary>Rounds of the match, at least 1; a drawn count goes to a deciding round.</summary>
    public int TotalRounds
    {
        get => _totalRounds;
        set => _totalRounds = Math.Max(1, value);
    }

    /// <summary>Whether a round ends when its clock runs out.</summary>
    public bool HasTimer { get; set; } = true;

    /// <summary>Length of a round in seconds, at least 1; kept even while the timer is off.</summary>
    public int RoundTimeSeconds
    {
        get => _roundTimeSeconds;
        set => _roundTimeSeconds = Math.Max(1, value);
    }
}
