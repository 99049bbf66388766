namespace Ringside.Sdk.Analytics;

/// <summary>The optional upload of events to a collector, in batches with retries. Off while no address is set.</summary>
public sealed record AnalyticsUploadOptions
{
    /// <summary>An http or https address that takes a POST of JSON lines; empty for no upload.</summary>
    public string CollectorUrl { get; init; } = "";

    public int BatchSize { get; init; } = 25;

    public int MaxAttempts { get; init; } = 3;

    /// <summary>The wait before the first retry; it doubles for each further one.</summary>
    public double RetryDelaySeconds { get; init; } = 2;

    public double TimeoutSeconds { get; init; } = 10;
}
