using System.Collections;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Sdk.Ads;
using Ringside.State;

namespace Ringside.Ads;

/// <summary>The banner, the medium rectangle and app-open adverts.</summary>
public sealed partial class AdsInappManager
{
    // Banner.

    public void RequestAdmobBanner()
    {
        Debug("Banner Ad Load Request Enter");
        if (!isAdmobInitialized || !show_banner_ad || !AdsAllowed) return;
        if (bannerView != null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        Debug("Banner Ad Load Request");
        var size = isUsingAdaptiveBanner ? AdSize.AnchoredAdaptive(_sdk.ScreenWidthUnits) : AdSize.Banner;
        var view = _sdk.CreateBannerView(admobBannerID, size, selectAdmobAdPosition);
        bannerView = view;
        PlaceBannerBack(size);
        var answered = false;
        view.OnBannerAdLoaded += () =>
        {
            answered = true;
            Debug("Banner Ad loaded");
            Crumb("Banner ad is loaded");
            isBannerLoaded = true;
            BannerBackImage?.SetActive(true);
            view.Show();
            // Nobody has asked for the banner yet: it goes again in the same frame, so nothing shows.
            if (!isBannerShowing) HideBanner();
        };
        view.OnBannerAdLoadFailed += _ =>
        {
            answered = true;
            Debug("Banner Ad Failed To loaded");
            Crumb("Banner ad fail to load");
            if (bannerView == view)
            {
                bannerView.Destroy();
                bannerView = null;
                // No banner to stand behind: an empty backdrop would look like a broken banner.
                BannerBackImage?.SetActive(false);
            }
            Invoke(RequestAdmobBanner, banner_ad_refresh_rate + banner_ad_retry_delay);
        };
        view.OnAdClicked += () =>
        {
            Debug("Banner Ad Clicked");
            Crumb("Banner ad is clicked");
            FirebaseLogEvent("ad_banner_clicked");
        };
        view.OnAdFullScreenContentOpened += () => Debug("Banner Ad Opened");
        view.OnAdFullScreenContentClosed += () => Debug("Banner Ad Closed");
        view.LoadAd(new AdRequest());
        // A banner load that never answers counts as failed: the view goes and the retry is scheduled.
        StartCoroutine(LoadTimeout("banner", () => answered || bannerView != view, () =>
        {
            bannerView = null;
            view.Destroy();
            BannerBackImage?.SetActive(false);
            Invoke(RequestAdmobBanner, banner_ad_refresh_rate + banner_ad_retry_delay);
        }));
        Debug("Banner Ad Load Request Loaded");
        Crumb("Bannner ad request for load");
    }

    public void ShowBanner()
    {
        Note(nameof(ShowBanner));
        if (!show_banner_ad || !AdsAllowed)
        {
            BannerBackImage?.SetActive(false);
            return;
        }
        if (!isBannerLoaded)
        {
            Debug("Banner Ad Not Loaded");
            BannerBackImage?.SetActive(false);
        }
        else if (bannerView != null)
        {
            BannerBackImage?.SetActive(true);
            bannerView.Show();
            Debug("Banner Ad Show");
            Crumb("Bannner ad show");
        }
        isBannerShowing = true;
    }

    public void HideBanner()
    {
        Note(nameof(HideBanner));
        isBannerShowing = false;
        BannerBackImage?.SetActive(false);
        if (bannerView is null) return;
        bannerView.Hide();
        Debug("Hide Banner");
        Crumb("Banner ad hide");
    }

    /// <summary>Canvas units the backdrop reaches past the banner on its inner sides.</summary>
    public const float BannerBackMargin = 6f;

    /// <summary>
    /// The backdrop hugs the banner at its position (any of the seven), a few units larger on the sides that face
    /// the screen, so it frames the advert without hiding a control or the coin balance beside it. It takes no
    /// clicks of its own: what lies around the banner stays the player's.
    /// </summary>
    private void PlaceBannerBack(AdSize size)
    {
        var rect = BannerBackImage?.GetComponent<UiRect>();
        if (rect is null) return;
        if (BannerBackImage!.GetComponent<Image>() is { } image) image.RaycastTarget = false;
        var anchor = selectAdmobAdPosition.Anchor();
        var h = size.Height * AdNetwork.ReferencePerUnit + BannerBackMargin;
        if (size.Kind == AdSizeKind.AnchoredAdaptive)
        {
            // The adaptive banner spans the window's width; so does its backdrop.
            rect.AnchorMin = new Vector2(0, anchor.Y);
            rect.AnchorMax = new Vector2(1, anchor.Y);
            rect.Pivot = new Vector2(0.5f, anchor.Y);
            rect.AnchoredPosition = Vector2.Zero;
            rect.OffsetMin = new Vector2(0, -h * anchor.Y);
            rect.OffsetMax = new Vector2(0, h * (1 - anchor.Y));
            return;
        }
        var w = size.Width * AdNetwork.ReferencePerUnit + 2 * BannerBackMargin;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        rect.Place(anchor, Vector2.Zero, new Vector2(w, anchor.Y == 0.5f ? h + BannerBackMargin : h));
    }

    // Medium rectangle.

    public void RequestAdmobMREC()
    {
        if (!show_mrec_ad || !isMrecAllowedToRequestAd || !AdsAllowed) return;
        if (bannerMREC != null)
        {
            bannerMREC.Destroy();
            bannerMREC = null;
        }
        isMrecAllowedToRequestAd = false;
        var view = _sdk.CreateBannerView(admobBannerMRECID, AdSize.MediumRectangle, MRECBannerPosition);
        bannerMREC = view;
        var answered = false;
        view.OnBannerAdLoaded += () =>
        {
            answered = true;
            Log.Info("MREC AD IS LOADED");
            Crumb("Mrec is loaded");
            isMrecAllowedToRequestAd = true;
            if (bannerMREC is null) return;
            bannerMREC.Show();
            if (!isMRECShowing) HideMREC();
        };
        view.OnBannerAdLoadFailed += _ =>
        {
            answered = true;
            Log.Info("MREC AD IS FAIL TO LOADED");
            Crumb("Mrec ad fail to load");
            if (bannerMREC == view)
            {
                bannerMREC.Destroy();
                bannerMREC = null;
            }
            isMrecAllowedToRequestAd = true;
            Invoke(RequestAdmobMREC, mrec_ad_refresh_rate + mrec_ad_retry_delay);
        };
        view.OnAdClicked += () =>
        {
            Log.Info("MREC AD IS ON AD IS CLICKED");
            Crumb("Mrec ad is clicked");
            FirebaseLogEvent("ad_mrec_clicked");
        };
        view.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("MREC AD IS FULL SCREEN CONTENT IS OPENED");
            Crumb("Mrec ad is open");
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("MREC AD IS FULL SCREEN CONTENT IS CLOSED");
            Crumb("Mrec ad is close");
        };
        view.LoadAd(new AdRequest());
        StartCoroutine(LoadTimeout("medium-rectangle", () => answered || bannerMREC != view, () =>
        {
            bannerMREC = null;
            view.Destroy();
            isMrecAllowedToRequestAd = true;
            Invoke(RequestAdmobMREC, mrec_ad_refresh_rate + mrec_ad_retry_delay);
        }));
    }

    public void ShowMREC()
    {
        if (!show_mrec_ad || !AdsAllowed) return;
        isMRECShowing = true;
        if (bannerMREC is null) return;
        bannerMREC.Show();
        Crumb("Mrec ad show");
    }

    public void HideMREC()
    {
        isMRECShowing = false;
        if (bannerMREC is null) return;
        bannerMREC.Hide();
        Crumb("Mrec ad hide");
    }

    // App-open adverts.

    /// <summary>The app went to the background or came back; coming back offers an app-open advert.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + (state == AppState.Foreground ? "Foreground" : "Background"));
        if (state == AppState.Foreground) RequestAppOpenAd(returning: true);
    }

    /// <summary>The splash's offer: 1 in the store suppresses it always, 2 once (then 3).</summary>
    public void ShowAppOpenAd()
    {
        Note(nameof(ShowAppOpenAd));
        var gate = Prefs.Get(PrefKeys.NotOpeningFirstTime);
        if (gate == 1) return;
        if (gate == 2)
        {
            Prefs.Set(PrefKeys.NotOpeningFirstTime, 3);
            Prefs.Flush();
            return;
        }
        RequestAppOpenAd(returning: false);
    }

    public void RequestAppOpenAd() => RequestAppOpenAd(returning: true);

    /// <summary>
    /// Offers an app-open advert: to a player coming back to the game (<paramref name="returning"/>), or at the
    /// launch, when the advert greets them without a "back" (it may be their first launch).
    /// </summary>
    private void RequestAppOpenAd(bool returning)
    {
        Debug("AppOpenAd-Request To Load_Enter");
        if (!showAppOpenAd || !isAdmobInitialized || isShowingAd || !show_appopen_ad || Only_One_AppOpen_Ad_Req_Allow || !AdsAllowed) return;
        if (FullScreenBusy)
        {
            // Coming back from another advert (or during its wait) never brings a second one over it.
            Log.Info("No app-open advert while another advert is up or on its way");
            return;
        }
        Only_One_AppOpen_Ad_Req_Allow = true;
        Debug("AppOpenAd-Request To Load");
        StartCoroutine(ShowAppOpenAdAvailable(returning ? ReturnGreeting : LaunchGreeting));
        Crumb("load request for app open ad");
        LoadFullScreen("app-open", done => _sdk.LoadAppOpen(admobAppOpenAdID, appOpenAdOrientation, new AdRequest(), done), (ad, error) =>
        {
            Only_One_AppOpen_Ad_Req_Allow = false;
            if (ad is null || error != null)
            {
                ad?.Destroy();
                Debug("AppOpenAd-Fail To Load");
                Crumb("App open fail to load");
                return;
            }
            if (appOpenAd != null && !IsOnScreen(appOpenAd)) appOpenAd.Destroy();
            appOpenAd = ad;
            ad.OnAdClicked += () =>
            {
                Debug("App open ad click");
                Crumb("App open ad click");
                FirebaseLogEvent("ad_appopenclicked");
            };
            ad.OnAdFullScreenContentOpened += () =>
            {
                Debug("App open ad opened");
                Crumb("App open ad open");
                isShowingAd = true;
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                Log.Info("APP OPEN AD IS FULL SCREEN CONTENT CLOSED");
                Crumb("App open ad close");
                if (appOpenAd == ad) appOpenAd = null;
                isShowingAd = false;
                if (usingBannerAd && bannerhiddenforappopen)
                {
                    bannerhiddenforappopen = false;
                    ShowBanner();
                }
                LetGo(ad);
                Only_One_AppOpen_Ad_Req_Allow = false;
            };
            ad.OnAdFullScreenContentFailed += _ =>
            {
                Debug("App open ad fail to show");
                Crumb("App open ad fail to show");
                if (appOpenAd == ad) appOpenAd = null;
                isShowingAd = false;
                LetGo(ad);
                Only_One_AppOpen_Ad_Req_Allow = false;
            };
            Debug("AppOpenAd-Loaded");
            Crumb("app open Ad Loaded");
        });
    }

    /// <summary>What an app-open advert says to a player coming back, and at a launch (perhaps the very first).</summary>
    public const string ReturnGreeting = "Welcome back!";

    public const string LaunchGreeting = "Welcome!";

    /// <summary>Holds the loading panel for 6 s of real time, then shows the app-open advert if one has come.</summary>
    private IEnumerator ShowAppOpenAdAvailable(string greeting)
    {
        BeginFullScreen();
        yield return new WaitForSecondsRealtime(6f);
        var ad = appOpenAd;
        // Only the app-open flow itself may be under way: an advert that came up meanwhile keeps the screen.
        if (ad != null && ad.CanShowAd() && AdsAllowed && _onScreen.Count == 0 && _fullScreen == 1)
        {
            if (isBannerShowing) bannerhiddenforappopen = true;
            HideBanner();
            if (_sdk is AdNetwork network) network.AppOpenGreeting = greeting;
            PutOnScreen(ad, ad.Show);
            Log.Info("show app open");
            Crumb("show app open");
            yield break;
        }
        EndFullScreen();
    }
}
