using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Training;

/// <summary>
/// The last <see cref="Capacity"/> inputs of one fighter, newest first: a new line whenever what is held changes, the
/// newest line counting the steps it has been held. A fixed ring, so a step allocates nothing.
/// </summary>
public sealed class InputHistory
{
    public const int Capacity = 20;

    /// <summary>Held steps stop counting here; the display has room for three digits.</summary>
    public const int MaxSteps = 999;

    private readonly InputHistoryEntry[] _entries = new InputHistoryEntry[Capacity];
    private int _newest = -1;

    public int Count { get; private set; }

    /// <summary>Changes since the history was made or cleared, so a display knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The <paramref name="age"/>-th newest line, 0 the newest.</summary>
    public InputHistoryEntry this[int age]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(age);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(age, Count);
            return _entries[(_newest - age + Capacity) % Capacity];
        }
    }

    /// <summary>Adds one step of <paramref name="input"/> (the fight's own bits, the pause bit left out).</summary>
    public void Add(FightInput input)
    {
        input &= ~FightInput.Pause;
        if (Count > 0 && _entries[_newest].Input == input)
        {
            var steps = _entries[_newest].Steps;
            if (steps < MaxSteps)
            {
                _entries[_newest] = new InputHistoryEntry(input, steps + 1);
                Version++;
            }

            return;
        }

        _newest = (_newest + 1) % Capacity;
        _entries[_newest] = new InputHistoryEntry(input, 1);
        Count = Math.Min(Capacity, Count + 1);
        Version++;
    }

    public void Clear()
    {
        Count = 0;
        _newest = -1;
        Version++;
    }
}
