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
    private bool _firstFetchHandled;

    /// <summary>
    /// The sound range of each timing and count: a remote value outside it is refused (with a line) and the key keeps
    /// its current value. A retry delay or refresh rate of zero or less would spin the advert requests.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, (float Min, float Max)> NumberRanges = new Dictionary<string, (float, float)>(StringComparer.Ordinal)
    {
        ["interstitial_after_attempt"] = (0, 1000),
        ["banner_ad_retry_delay"] = (1, 3600),
        ["interstitial_ad_retry_delay"] = (1, 3600),
        ["rewarded_ad_retry_delay"] = (1, 3600),
        ["mrec_ad_retry_delay"] = (1, 3600),
        ["appopenad_retry_delay"] = (1, 3600),
        ["banner_ad_refresh_rate"] = (1, 3600),
        ["interstitial_ad_refresh_rate"] = (1, 3600),
        ["rewarded_ad_refresh_rate"] = (1, 3600),
        ["mrec_ad_refresh_rate"] = (1, 3600),
        ["appopenad_refresh_rate"] = (1, 3600),
        ["appopen_splash_delay_count"] = (1, 100),
    };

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
        // The grace count is latched once the first fetch has answered or failed; should it somehow do neither, it is
        // latched after the fetch's own time limit, so a new player is never left without one.
        var limit = (float)Math.Clamp(Engine.Services.Find<RemoteConfigSettings>()?.TimeoutSeconds ?? 10, 0.1, 300) + 1f;
        Engine.MainThread.Post(() => { if (!GameObject.IsDestroyed) StartCoroutine(LatchAfterTimeLimit(limit)); });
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

    private System.Collections.IEnumerator LatchAfterTimeLimit(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (_firstFetchHandled) yield break;
        Log.Error($"The first remote-configuration fetch gave no answer within {seconds:0.#} s; the interstitial grace count is set from the values at hand");
        FirstFetchHandled();
    }

    /// <summary>The first fetch has answered or failed: the grace count may now be latched, from what is in the store.</summary>
    private void FirstFetchHandled()
    {
        if (_firstFetchHandled) return;
        _firstFetchHandled = true;
        if (AdsInappManager.instance is { } ads) ads.AfterAttemptInterstitial();
    }

    private void FetchComplete(IRemoteConfigService service, Task fetch)
    {
        if (!fetch.IsCompleted)
        {
            Log.Error("Retrieval hasn't finished.");
            FirstFetchHandled();
            return;
        }
        var info = service.Info;
        if (info.LastFetchStatus == LastFetchStatus.Success && !fetch.IsFaulted)
        {
            service.ActivateAsync().ContinueWithOnMainThread(Engine.MainThread, _ =>
            {
                _firstFetchHandled = true;
                SaveKeysInPref(service);
                Log.Info($"Remote data loaded and ready for use. Last fetch time {info.FetchTime:yyyy-MM-dd HH:mm:ss} UTC.");
            });
            return;
        }
        var status = fetch.IsFaulted ? LastFetchStatus.Failure : info.LastFetchStatus;
        Log.Error(string.Format("{0} was unsuccessful\n{1}: {2}", "FetchComplete", "LastFetchStatus", status));
        FirstFetchHandled();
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
            foreach (var key in SavedNumbers)
            {
                var value = config.GetValue(p + key.Name).DoubleValue;
                if (NumberRanges.TryGetValue(key.Name, out var range) && !(value >= range.Min && value <= range.Max))
                {
                    // A key never stored yet keeps the built-in value, which is what was in effect.
                    if (!Prefs.HasKey(key.Name)) Prefs.Set(key, DefaultOf(key.Name));
                    Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"Remote value {p + key.Name} = {value} is outside {range.Min} to {range.Max}; it keeps {Prefs.Get(key, DefaultOf(key.Name))}"));
                    continue;
                }
                Prefs.Set(key, (float)value);
            }
            foreach (var key in SavedTexts) Prefs.Set(key, config.GetValue(p + key.Name).StringValue);
        }
        if (CrossPromo.i is { } promo) promo.GetStoreLink();
        if (AdsInappManager.instance is { } ads)
        {
            // Not before the first fetch has answered: the built-in count would be latched before the published one arrives.
            if (_firstFetchHandled) ads.AfterAttemptInterstitial();
            ads.UpdatedFirebaseKeys();
        }
    }

    private static float DefaultOf(string key)
    {
        foreach (var (name, value) in RegisteredKeys)
            if (name == key && value is int n) return n;
        return 0;
    }

    public override void OnDestroy()
    {
        if (_subscribed && _service != null) _service.OnConfigUpdateListener -= ConfigUpdateListenerEventHandler;
        _subscribed = false;
    }
}
