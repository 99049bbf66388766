namespace Ringside.Sdk.Ads;

/// <summary>A loaded interstitial, rewarded or app-open advert. Its events arrive on the main thread.</summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }

    /// <summary>True while the advert is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Puts the advert on screen (an interstitial or app-open advert; a rewarded one needs its callback).</summary>
    void Show();

    /// <summary>Shows a rewarded advert; the callback fires when the player has earned the reward.</summary>
    void Show(Action<AdReward> onUserEarnedReward);

    /// <summary>Lets go of the advert; it is taken off the screen if it is still there.</summary>
    void Destroy();

    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
}
