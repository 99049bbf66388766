using Ringside.Sdk.Analytics;

namespace Ringside.Ads;

/// <summary>The analytics event store in the data folder, and its optional upload (off while no collector is set).</summary>
public sealed record AnalyticsSettings
{
    public AnalyticsUploadOptions Upload { get; init; } = new();
}
