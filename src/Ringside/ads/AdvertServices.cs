using Ringside.Engine.Core;
using Ringside.Sdk.Ads;
using Ringside.Sdk.Analytics;
using Ringside.Sdk.Crash;

namespace Ringside.Ads;

/// <summary>
/// Sets up the run's advertising platform, analytics event store and crash log from the settings and puts them
/// in the engine's services, where the advert manager finds them (tests put their own there first).
/// </summary>
public static class AdvertServices
{
    public static void Register(GameEngine engine, GameSettings settings, string dataDir, TimeProvider time)
    {
        var services = engine.Services;
        if (services.Find<IAdvertisingPlatform>() is null) services.Set(CreatePlatform(engine, settings));
        if (services.Find<IAnalyticsService>() is null)
        {
            var export = OtlpEventExporter.Create(settings.Analytics.Otlp, new AnalyticsResource(GameVersion.Text, settings.Platform), engine.Log);
            var analytics = new EventStoreAnalytics(dataDir, engine.Log, time, export);
            services.Set<IAnalyticsService>(analytics);
            services.Set(analytics);
        }
        if (services.Find<ICrashLog>() is null)
        {
            var crash = new CrashLog(dataDir, time) { Version = GameVersion.Banner };
            services.Set<ICrashLog>(crash);
            services.Set(crash);
        }
    }

    /// <summary>The network the settings name: the house network, or the scripted one for QA.</summary>
    public static IAdvertisingPlatform CreatePlatform(GameEngine engine, GameSettings settings)
    {
        var ads = settings.Ads;
        var store = StorePage(settings);
        if (string.Equals(ads.Network, "scripted", StringComparison.OrdinalIgnoreCase)) return new ScriptedNetwork(engine, store);
        if (!string.Equals(ads.Network, "house", StringComparison.OrdinalIgnoreCase))
            engine.Log.Error($"There is no advert network '{ads.Network}'; the house network serves the adverts.");
        var developer = ads.SelectStore >= 0 && ads.SelectStore < ads.DeveloperPageLinks.Length ? ads.DeveloperPageLinks[ads.SelectStore] : store;
        return new HouseNetwork(engine, ads.House, HouseCreatives.For(engine, store, developer));
    }

    public static string StorePage(GameSettings settings) =>
        settings.Ads.StorePageBase.Length == 0 ? "" : AdsInappManager.StorePage(settings.Ads.StorePageBase, settings.Ads.PackageId);

    /// <summary>When nothing was set up (a test that only places a manager): the house network on the settings found.</summary>
    internal static IAdvertisingPlatform DefaultPlatform(GameEngine engine)
    {
        var platform = CreatePlatform(engine, engine.Services.Find<GameSettings>() ?? new GameSettings());
        engine.Services.Set(platform);
        return platform;
    }

    /// <summary>When no analytics service was set up (a test that only places a manager): events kept in memory.</summary>
    internal static IAnalyticsService DefaultAnalytics(GameEngine engine)
    {
        var analytics = new MemoryAnalytics();
        engine.Services.Set<IAnalyticsService>(analytics);
        return analytics;
    }

    /// <summary>Breadcrumbs kept in memory only.</summary>
    internal static ICrashLog DefaultCrashLog(GameEngine engine)
    {
        var crash = new CrashLog(Path.GetTempPath(), TimeProvider.System);
        engine.Services.Set<ICrashLog>(crash);
        return crash;
    }
}
