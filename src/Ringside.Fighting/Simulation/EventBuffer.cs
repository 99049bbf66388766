namespace Ringside.Fighting.Simulation;

/// <summary>
/// The events of the latest step, in a fixed array: nothing is allocated while fighting. Events raised between
/// steps (by the game's calls) are kept and handed out with the next step's.
/// </summary>
internal sealed class EventBuffer
{
    public const int Capacity = 64;

    private readonly FightEvent[] _events = new FightEvent[Capacity];
    private int _count;
    private int _fromLastStep;

    public int Count => _count;

    /// <summary>Events that did not fit; a step never raises this many, so it stays 0.</summary>
    public int Dropped { get; private set; }

    public ReadOnlySpan<FightEvent> Span => _events.AsSpan(0, _count);

    /// <summary>Forgets the previous step's events, keeping those raised since.</summary>
    public void BeginStep()
    {
        var kept = _count - _fromLastStep;
        if (kept > 0 && _fromLastStep > 0)
        {
            Array.Copy(_events, _fromLastStep, _events, 0, kept);
        }

        _count = kept;
    }

    public void EndStep() => _fromLastStep = _count;

    public void Add(in FightEvent e)
    {
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }

        _events[_count++] = e;
    }
}
