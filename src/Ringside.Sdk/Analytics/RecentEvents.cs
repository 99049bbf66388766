namespace Ringside.Sdk.Analytics;

/// <summary>The last few hundred events, safe to add to from any thread.</summary>
internal sealed class RecentEvents
{
    private const int Capacity = 500;
    private readonly Queue<AnalyticsEvent> _events = new();

    public void Add(AnalyticsEvent e)
    {
        lock (_events)
        {
            if (_events.Count == Capacity) _events.Dequeue();
            _events.Enqueue(e);
        }
    }

    public IReadOnlyList<AnalyticsEvent> Snapshot()
    {
        lock (_events) return _events.ToArray();
    }
}
