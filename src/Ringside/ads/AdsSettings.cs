using Ringside.Sdk.Ads;

namespace Ringside.Ads;

/// <summary>
/// The advert manager's configuration: ad unit ids, the publisher account and its links, the store page, the
/// banner and medium-rectangle choices, the network and the house network's behaviour. The shipped values are
/// placeholders under example.com.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>"house" (the game's own adverts) or "scripted" (tests and QA).</summary>
    public string Network { get; init; } = "house";

    public string ApplicationId { get; init; } = "";
    public string BannerId { get; init; } = "";
    public string MrecId { get; init; } = "";
    public string InterstitialId { get; init; } = "";
    public string RewardedId { get; init; } = "";
    public string AppOpenId { get; init; } = "";

    /// <summary>Which of the 11 publisher accounts (0-10) the build belongs to.</summary>
    public int SelectStore { get; init; }

    /// <summary>The privacy-policy page of each account, 0-10.</summary>
    public string[] PrivacyPolicyLinks { get; init; } = [];

    /// <summary>The developer page of each account, 0-10.</summary>
    public string[] DeveloperPageLinks { get; init; } = [];

    /// <summary>The app store's web address; the game's page is its /store/apps/details?id=PackageId.</summary>
    public string StorePageBase { get; init; } = "";

    public string PackageId { get; init; } = "";

    public bool UsingBannerAd { get; init; } = true;
    public bool UsingMREC { get; init; }
    public bool IsUsingAdaptiveBanner { get; init; }
    public AdPosition BannerPosition { get; init; } = AdPosition.Top;
    public AdPosition MrecPosition { get; init; } = AdPosition.Top;
    public bool IsDebuging { get; init; }

    /// <summary>Real seconds a full-screen, banner or medium-rectangle load may go unanswered before it counts as failed.</summary>
    public float LoadTimeoutSeconds { get; init; } = 30f;

    public HouseNetworkOptions House { get; init; } = new();
}
