namespace Ringside.Sdk.Analytics;

/// <summary>One logged event: when, in which session, its name and its one optional text parameter.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Session, string Name, string? ParameterName = null, string? ParameterValue = null);
