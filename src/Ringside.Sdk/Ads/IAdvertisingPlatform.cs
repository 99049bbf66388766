namespace Ringside.Sdk.Ads;

/// <summary>
/// The advertising platform the advert manager talks to. With <see cref="RaiseAdEventsOnMainThread"/> on, every
/// completion, advert event and reward callback is delivered on the game's main thread between frames.
/// </summary>
public interface IAdvertisingPlatform
{
    /// <summary>A short name for the log ("house", "scripted").</summary>
    string Name { get; }

    /// <summary>Pause the app while it is in the background (only phones of one kind honour it).</summary>
    bool PauseAppOnBackground { get; set; }

    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Starts the platform; the completion gets each mediation adapter's state.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete);

    /// <summary>The app went to the background or came back.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>The orientation of the screen now.</summary>
    ScreenOrientation Orientation { get; }

    /// <summary>The screen's width in the units of <see cref="AdSize"/>, for the adaptive banner.</summary>
    float ScreenWidthUnits { get; }

    /// <summary>Loads a full-screen advert; the completion is called once, with an advert or an error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
}
