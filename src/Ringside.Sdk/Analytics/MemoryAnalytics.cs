namespace Ringside.Sdk.Analytics;

/// <summary>Analytics kept in memory only, for tests: its check answers at once, on the caller's thread.</summary>
public sealed class MemoryAnalytics(DependencyStatus status = DependencyStatus.Available, TimeProvider? time = null) : IAnalyticsService
{
    private readonly RecentEvents _recent = new();
    private readonly TimeProvider _time = time ?? TimeProvider.System;

    public string Session { get; } = "test";

    public IReadOnlyList<AnalyticsEvent> Recent => _recent.Snapshot();

    /// <summary>Event names in the order they were logged.</summary>
    public IReadOnlyList<string> Names => Recent.Select(e => e.Name).ToArray();

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete) => onComplete(status);

    public void LogEvent(string name) => _recent.Add(new AnalyticsEvent(_time.GetUtcNow(), Session, name));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        _recent.Add(new AnalyticsEvent(_time.GetUtcNow(), Session, name, parameterName, parameterValue));

    public void Flush() { }
}
