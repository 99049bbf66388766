using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Sdk;
using Ringside.Sdk.RemoteConfig;
using Ringside.State;

namespace Ringside.Services;

/// <summary>
/// Remote configuration for the advert system: registers the built-in defaults, fetches fresh values at
/// every start, listens for values pushed while the game runs, and after every activation copies the
/// values into the preference store, where the advert manager and the cross-promotion icon read them.
/// Lives on the advert manager's object; finds the remote-configuration service and its settings among the
/// engine's services (with none, it registers nothing remote and the defaults hold).
/// </summary>
public sealed class FirebaseRC : Component
{
    /// <summary>The key sets: every remote key carries this prefix on iOS, none on Android.</summary>
    public const string IosPrefix = "ios_";

    public Dictionary<string, object> defaultValues { get; } = new();

    private IRemoteConfigService? _service;
    private bool _subscribed;

    /// <summary>Which key set is read: "Android", "iOS", or anything else for none (the game's Platform setting).</summary>
    public string Platform { get; set; } = "";

    /// <summary>The remote keys (Android names) with their defaults, in the order they are registered.</summary>
    internal static readonly (string Key, object Default)[] RegisteredKeys =
    {
        ("appopen_splash_delay_count", 2),
        ("interstitial_after_attempt", 0),
        ("rewarded_ad_retry_delay", 20),
        ("mrec_ad_retry_delay", 20),
        ("appopenad_retry_delay", 20),
        ("interstitial_ad_retry_delay", 20),
        ("banner_ad_retry_delay", 20),
        ("banner_ad_refresh_rate", 5),
        ("interstitial_ad_refresh_rate", 5),
        ("rewarded_ad_refresh_rate", 5),
        ("mrec_ad_refresh_rate", 5),
        ("appopenad_refresh_rate", 5),
        ("show_interstitial_ad", true),
        ("show_banner_ad", true),
        ("show_rewarded_ad", true),
        ("show_appopen_ad", true),
        ("show_mrec_ad", false),
        ("cross_promo_game_id", "NAN"),
        ("cross_promo_game_image", "NAN"),
    };

    /// <summary>The switches, copied as text, in the order they are saved.</summary>
    private static readonly StringKey[] SavedSwitches =
        { PrefKeys.ShowBannerAd, PrefKeys.ShowAppopenAd, PrefKeys.ShowMrecAd, PrefKeys.ShowInterstitialAd, PrefKeys.ShowRewardedAd };

    /// <summary>The timings and counts, read as numbers and stored as floats, in the order they are saved.</summary>
    private static readonly FloatKey[] SavedNumbers =
    {
        PrefKeys.InterstitialAfterAttempt, PrefKeys.BannerAdRetryDelay, PrefKeys.InterstitialAdRetryDelay, PrefKeys.RewardedAdRetryDelay,
        PrefKeys.MrecAdRetryDelay, PrefKeys.AppopenadRetryDelay, PrefKeys.BannerAdRefreshRate, PrefKeys.InterstitialAdRefreshRate,
        PrefKeys.RewardedAdRefreshRate, PrefKeys.MrecAdRefreshRate, PrefKeys.AppopenadRefreshRate, PrefKeys.AppopenSplashDelayCount,
    };

    /// <summary>The cross-promotion texts, in the order they are saved.</summary>
    private static readonly StringKey[] SavedTexts = { PrefKeys.CrossPromoGameId, PrefKeys.CrossPromoGameImage };

    private bool IsIos => string.Equals(Platform, "iOS", StringComparison.OrdinalIgnoreCase);
    private bool IsAndroid => string.Equals(Platform, "Android", StringComparison.OrdinalIgnoreCase);
    private string Prefix => IsIos ? IosPrefix : "";

    /// <summary>True once <see cref="FirebaseRCInit"/> has been called.</summary>
    public bool IsStarted { get; private set; }

    public override void Awake() => Resolve();

    private void Resolve()
    {
        if (_service != null) return;
        _service = Engine.Services.Find<IRemoteConfigService>();
        if (Platform.Length == 0) Platform = Engine.Services.Find<GameSettings>()?.Platform ?? new GameSettings().Platform;
    }

    /// <summary>Registers the defaults, fetches, and listens for pushed updates. Safe to call from a worker thread.</summary>
    public void FirebaseRCInit()
    {
        IsStarted = true;
        Resolve();
        if (_service is null)
        {
            Log.Error("No remote-configuration service is set up; the advert settings keep their defaults");
            return;
        }
        DefaultValues();
        _ = FetchDataAsync();
        _service.OnConfigUpdateListener += ConfigUpdateListenerEventHandler;
        _subscribed = true;
    }

    public void DefaultValues()
    {
        if (_service is null) return;
        if (IsIos)
        {
            Log.Error("IOS-Enter");
            Fill(IosPrefix);
        }
        else if (IsAndroid)
        {
            Log.Error("Android-Enter");
            Fill("");
        }
        var service = _service;
        service.SetDefaultsAsync(defaultValues).ContinueWithOnMainThread(Engine.MainThread, _ =>
        {
            Log.Error("LoadDefaultValues");
            SaveKeysInPref(service);
        });
    }

    private void Fill(string prefix)
    {
        lock (defaultValues)
            foreach (var (key, value) in RegisteredKeys) defaultValues[prefix + key] = value;
    }

    /// <summary>Fetches with no cache, so the source is always asked; the task ends once the fetch has been handled.</summary>
    public Task FetchDataAsync()
    {
        if (_service is null) return Task.CompletedTask;
        Log.Info("Fetching data...");
        var handled = new TaskCompletionSource();
        var service = _service;
        service.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(Engine.MainThread, fetch =>
        {
            try { FetchComplete(service, fetch); }
            finally { handled.TrySetResult(); }
        });
        return handled.Task;
    }

    private void FetchComplete(IRemoteConfigService service, Task fetch)
    {
        if (!fetch.IsCompleted)
        {
            Log.Error("Retrieval hasn't finished.");
            return;
        }
        var info = service.Info;
        if (info.LastFetchStatus == LastFetchStatus.Success && !fetch.IsFaulted)
        {
            service.ActivateAsync().ContinueWithOnMainThread(Engine.MainThread, _ =>
            {
                SaveKeysInPref(service);
                Log.Info($"Remote data loaded and ready for use. Last fetch time {info.FetchTime:yyyy-MM-dd HH:mm:ss} UTC.");
            });
            return;
        }
        var status = fetch.IsFaulted ? LastFetchStatus.Failure : info.LastFetchStatus;
        Log.Error(string.Format("{0} was unsuccessful\n{1}: {2}", "FetchComplete", "LastFetchStatus", status));
    }

    /// <summary>A pushed update: activate and save when it carries no error.</summary>
    public void ConfigUpdateListenerEventHandler(object? sender, ConfigUpdateEventArgs args)
    {
        if (args.Error != ConfigUpdateError.None)
        {
            Log.Info(string.Format("Error occurred while listening: {0}", args.Error));
            return;
        }
        Log.Info("Updated keys: " + string.Join(", ", args.UpdatedKeys));
        var service = _service;
        if (service is null) return;
        service.ActivateAsync().ContinueWithOnMainThread(Engine.MainThread, _ => SaveKeysInPref(service));
    }

    /// <summary>Copies the values in effect into the preference store and tells their readers. Game thread only.</summary>
    public void SaveKeysInPref(IRemoteConfigService config)
    {
        if (GameObject.IsDestroyed) return;
        if (IsIos || IsAndroid)
        {
            if (IsAndroid) Log.Error("Android-Enter-Save");
            var p = Prefix;
            foreach (var key in SavedSwitches) Prefs.Set(key, config.GetValue(p + key.Name).StringValue);
            foreach (var key in SavedNumbers) Prefs.Set(key, (float)config.GetValue(p + key.Name).DoubleValue);
            foreach (var key in SavedTexts) Prefs.Set(key, config.GetValue(p + key.Name).StringValue);
        }
        if (CrossPromo.i is { } promo) promo.GetStoreLink();
        if (AdsInappManager.instance is { } ads)
        {
            ads.AfterAttemptInterstitial();
            ads.UpdatedFirebaseKeys();
        }
    }

    public override void OnDestroy()
    {
        if (_subscribed && _service != null) _service.OnConfigUpdateListener -= ConfigUpdateListenerEventHandler;
        _subscribed = false;
    }
}
