using Ringside.Ads;
using Ringside.Sdk.Ads;
using Ringside.Sdk.Analytics;

namespace Ringside.Tests.Ads;

/// <summary>The advert manager as the splash builds it, on the scripted network and in-memory analytics.</summary>
internal sealed record TestAds(AdsInappManager Manager, ScriptedNetwork Network, MemoryAnalytics Analytics)
{
    public const string StoreLink = "https://store.example.com/store/apps/details?id=com.example.ringside";

    /// <summary>
    /// Places the manager and runs its first frame. With <paramref name="ready"/> the network's adapter reports
    /// ready and the platform has started when this returns; without, no advert is ever loaded.
    /// </summary>
    public static TestAds Place(TestGame g, bool ready = true, bool analyticsReady = true)
    {
        var network = new ScriptedNetwork(g.Engine, StoreLink) { AdaptersReady = ready };
        var analytics = new MemoryAnalytics(analyticsReady ? DependencyStatus.Available : DependencyStatus.UnavailableOther);
        g.Engine.Services.Set<IAdvertisingPlatform>(network);
        g.Engine.Services.Set<IAnalyticsService>(analytics);
        var manager = AdsManagerObject.Create(g.Engine);
        g.Step();
        if (ready) g.RunUntil(() => manager.isAdmobInitialized, 2);
        return new TestAds(manager, network, analytics);
    }

    public IReadOnlyList<string> Events => Analytics.Names;

    /// <summary>Sets up the network's side of a fault of the advert fault matrix; the player's faults need nothing here.</summary>
    public void BreakNetwork(string fault)
    {
        switch (fault)
        {
            case "no fill": Network.Fill = false; break;
            case "never completes": Network.LatencySeconds = null; break;
            case "late": Network.LatencySeconds = 7; break;
            case "show fails": Network.ShowSucceeds = false; break;
            case "reward twice": Network.Reward = RewardBehaviour.Twice; break;
            case "reward never": Network.Reward = RewardBehaviour.Never; break;
        }
    }

    /// <summary>The breadcrumbs written so far, without their times.</summary>
    public IReadOnlyList<string> Crumbs(TestGame g) =>
        (g.Engine.Services.Find<Ringside.Sdk.Crash.ICrashLog>()?.Breadcrumbs ?? []).Select(c => c[(c.IndexOf(' ') + 1)..]).ToArray();
}
