using Ringside.Engine.Core;

namespace Ringside.Ads;

/// <summary>
/// The long-lived advert manager. This is its call surface as the screens use it; the advert formats,
/// consent and analytics behind it come with the advert layer. No scene creates it yet, so every caller's
/// presence test skips these calls in a normal run; tests place one to see what the screens ask of it.
/// </summary>
public sealed class AdsInappManager : LongLivedComponent<AdsInappManager>
{
    public static AdsInappManager? instance => Current;

    /// <summary>Analytics events logged through <see cref="FirebaseLogEventInGame(string)"/>, in order.</summary>
    public List<string> LoggedEvents { get; } = new();

    /// <summary>Every request made of the manager ("ShowInterstitial", "Rewarded:Complete", ...), in order.</summary>
    public List<string> Requests { get; } = new();

    public void ShowAppOpenAd() => Requests.Add(nameof(ShowAppOpenAd));
    public void ShowInterstitial() => Requests.Add(nameof(ShowInterstitial));
    public void RequestAdmobInterstitial() => Requests.Add(nameof(RequestAdmobInterstitial));
    public void HideBanner() => Requests.Add(nameof(HideBanner));
    public void MoreGames() => Requests.Add(nameof(MoreGames));
    public void FristRequestAdmobRewardedAd() => Requests.Add(nameof(FristRequestAdmobRewardedAd));
    public void AfterAttemptInterstitial() => Requests.Add(nameof(AfterAttemptInterstitial));
    public void UpdatedFirebaseKeys() => Requests.Add(nameof(UpdatedFirebaseKeys));
    public void InitializeGoogleAds() => Requests.Add(nameof(InitializeGoogleAds));

    /// <summary>Asks for a rewarded advert; the reward, once earned, is paid back to the screen that asked.</summary>
    public void FetchAndCheckRewardedAd(string rewardId) => Requests.Add("Rewarded:" + rewardId);

    public void FirebaseLogEventInGame(string eventName)
    {
        LoggedEvents.Add(eventName);
        Log.Info("Analytics event: " + eventName);
    }

    public void FirebaseLogEventInGame(string screen, string action, string button) =>
        FirebaseLogEventInGame(screen + "_" + action + "_" + button);
}
