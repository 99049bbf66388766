namespace Ringside.Sdk.Analytics;

/// <summary>
/// The optional export of events to an OpenTelemetry collector over OTLP/HTTP (protobuf). Off while no endpoint
/// is set: nothing leaves the machine then.
/// </summary>
public sealed record AnalyticsOtlpOptions
{
    /// <summary>
    /// The collector's OTLP/HTTP address: a base such as http://collector:4318 (the logs path /v1/logs is added)
    /// or the full logs address. Empty for no export.
    /// </summary>
    public string Endpoint { get; init; } = "";

    /// <summary>Headers sent with each request, for a collector that wants a key. Never written to the log.</summary>
    public Dictionary<string, string> Headers { get; init; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Events waiting to be sent; when it is full the oldest waiting event is dropped and counted.</summary>
    public int QueueSize { get; init; } = 2048;

    /// <summary>The most events in one request.</summary>
    public int BatchSize { get; init; } = 512;

    /// <summary>How long events gather before a request goes out.</summary>
    public int ScheduledDelayMilliseconds { get; init; } = 2000;

    /// <summary>The longest one request, its retries included, may take.</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>The largest answer the collector may give; a longer one is cut off and counts as a failure.</summary>
    public int MaxResponseBytes { get; init; } = 64 * 1024;
}
