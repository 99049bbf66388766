namespace Ringside.Sdk.Ads;

/// <summary>How the house network behaves: load latency and fill, its seeded randomness and the length of its adverts.</summary>
public sealed record HouseNetworkOptions
{
    /// <summary>The seed of the latency and fill draws, so a run can be repeated.</summary>
    public int Seed { get; init; } = 20240601;

    /// <summary>Share of loads that bring an advert, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.95;

    public double MinLatencySeconds { get; init; } = 0.4;
    public double MaxLatencySeconds { get; init; } = 2.0;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 5f;

    /// <summary>Seconds before an app-open advert may be closed.</summary>
    public float AppOpenCloseSeconds { get; init; } = 3f;

    /// <summary>Length of a rewarded spot; the reward is earned at its end.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>The mediation adapters reported at start-up; all ready.</summary>
    public string[] Adapters { get; init; } = ["HouseNetwork"];
}
