namespace Ringside.Sdk.Analytics;

/// <summary>The analytics service: a start-up check, events with no or one text parameter, and a flush.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; the completion may run on a worker thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onComplete);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string parameterValue);

    /// <summary>The last events logged, oldest first (a few hundred at most).</summary>
    IReadOnlyList<AnalyticsEvent> Recent { get; }

    /// <summary>Makes every logged event durable, and sends what is due when an upload is configured.</summary>
    void Flush();
}
