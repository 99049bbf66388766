namespace Ringside.Fighting.Ai;

/// <summary>
/// How quickly the computer answered the attacks it reacted to with a guard: steps from the attack's first step to
/// the step its guard was to go up (whether or not the blow landed first), counted per step. Guards held before an
/// attack started are not reactions and are not counted here.
/// </summary>
public sealed class ReactionLog
{
    public const int MaxSteps = 64;

    private readonly int[] _counts = new int[MaxSteps];

    public int Total { get; private set; }

    public ReadOnlySpan<int> Counts => _counts;

    internal void Add(int steps)
    {
        _counts[Math.Clamp(steps, 0, MaxSteps - 1)]++;
        Total++;
    }

    /// <summary>Adds every count of <paramref name="other"/> to this log.</summary>
    public void Add(ReactionLog other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (var i = 0; i < MaxSteps; i++)
        {
            _counts[i] += other._counts[i];
        }

        Total += other.Total;
    }
}
