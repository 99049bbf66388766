namespace Ringside.Sdk.Ads;

/// <summary>How a network answers one load: after how many real seconds (never, when null) and with an advert or not.</summary>
public readonly record struct LoadPlan(bool Fill, double? LatencySeconds)
{
    public static LoadPlan Never => new(false, null);
}
