using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.Sdk.Ads;
using Ringside.Sdk.Analytics;
using Ringside.State;

namespace Ringside.Ads;

/// <summary>
/// The frame's managed allocation with the adverts on: the advert manager started on the house network, its
/// banner loaded and hidden and an interstitial held, nothing loading and nothing on screen; first on the menu,
/// then in a fight under autopilot, each against the same scene without the manager.
/// </summary>
public static class AdsBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public static int Run()
    {
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.MainGame })
        {
            var (without, n0) = Measure(scene, withAdverts: false);
            var (with, n1) = Measure(scene, withAdverts: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene}, headless, steady state: {with:0.00} bytes allocated per frame with the adverts on ({n1} frames), {without:0.00} without ({n0} frames)"));
        }
        return 0;
    }

    private static (double Bytes, int Frames) Measure(string scene, bool withAdverts)
    {
        var backend = new HeadlessBackend();
        var folder = Directory.CreateTempSubdirectory("ringside-ads-bench-");
        var log = new EngineLog(toConsole: false);
        using var engine = new GameEngine(backend, new MemoryPreferenceStore(), log, new RecordingLinkOpener());
        GameScenes.Register(engine);
        var settings = new GameSettings { Ads = new AdsSettings { House = new HouseNetworkOptions { FillRate = 1 }, InterstitialId = "bench" } };
        engine.Services.Set(settings);
        using var analytics = new EventStoreAnalytics(folder.FullName, log, TimeProvider.System);
        engine.Services.Set<IAnalyticsService>(analytics);
        engine.Prefs.Set(PrefKeys.SelecteCharacter, 3);
        engine.Prefs.Set(PrefKeys.SelectedEnemy, 5);
        if (scene == SceneNames.MainGame) FightAutomation.SetAutopilot(engine, 3);
        AdsInappManager? ads = null;
        if (withAdverts)
        {
            engine.Services.Set<IAdvertisingPlatform>(AdvertServices.CreatePlatform(engine, settings));
            ads = AdsManagerObject.Create(engine);
        }
        engine.Scenes.LoadSceneNow(scene);
        void Step()
        {
            backend.AdvanceClock(Frame);
            engine.Frame(Frame);
        }
        for (var i = 0; i < 60 * 4; i++) Step();
        if (ads != null)
        {
            // The fight's own interstitial: closed straight away, then one more held for later.
            for (var i = 0; i < 60 * 10 && !(ads.interstitial is { } held && held.CanShowAd() && !ads.isInterstitial1Loading && engine.Time.TimeScale == 1f); i++)
            {
                if (engine.Scenes.Find("AdClose") is { } close && close.GetComponent<Engine.UI.Button>() is { Interactable: true } b) b.Click();
                if (ads.interstitial is null && !ads.isInterstitial1Loading) ads.RequestAdmobInterstitial();
                Step();
            }
            ads.HideBanner();
        }
        for (var i = 0; i < 60 * 8; i++)
        {
            if (FightingEngine.Current?.Match is { MatchEnded: true }) break;
            Step();
        }
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3000; i++)
        {
            // A match end allocates for the hand-over; the steady state is the fight itself.
            if (FightingEngine.Current?.Match is { MatchEnded: true }) break;
            Step();
            frames++;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (ads != null && (ads.isInterstitial1Loading || ads.Only_One_Rewarded_Ad_Req_Allow || engine.Scenes.Find("AdClose") != null))
            Console.Error.WriteLine("Ringside: an advert was loading or on screen during the measurement.");
        try { folder.Delete(recursive: true); }
        catch (IOException) { }
        return (frames == 0 ? double.NaN : bytes / (double)frames, frames);
    }
}
