using System.Collections;
using System.Globalization;
using Ringside.Cutscenes;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.Sdk.Ads;
using Ringside.State;

namespace Ringside.Ads;

/// <summary>Interstitial and rewarded adverts, and the reward payout.</summary>
public sealed partial class AdsInappManager
{
    // Interstitials.

    /// <summary>Latches the grace count once per installation, at the first save of remote values.</summary>
    public void AfterAttemptInterstitial()
    {
        Note(nameof(AfterAttemptInterstitial));
        if (Prefs.Get(PrefKeys.Firsttimeenter) != 0) return;
        Prefs.Set(PrefKeys.Firsttimeenter, 1);
        var attempts = Prefs.Get(PrefKeys.InterstitialAfterAttempt, 0f);
        Prefs.Set(PrefKeys.InterstitialCallAfter, attempts);
        Log.Info("FirstTimeEnter");
        Log.Info(attempts.ToString(CultureInfo.InvariantCulture) + "attemp");
        Prefs.Flush();
    }

    public void RequestAdmobInterstitial()
    {
        Note(nameof(RequestAdmobInterstitial));
        Debug("Interstitial load to request Enter");
        if (!isAdmobInitialized || !show_interstitial_ad || isInterstitial1Loading || !AdsAllowed) return;
        // The advert on screen is the player's until it closes; a later request neither replaces nor counts.
        if (IsOnScreen(interstitial)) return;
        var skip = Prefs.Get(PrefKeys.InterstitialCallAfter, 0f);
        if (skip > 0)
        {
            // A new player's first requests are skipped; each counts one attempt.
            Prefs.Set(PrefKeys.InterstitialCallAfter, skip - 1);
            return;
        }
        if (interstitial != null)
        {
            if (interstitial.CanShowAd()) return;
            LetGo(interstitial);
            interstitial = null;
        }
        Debug("Interstitial load to request");
        Crumb("Request For load Ad Interstitial");
        isInterstitial1Loading = true;
        LoadFullScreen("interstitial", done => _sdk.LoadInterstitial(admobInterstitialID1, new AdRequest(), done), (ad, error) =>
        {
            isInterstitial1Loading = false;
            if (ad is null || error != null)
            {
                ad?.Destroy();
                Debug("Interstitial Ad Fail To Load");
                Crumb("Interstitial Ad fail to load");
                return;
            }
            Debug("Interstitial Ad Loaded");
            if (interstitial != null && !IsOnScreen(interstitial)) interstitial.Destroy();
            interstitial = ad;
            ad.OnAdClicked += () =>
            {
                Debug("Interstitial Ad Clicked");
                Crumb("Interstitial ad click");
                FirebaseLogEvent("ad_interstitial_clicked");
            };
            ad.OnAdFullScreenContentOpened += () => Debug("Interstitial Ad Opened");
            ad.OnAdFullScreenContentClosed += () =>
            {
                Debug("Interstitial Ad closed");
                Crumb("Interstitial ad close");
                DropInterstitial(ad);
            };
            ad.OnAdFullScreenContentFailed += _ =>
            {
                Debug("Interstitial Ad Show To failed");
                Crumb("Interstitial fail to show");
                DropInterstitial(ad);
            };
            Crumb("Interstitial ad loaded");
        });
    }

    private void DropInterstitial(IFullScreenAd ad)
    {
        if (interstitial == ad) interstitial = null;
        LetGo(ad);
    }

    /// <summary>An interstitial is waiting behind the loading panel for its second to pass.</summary>
    private bool _interstitialComing;

    /// <summary>Shows the held interstitial after a second behind the loading panel; with none, nothing happens.</summary>
    public void ShowInterstitial()
    {
        Note(nameof(ShowInterstitial));
        if (!show_interstitial_ad || interstitial is null || !interstitial.CanShowAd() || !AdsAllowed) return;
        if (_interstitialComing || IsOnScreen(interstitial))
        {
            // A screen that asks twice (two handlers in one frame) gets one advert, not a second flow.
            Log.Info("An interstitial is already on its way to the screen; the second call is ignored");
            return;
        }
        Debug("Show Interstitial");
        StartCoroutine(ShowingInterstitial());
        Crumb("Show Interstitial");
    }

    private IEnumerator ShowingInterstitial()
    {
        BeginFullScreen();
        _interstitialComing = true;
        yield return new WaitForSecondsRealtime(1f);
        _interstitialComing = false;
        showAppOpenAd = false;
        var ad = interstitial;
        if (ad != null && ad.CanShowAd() && AdsAllowed && _onScreen.Count == 0) PutOnScreen(ad, ad.Show);
        else EndFullScreen();
    }

    // Rewarded adverts.

    /// <summary>A rewarded flow is under way: its loading panel is up or its advert is on screen.</summary>
    private bool _rewardedFlow;

    /// <summary>Whether a rewarded advert is being waited for or watched now (a reward button then asks for nothing).</summary>
    public bool RewardedInFlight => _rewardedFlow;

    /// <summary>A reward button: loads a rewarded advert and shows it after the loading panel's wait.</summary>
    public void FetchAndCheckRewardedAd(string rewardID)
    {
        Note("Rewarded:" + rewardID);
        if (isAdmobInitialized && show_rewarded_ad && AdsAllowed)
        {
            if (_rewardedFlow)
            {
                // One rewarded advert at a time, paid once: the one under way keeps its reward id.
                Log.Info("A rewarded advert is already on its way or on screen; the request for " + rewardID + " is refused");
                return;
            }
            Debug("Rewarded Ad Request Call");
            sName = rewardID;
            RequestAdmobRewardedAd();
            return;
        }
        Debug("ShowRewarded Ad Not Available");
        StartCoroutine(HideNoAdPanel());
        StartCoroutine(PermitAppOpenAdShow());
    }

    public void RequestAdmobRewardedAd()
    {
        Debug("Rewarded Ad Load Request-Enter");
        if (!isAdmobInitialized || !show_rewarded_ad || !AdsAllowed || _rewardedFlow) return;
        _rewardedFlow = true;
        StartCoroutine(ShowRewardedAd());
        if (Only_One_Rewarded_Ad_Req_Allow)
        {
            // A preload is on its way: the wait shows what it brings rather than leaving the tap unanswered.
            Log.Info("The rewarded advert already loading will be shown");
            return;
        }
        Only_One_Rewarded_Ad_Req_Allow = true;
        Debug("Rewarded Ad Load Request");
        Crumb("Rewarded ad request to load");
        LoadRewarded();
    }

    /// <summary>A preload: loads a rewarded advert without showing it.</summary>
    public void FristRequestAdmobRewardedAd()
    {
        Note(nameof(FristRequestAdmobRewardedAd));
        Debug("new Rewarded Ad Load Request-Enter");
        if (!isAdmobInitialized || !show_rewarded_ad || Only_One_Rewarded_Ad_Req_Allow || !AdsAllowed) return;
        Only_One_Rewarded_Ad_Req_Allow = true;
        Debug("Rewarded Ad Load Request");
        Crumb("Rewarded ad request to load");
        LoadRewarded();
    }

    private void LoadRewarded()
    {
        LoadFullScreen("rewarded", done => _sdk.LoadRewarded(admobRewardedID, new AdRequest(), done), (ad, error) =>
        {
            Only_One_Rewarded_Ad_Req_Allow = false;
            if (ad is null || error != null)
            {
                ad?.Destroy();
                Debug("Rewarded Ad Failed To Load");
                Crumb("Rewarded ad fail load");
                return;
            }
            Log.Info("REWARDED AD LOADED");
            // A newer advert replaces the one held (one on screen stays the player's until it closes).
            if (rewardedAd != null && !IsOnScreen(rewardedAd)) rewardedAd.Destroy();
            rewardedAd = ad;
            ad.OnAdClicked += () =>
            {
                Debug("Rewarded Ad Clicked");
                Crumb("Rewarded ad clicked");
                FirebaseLogEvent("ad_rewarded_clicked");
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                Debug("Rewarded Ad Closed");
                Crumb("Rewarded ad close");
                DropRewarded(ad);
            };
            ad.OnAdFullScreenContentFailed += _ =>
            {
                Debug("Rewarded Ad Failed To Show");
                Crumb("Rewarded ad fail to show");
                if (DropRewarded(ad)) StartCoroutine(HideNoAdPanel());
            };
            Debug("Rewarded Ad Loaded");
            Crumb("Rewarded ad Loaded");
        });
    }

    /// <summary>Lets go of a rewarded advert; true when it was the one on screen, whose flow ends with it.</summary>
    private bool DropRewarded(IFullScreenAd ad)
    {
        if (rewardedAd == ad) rewardedAd = null;
        var shown = IsOnScreen(ad);
        if (shown) _rewardedFlow = false;
        LetGo(ad);
        return shown;
    }

    /// <summary>Holds the loading panel for the full 7.5 s of real time, then shows whichever advert is held.</summary>
    private IEnumerator ShowRewardedAd()
    {
        BeginFullScreen();
        yield return new WaitForSecondsRealtime(7.5f);
        var ad = rewardedAd;
        if (ad != null && ad.CanShowAd() && AdsAllowed && _onScreen.Count == 0)
        {
            showAppOpenAd = false;
            // A network that reports one advert's reward twice still pays it once.
            var reported = false;
            PutOnScreen(ad, () => ad.Show(_ =>
            {
                if (reported)
                {
                    Log.Info("A second reward report for the same advert was ignored");
                    return;
                }
                reported = true;
                userGrantedReward = true;
            }));
            Debug("ShowRewarded Ad");
            Crumb("Show Rewarded");
            yield break;
        }
        Debug("ShowRewarded Ad Not Available");
        _rewardedFlow = false;
        EndFullScreen();
        StartCoroutine(HideNoAdPanel());
    }

    /// <summary>The payout check, after every per-frame update of the frame.</summary>
    public override void LateUpdate()
    {
        if (!userGrantedReward) return;
        userGrantedReward = false;
        GetReward();
    }

    /// <summary>Pays the reward named by <see cref="sName"/> to the screen that owns it, if it is loaded.</summary>
    public void GetReward()
    {
        switch (sName)
        {
            case "CutSceneSkip":
                Pay(Find<CutSceneCompleteScript>(static t => t.CutSceneCompleteSkip));
                break;
            case "store":
                Store.PayVideoReward(Prefs);
                RewardsPaid++;
                Log.Info("Reward paid: store");
                break;
            case "Complete":
                Pay(Find<CompleteManager>(static t => t.MultipleGetReward));
                break;
            case "SkinUnlockComplete":
                Pay(Find<CompleteManager>(static t => t.UnlockGetReward));
                break;
            case "FristSpecialMoveAd":
                Pay(Find<SpecailMove>(static t => t.FristSpecailMove));
                break;
            case "SecondSpecialMoveAd":
                Pay(Find<SpecailMove>(static t => t.SecondSpecailMove));
                break;
        }
    }

    private Action? Find<T>(Func<T, Action> payout) where T : class => FindObjectOfType<T>() is { } target ? payout(target) : null;

    private void Pay(Action? payout)
    {
        if (payout is null)
        {
            Log.Info("Reward " + sName + " has no screen to pay it; nothing is paid");
            return;
        }
        payout();
        RewardsPaid++;
        Log.Info("Reward paid: " + sName);
    }

    /// <summary>Shows the no-advert panel for 1.5 s of real time.</summary>
    public IEnumerator HideNoAdPanel()
    {
        noAdAvailablePanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(1.5f);
        noAdAvailablePanel?.SetActive(false);
    }
}
