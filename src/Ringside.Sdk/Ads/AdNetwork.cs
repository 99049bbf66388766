using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Sdk.Ads;

/// <summary>
/// What the house and the scripted networks share: the timers, the delivery of every callback on the main thread,
/// the full-screen adverts and banner views the game draws over everything. A network decides how loads answer,
/// which creative runs and how a show plays.
/// </summary>
public abstract class AdNetwork : IAdvertisingPlatform
{
    /// <summary>Full-screen adverts cover everything, the screen transition and the advert manager's panels included.</summary>
    public const int FullScreenSortOrder = 22_000;

    /// <summary>Banners sit over the game's UI and the manager's panels, under a full-screen advert.</summary>
    public const int BannerSortOrder = 21_000;

    /// <summary>Reference canvas units per banner size unit: a phone's point is about two and a half pixels.</summary>
    public const float ReferencePerUnit = 2.5f;

    private AdNetworkHost? _host;

    protected AdNetwork(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }
    public abstract string Name { get; }
    public bool PauseAppOnBackground { get; set; }
    public bool RaiseAdEventsOnMainThread { get; set; }
    public event Action<AppState>? AppStateChanged;

    /// <summary>
    /// The line an app-open advert greets the player with ("Welcome back!" on a return to the game); the game sets it
    /// before each show. A launch is greeted without a "back", since it may be the first.
    /// </summary>
    public string AppOpenGreeting { get; set; } = "Welcome!";

    public ScreenOrientation Orientation =>
        Engine.Backend.ScreenSize.X >= Engine.Backend.ScreenSize.Y ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public float ScreenWidthUnits => Engine.Ui.ScreenRect.W / ReferencePerUnit;

    /// <summary>Loads made so far, by format (QA and tests read them).</summary>
    public int LoadCount(AdFormat format) => _loads[(int)format];

    private readonly int[] _loads = new int[5];

    /// <summary>Every adapter the network reports at start-up.</summary>
    protected abstract IReadOnlyDictionary<string, AdapterState> AdapterStates();

    /// <summary>Real seconds the start-up takes.</summary>
    protected virtual double InitializeSeconds => 0.25;

    protected abstract LoadPlan PlanLoad(AdFormat format);

    protected internal abstract ShowPlan PlanShow(AdFormat format);

    protected internal abstract AdCreative PickCreative(AdFormat format);

    internal AdNetworkHost Host
    {
        get
        {
            if (_host is { GameObject.IsDestroyed: false }) return _host;
            var go = Engine.CreateObject("AdNetwork");
            Engine.Scenes.DontDestroyOnLoad(go);
            _host = go.AddComponent(new AdNetworkHost { Network = this });
            return _host;
        }
    }

    /// <summary>Hands a callback to the game: between frames on the main thread when asked to, else at once.</summary>
    internal void Deliver(Action callback)
    {
        if (RaiseAdEventsOnMainThread) Engine.MainThread.Post(callback);
        else callback();
    }

    internal void After(double realSeconds, Action action) => Host.After(realSeconds, action);

    internal void RaiseAppState(AppState state) => Deliver(() => AppStateChanged?.Invoke(state));

    /// <summary>Opens a creative's link through the engine's opener, which takes http and https links only.</summary>
    internal void OpenLink(string link)
    {
        if (link.Length == 0) return;
        Engine.App.OpenUrl(link);
    }

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onComplete)
    {
        _ = Host;
        After(InitializeSeconds, () =>
        {
            var states = AdapterStates();
            Deliver(() => onComplete(states));
        });
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, adUnitId, onLoaded);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Rewarded, adUnitId, onLoaded);

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.AppOpen, adUnitId, onLoaded);

    internal void CountLoad(AdFormat format) => _loads[(int)format]++;

    private void LoadFullScreen(AdFormat format, string adUnitId, Action<IFullScreenAd?, AdError?> onLoaded)
    {
        CountLoad(format);
        Answer(format, adUnitId, fill => onLoaded(fill ? new FullScreenAd(this, format, PickCreative(format)) : null, fill ? null : NoFill(adUnitId)));
    }

    /// <summary>Answers a load after the planned latency, or never.</summary>
    internal void Answer(AdFormat format, string adUnitId, Action<bool> complete)
    {
        var plan = PlanLoad(format);
        if (plan.LatencySeconds is not { } latency) return;
        After(latency, () => Deliver(() => complete(plan.Fill)));
    }

    internal static AdError NoFill(string adUnitId) =>
        new(adUnitId.Length == 0 ? "No ad unit id is configured" : "No advert to show right now (no fill)");

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        return new BannerView(this, adUnitId, size, position);
    }

    /// <summary>A canvas of its own, kept across scene loads, at the given order.</summary>
    internal GameObject CreateCanvas(string name, int sortOrder)
    {
        var go = Engine.CreateObject(name);
        Engine.Scenes.DontDestroyOnLoad(go);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        return go;
    }
}
