namespace Ringside.Sdk.Analytics;

/// <summary>
/// A fixed ring of events waiting for export, safe between the game thread and the exporter's: adding never
/// waits and never allocates; when the ring is full the oldest waiting event makes room and is counted.
/// </summary>
internal sealed class EventQueue(int capacity)
{
    private readonly AnalyticsEvent?[] _items = new AnalyticsEvent?[Math.Max(1, capacity)];
    private int _head;
    private int _count;
    private long _dropped;

    public int Capacity => _items.Length;

    public int Count
    {
        get { lock (_items) return _count; }
    }

    /// <summary>Events that were dropped, oldest first, because the ring was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Adds an event and says how many are waiting now.</summary>
    public int Add(AnalyticsEvent e)
    {
        lock (_items)
        {
            if (_count == _items.Length)
            {
                _items[_head] = null;
                _head = (_head + 1) % _items.Length;
                _count--;
                Interlocked.Increment(ref _dropped);
            }
            _items[(_head + _count) % _items.Length] = e;
            return ++_count;
        }
    }

    /// <summary>Moves up to <paramref name="max"/> events, oldest first, into <paramref name="into"/>.</summary>
    public int Take(List<AnalyticsEvent> into, int max)
    {
        lock (_items)
        {
            var n = Math.Min(max, _count);
            for (var i = 0; i < n; i++)
            {
                into.Add(_items[_head]!);
                _items[_head] = null;
                _head = (_head + 1) % _items.Length;
            }
            _count -= n;
            return n;
        }
    }
}
