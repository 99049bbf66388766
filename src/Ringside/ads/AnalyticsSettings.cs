using Ringside.Sdk.Analytics;

namespace Ringside.Ads;

/// <summary>The analytics event store in the data folder, and its optional OTLP export (off while no endpoint is set).</summary>
public sealed record AnalyticsSettings
{
    public AnalyticsOtlpOptions Otlp { get; init; } = new();
}
