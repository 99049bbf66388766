namespace Ringside.Sdk.Analytics;

/// <summary>What the exported events say about where they come from: the game's version and the platform it reports.</summary>
public sealed record AnalyticsResource(string ServiceVersion, string Platform)
{
    public const string ServiceName = "ringside";
}
