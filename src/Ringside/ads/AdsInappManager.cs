using System.Collections;
using System.Globalization;
using Ringside.Cutscenes;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.Sdk.Ads;
using Ringside.Sdk.Analytics;
using Ringside.Sdk.Crash;
using Ringside.Services;
using Ringside.State;

namespace Ringside.Ads;

/// <summary>
/// The long-lived advert manager: it starts the advertising platform once consent allows it, keeps one advert of
/// each format under the remote switches, shows full-screen adverts behind the loading panel with the game
/// stopped, pays rewards back to the screen that asked, opens the outbound links and logs analytics events.
/// </summary>
public sealed partial class AdsInappManager : LongLivedComponent<AdsInappManager>
{
    public static AdsInappManager? instance => Current;

    // Configuration, set by the object's builder from the settings.
    public string admobBannerID = "";
    public string admobBannerMRECID = "";
    public string admobInterstitialID1 = "";
    public string admobRewardedID = "";
    public string admobAppOpenAdID = "";
    public Stores selectStore;
    public bool usingBannerAd = true;
    public bool usingMREC;
    public AdPosition MRECBannerPosition = AdPosition.Top;
    public bool isUsingAdaptiveBanner;
    public AdPosition selectAdmobAdPosition = AdPosition.Top;
    public GameObject? loadingAdPanel;
    public GameObject? noAdAvailablePanel;
    public GameObject? BannerBackImage;
    public bool IsDebuging;
    public GDPRScript? _consentController;
    public FirebaseRC? FRC;

    /// <summary>Real seconds a load may go unanswered before it counts as failed, so its format can be asked for again.</summary>
    public float LoadTimeoutSeconds = 30f;

    /// <summary>The privacy-policy page of each publisher account, 0-10.</summary>
    public string[] PrivacyPolicyLinks = [];

    /// <summary>The developer page of each publisher account, 0-10.</summary>
    public string[] DeveloperPageLinks = [];

    /// <summary>The app store's web address and the game's package id there.</summary>
    public string StorePageBase = "";
    public string PackageId = "";

    /// <summary>The platform the game reports (Android, iOS or another).</summary>
    public string Platform = "Android";

    // Run-time state.
    public bool isAdmobInitialized;

    /// <summary>Set on the worker thread that completes the analytics check.</summary>
    public volatile bool IsFirebaseInitialize;

    public bool show_interstitial_ad = true;
    public bool show_rewarded_ad = true;
    public bool show_banner_ad = true;
    public bool show_appopen_ad = true;
    public bool show_mrec_ad;
    public float banner_ad_retry_delay = 120f;
    public float banner_ad_refresh_rate = 10f;
    public float mrec_ad_retry_delay = 120f;
    public float mrec_ad_refresh_rate = 10f;
    public ScreenOrientation appOpenAdOrientation;
    public IFullScreenAd? interstitial;
    public IFullScreenAd? rewardedAd;
    public IFullScreenAd? appOpenAd;
    public IBannerView? bannerView;
    public IBannerView? bannerMREC;
    public bool isInterstitial1Loading;
    public bool Only_One_Rewarded_Ad_Req_Allow;
    public bool Only_One_AppOpen_Ad_Req_Allow;
    public bool showAppOpenAd = true;
    public bool isShowingAd;
    public string sName = "";
    public bool userGrantedReward;
    public bool isBannerLoaded;
    public bool isBannerShowing;
    public bool bannerhiddenforappopen;
    public bool isMRECShowing;
    public bool isMrecAllowedToRequestAd = true;

    /// <summary>Full-screen flows under way: each waits behind the loading panel, then hands over to its advert on screen.</summary>
    private int _fullScreen;

    /// <summary>The start-up consent flow has not completed yet.</summary>
    private bool _gatheringConsent;

    /// <summary>The full-screen adverts on screen now, shown by this manager and not yet closed.</summary>
    private readonly HashSet<IFullScreenAd> _onScreen = new();

    private IAdvertisingPlatform _sdk = null!;
    private IAnalyticsService? _analytics;
    private ICrashLog _crash = null!;

    /// <summary>The advertising platform in use.</summary>
    public IAdvertisingPlatform Sdk => _sdk;

    /// <summary>Rewards paid so far in this run (QA reads it).</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>The last calls the screens made of the manager ("ShowInterstitial", "Rewarded:Complete" ...), oldest first (QA reads them).</summary>
    public List<string> Requests { get; } = new();

    /// <summary>
    /// The last analytics events sent, oldest first, one line each: the name, or for an event with a parameter
    /// the name, the parameter's name and its value joined by underscores (QA reads them).
    /// </summary>
    public List<string> LoggedEvents { get; } = new();

    private void Note(string call) => Keep(Requests, call);

    private static void Keep(List<string> list, string line)
    {
        if (list.Count >= 500) list.RemoveAt(0);
        list.Add(line);
    }

    protected override void AwakeOnce()
    {
        // The screen never dims or sleeps while the game runs.
        Engine.App.KeepScreenOn = true;
        _sdk = Engine.Services.Find<IAdvertisingPlatform>() ?? AdvertServices.DefaultPlatform(Engine);
        _analytics = Engine.Services.Find<IAnalyticsService>() ?? AdvertServices.DefaultAnalytics(Engine);
        _crash = Engine.Services.Find<ICrashLog>() ?? AdvertServices.DefaultCrashLog(Engine);
        _sdk.AppStateChanged += OnAppStateChanged;
    }

    public override void OnDestroy()
    {
        if (!IsCopy && _sdk != null) _sdk.AppStateChanged -= OnAppStateChanged;
        if (!IsCopy && _consentController != null) _consentController.ConsentChanged -= OnConsentChanged;
        base.OnDestroy();
    }

    /// <summary>Moves the manager to another platform (QA switches to the scripted network this way).</summary>
    public void UsePlatform(IAdvertisingPlatform platform)
    {
        if (platform == _sdk) return;
        _sdk.AppStateChanged -= OnAppStateChanged;
        _sdk = platform;
        _sdk.AppStateChanged += OnAppStateChanged;
        Engine.Services.Set(platform);
        Log.Info("Adverts now come from the " + platform.Name + " network");
    }

    public override void Start()
    {
        appOpenAdOrientation = _sdk.Orientation;
        AnalyticsInitialize();
        var consent = _consentController;
        if (consent is null)
        {
            Log.Info("The advert manager has no consent controller, so no advert is requested.");
            return;
        }
        consent.ConsentChanged += OnConsentChanged;
        _gatheringConsent = true;
        if (consent.CanRequestAd)
        {
            Log.Error("InitializeSDK-FROMAdsManager");
            InitializeGoogleAds();
        }
        consent.GatherConsent(error =>
        {
            _gatheringConsent = false;
            if (error != null) Log.Error("Failed to gather consent with error: " + error);
            else Log.Error("Google Mobile Ads consent updated: " + consent.ConsentStatusName);
            if (consent.CanRequestAd)
            {
                Log.Error("Google Mobile Ads consent updated - InitializeAds-FromAds-Manager");
                InitializeGoogleAds();
            }
        });
    }

    /// <summary>Starts the advertising platform; until an adapter reports ready no advert is loaded.</summary>
    public void InitializeGoogleAds()
    {
        if (isAdmobInitialized) return;
        _sdk.PauseAppOnBackground = true;
        _sdk.RaiseAdEventsOnMainThread = true;
        Log.Info("RaiseAdEventsOnMainThread" + (_sdk.RaiseAdEventsOnMainThread ? "True" : "False"));
        _sdk.Initialize(status =>
        {
            foreach (var (adapter, state) in status)
            {
                if (state == AdapterState.NotReady) Log.Error("Adapter: " + adapter + " not ready.");
                else if (state == AdapterState.Ready)
                {
                    Log.Info("Adapter: " + adapter + " is initialized.");
                    isAdmobInitialized = true;
                }
            }
            if (!isAdmobInitialized) return;
            Invoke(RequestAdmobInterstitial, 0.2f);
            if (usingBannerAd) Invoke(RequestAdmobBanner, 0.1f);
            if (usingMREC) Invoke(RequestAdmobMREC, 10f);
        });
    }

    /// <summary>
    /// Starts the analytics check. Its completion runs on the worker thread that finishes the check: it marks the
    /// service ready (or logs why not) and starts remote configuration, which brings its own work back to the game.
    /// </summary>
    public void AnalyticsInitialize()
    {
        var analytics = _analytics;
        var crash = _crash;
        var frc = FRC;
        var log = Log;
        void Completed(DependencyStatus status)
        {
            if (status != DependencyStatus.Available) log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            else
            {
                IsFirebaseInitialize = true;
                crash.ReportUncaughtExceptionsAsFatal = true;
            }
            frc?.FirebaseRCInit();
        }
        if (analytics is null) Completed(DependencyStatus.UnavailableMissing);
        else analytics.CheckAndFixDependencies(Completed);
    }

    /// <summary>Reads the remote switches and timings back from the store after each save of remote values.</summary>
    public void UpdatedFirebaseKeys()
    {
        Note(nameof(UpdatedFirebaseKeys));
        // Only the exact text "false" turns a switch off; an absent key leaves it on.
        show_banner_ad = Switch(PrefKeys.ShowBannerAd);
        show_interstitial_ad = Switch(PrefKeys.ShowInterstitialAd);
        show_rewarded_ad = Switch(PrefKeys.ShowRewardedAd);
        show_appopen_ad = Switch(PrefKeys.ShowAppopenAd);
        show_mrec_ad = Switch(PrefKeys.ShowMrecAd);
        banner_ad_retry_delay = Prefs.Get(PrefKeys.BannerAdRetryDelay, 0f);
        mrec_ad_retry_delay = Prefs.Get(PrefKeys.MrecAdRetryDelay, 0f);
        banner_ad_refresh_rate = Prefs.Get(PrefKeys.BannerAdRefreshRate, 0f);
        mrec_ad_refresh_rate = Prefs.Get(PrefKeys.MrecAdRefreshRate, 0f);
    }

    private bool Switch(StringKey key) => Prefs.Get(key, "true") != "false";

    // The full-screen convention: the loading panel up and game time held while an advert is awaited or shown.

    /// <summary>Whether adverts may be requested now: consent allows them (a refusal stops them at once).</summary>
    public bool AdsAllowed => _consentController?.CanRequestAd ?? false;

    /// <summary>A full-screen advert is up, or one is being prepared behind the loading panel.</summary>
    public bool FullScreenBusy => _fullScreen > 0;

    /// <summary>How many full-screen adverts are on screen now (QA reads it; never more than one).</summary>
    public int AdvertsOnScreen => _onScreen.Count;

    /// <summary>Whether this advert is on screen now.</summary>
    public bool IsOnScreen(IFullScreenAd? ad) => ad != null && _onScreen.Contains(ad);

    /// <summary>A full-screen flow begins: the loading panel comes up and the manager holds the clock.</summary>
    private void BeginFullScreen()
    {
        _fullScreen++;
        loadingAdPanel?.SetActive(true);
        Time.Hold(this);
    }

    /// <summary>
    /// A full-screen flow ends (its advert closed, failed, was let go, or never came). The screen is given back
    /// only when no other flow remains: the panel goes, the clock is released, and app-open adverts are permitted
    /// again a little later.
    /// </summary>
    private void EndFullScreen()
    {
        if (_fullScreen > 0) _fullScreen--;
        if (_fullScreen > 0) return;
        loadingAdPanel?.SetActive(false);
        Time.Release(this);
        StartCoroutine(PermitAppOpenAdShow());
    }

    /// <summary>Shows a loaded advert and counts it on screen; its flow goes on until it closes or is let go.</summary>
    private void PutOnScreen(IFullScreenAd ad, Action show)
    {
        _onScreen.Add(ad);
        show();
    }

    /// <summary>Lets go of an advert; one still on screen gives the screen back as it goes.</summary>
    private void LetGo(IFullScreenAd ad)
    {
        ad.Destroy();
        if (_onScreen.Remove(ad)) EndFullScreen();
    }

    /// <summary>
    /// Asks the platform for an advert and waits at most <see cref="LoadTimeoutSeconds"/> of real time for the
    /// answer; a load that stays silent counts as failed, and an advert that arrives after that is let go.
    /// </summary>
    private void LoadFullScreen(string what, Action<Action<IFullScreenAd?, AdError?>> load, Action<IFullScreenAd?, AdError?> done)
    {
        var answered = false;
        load((ad, error) =>
        {
            if (answered)
            {
                ad?.Destroy();
                Log.Info($"A {what} advert arrived after its load had been given up; it is let go");
                return;
            }
            answered = true;
            done(ad, error);
        });
        if (!answered) StartCoroutine(LoadTimeout(what, () => answered, () =>
        {
            answered = true;
            done(null, new AdError("No answer in time"));
        }));
    }

    private IEnumerator LoadTimeout(string what, Func<bool> answered, Action giveUp)
    {
        yield return new WaitForSecondsRealtime(LoadTimeoutSeconds);
        if (answered()) yield break;
        Log.Info($"The {what} load got no answer in {LoadTimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s; it counts as failed");
        giveUp();
    }

    /// <summary>Consent was changed under Settings: a refusal stops every advert now, an acceptance starts them.</summary>
    private void OnConsentChanged()
    {
        if (AdsAllowed)
        {
            // The first answer is acted on by the consent flow's own completion.
            if (_gatheringConsent) return;
            Log.Info("Consent given: adverts may be requested");
            if (!isAdmobInitialized)
            {
                InitializeGoogleAds();
                return;
            }
            // Started earlier and stopped by a refusal: the formats come back as after the start.
            Invoke(RequestAdmobInterstitial, 0.2f);
            if (usingBannerAd && bannerView is null) Invoke(RequestAdmobBanner, 0.1f);
            if (usingMREC && bannerMREC is null) Invoke(RequestAdmobMREC, 10f);
            return;
        }
        Log.Info("Consent no longer allows adverts: none is requested from now on");
        var wanted = isBannerShowing;
        HideBanner();
        isBannerShowing = wanted;
        bannerView?.Destroy();
        bannerView = null;
        isBannerLoaded = false;
        var mrecWanted = isMRECShowing;
        HideMREC();
        isMRECShowing = mrecWanted;
        bannerMREC?.Destroy();
        bannerMREC = null;
        isMrecAllowedToRequestAd = true;
        // Adverts loaded but not shown are let go; one on screen finishes as the player sees it.
        if (interstitial != null && !IsOnScreen(interstitial))
        {
            interstitial.Destroy();
            interstitial = null;
        }
        if (rewardedAd != null && !IsOnScreen(rewardedAd))
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        if (appOpenAd != null && !IsOnScreen(appOpenAd))
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
    }

    /// <summary>App-open adverts are permitted again 3 s of real time after another full-screen advert.</summary>
    public IEnumerator PermitAppOpenAdShow()
    {
        yield return new WaitForSecondsRealtime(3f);
        // Another advert that came up meanwhile keeps them held back; its own end permits them again.
        if (!FullScreenBusy) showAppOpenAd = true;
    }

    // Outbound links.

    public void PrivacyPolicy()
    {
        Note(nameof(PrivacyPolicy));
        Open(AccountLink(PrivacyPolicyLinks), "privacy-policy");
    }

    public void MoreGames()
    {
        Note(nameof(MoreGames));
        Open(AccountLink(DeveloperPageLinks), "developer-page");
    }

    /// <summary>Opens a link through the engine's opener (http and https only); an empty link opens nothing.</summary>
    private void Open(string link, string what)
    {
        if (link.Length == 0)
        {
            Log.Info($"Publisher account {(int)selectStore} has no {what} link; nothing is opened");
            return;
        }
        Engine.App.OpenUrl(link);
    }

    /// <summary>The account's row of a table of 11 links; an account outside 0-10 has the empty link.</summary>
    private string AccountLink(string[] table)
    {
        var i = (int)selectStore;
        return i >= 0 && i <= 10 && i < table.Length ? table[i] ?? "" : "";
    }

    /// <summary>Opens the game's store page; only on Android.</summary>
    public void RateUs()
    {
        Note(nameof(RateUs));
        if (Platform != "Android") return;
        Engine.App.OpenUrl(StorePage(StorePageBase, PackageId));
    }

    /// <summary>The store's web page of an app: the base address, /store/apps/details and the id, escaped.</summary>
    public static string StorePage(string storeBase, string packageId) =>
        storeBase.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(packageId);

    // Diagnostics.

    /// <summary>A debug line: an error-level line, written only while <see cref="IsDebuging"/> is set.</summary>
    private void Debug(string line)
    {
        if (IsDebuging) Log.Error(line);
    }

    private void Crumb(string line) => _crash.Log(line);

    // Analytics.

    public void FirebaseLogEventInGame(string eventName)
    {
        if (!IsFirebaseInitialize || _analytics is null) return;
        _analytics.LogEvent(eventName);
        Keep(LoggedEvents, eventName);
        Log.Error(eventName + "FirebaseLogs");
    }

    public void FirebaseLogEventInGame(string eventName, string parameterName, string parameterValue)
    {
        if (!IsFirebaseInitialize || _analytics is null) return;
        _analytics.LogEvent(eventName, parameterName, parameterValue);
        Keep(LoggedEvents, eventName + "_" + parameterName + "_" + parameterValue);
        Log.Error(eventName + parameterName + parameterValue + "FirebaseLogs");
    }

    /// <summary>An advert click: the event, then "user_clicked_ad".</summary>
    public void FirebaseLogEvent(string eventName)
    {
        if (!IsFirebaseInitialize || _analytics is null) return;
        _analytics.LogEvent(eventName);
        _analytics.LogEvent("user_clicked_ad");
        Keep(LoggedEvents, eventName);
        Keep(LoggedEvents, "user_clicked_ad");
    }
}
