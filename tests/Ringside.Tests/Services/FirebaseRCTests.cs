using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Sdk.RemoteConfig;
using Ringside.Services;

namespace Ringside.Tests.Services;

public sealed class FirebaseRCTests
{
    private static readonly string[] SaveOrder =
    {
        "show_banner_ad", "show_appopen_ad", "show_mrec_ad", "show_interstitial_ad", "show_rewarded_ad",
        "interstitial_after_attempt", "banner_ad_retry_delay", "interstitial_ad_retry_delay", "rewarded_ad_retry_delay",
        "mrec_ad_retry_delay", "appopenad_retry_delay", "banner_ad_refresh_rate", "interstitial_ad_refresh_rate",
        "rewarded_ad_refresh_rate", "mrec_ad_refresh_rate", "appopenad_refresh_rate", "appopen_splash_delay_count",
        "cross_promo_game_id", "cross_promo_game_image",
    };

    private sealed class Rig : IDisposable
    {
        public readonly RecordingPrefs Prefs = new();
        public readonly EngineLog Log = new(toConsole: false);
        public readonly FakeRemoteConfig Remote = new();
        public readonly GameEngine Engine;
        public readonly AdsInappManager Ads;
        public readonly FirebaseRC Rc;
        public readonly List<string> Events = new();

        public Rig(string platform)
        {
            Engine = new GameEngine(new HeadlessBackend(), Prefs, Log);
            Engine.Services.Set<IRemoteConfigService>(Remote);
            Engine.Services.Set(new RemoteConfigSettings { Platform = platform });
            Engine.Scenes.Register("Test", b => { });
            Engine.Scenes.LoadSceneNow("Test");
            var go = Engine.CreateObject("AdsInappManager");
            Ads = go.AddComponent(new AdsInappManager());
            Rc = go.AddComponent(new FirebaseRC());
            // The cross-promotion icon with no downloads: only its call from each save is watched here.
            Log.LineLogged += (_, line) => { lock (Events) Events.Add(line); };
        }

        /// <summary>Starts it from a worker thread, as the analytics check's completion does.</summary>
        public void InitOnWorker()
        {
            var worker = new Thread(Rc.FirebaseRCInit);
            worker.Start();
            worker.Join();
        }

        public void Frames(int n = 3)
        {
            for (var i = 0; i < n; i++) Engine.Frame(1.0 / 60.0);
        }

        public void Dispose()
        {
            Engine.Dispose();
            Log.Dispose();
        }
    }

    [Theory]
    [InlineData("Android", "", "Android-Enter")]
    [InlineData("iOS", "ios_", "IOS-Enter")]
    public void Each_platform_registers_its_key_set_and_saves_every_key_in_order(string platform, string prefix, string enter)
    {
        using var rig = new Rig(platform);
        rig.Remote.Values[prefix + "show_banner_ad"] = "false";
        rig.Remote.Values[(prefix.Length == 0 ? "ios_" : "") + "show_mrec_ad"] = "true"; // the other platform's key is never read
        rig.Remote.Values[prefix + "interstitial_after_attempt"] = "3";
        rig.Remote.Values[prefix + "cross_promo_game_id"] = "https://example.com/game";
        rig.InitOnWorker();
        Assert.Contains(enter, rig.Events);
        Assert.Equal(19, rig.Remote.RegisteredDefaults!.Count);
        Assert.All(rig.Remote.RegisteredDefaults.Keys, k => Assert.StartsWith(prefix, k));
        Assert.Equal(2, rig.Remote.RegisteredDefaults[prefix + "appopen_splash_delay_count"]);
        Assert.Equal(false, rig.Remote.RegisteredDefaults[prefix + "show_mrec_ad"]);
        Assert.Equal("NAN", rig.Remote.RegisteredDefaults[prefix + "cross_promo_game_image"]);

        rig.Remote.DefaultsDone.SetResult();
        rig.Frames();
        Assert.Contains("LoadDefaultValues", rig.Events);
        Assert.Equal(SaveOrder, rig.Prefs.Writes);
        Assert.Equal(0, rig.Prefs.Flushes);
        Assert.Equal(platform == "Android", rig.Events.Contains("Android-Enter-Save"));
        Assert.Equal("false", rig.Prefs.GetString("show_banner_ad"));
        Assert.Equal("false", rig.Prefs.GetString("show_mrec_ad"));
        Assert.Equal(3f, rig.Prefs.GetFloat("interstitial_after_attempt"));
        Assert.Equal("https://example.com/game", rig.Prefs.GetString("cross_promo_game_id"));
        Assert.Equal(new[] { "AfterAttemptInterstitial", "UpdatedFirebaseKeys" }, rig.Ads.Requests);
    }

    [Fact]
    public void Another_platform_registers_and_stores_nothing_but_still_calls_the_three_readers()
    {
        using var rig = new Rig("Linux");
        var (_, downloads) = CrossPromoTests.PlacePromo(rig.Engine, new FakePictures());
        rig.Frames(1);
        var before = downloads.Calls.Count;
        rig.InitOnWorker();
        rig.Remote.DefaultsDone.SetResult();
        rig.Remote.Status = LastFetchStatus.Success;
        rig.Remote.FetchDone.SetResult();
        rig.Frames(6);
        Assert.Empty(rig.Remote.RegisteredDefaults!);
        Assert.Empty(rig.Remote.ReadKeys);
        Assert.Empty(rig.Prefs.Writes);
        Assert.DoesNotContain(rig.Events, e => e.EndsWith("-Enter"));
        // Two saves: each asks the icon for its links and tells the manager.
        Assert.Equal(before + 2, downloads.Calls.Count);
        Assert.Equal(new[] { "AfterAttemptInterstitial", "UpdatedFirebaseKeys", "AfterAttemptInterstitial", "UpdatedFirebaseKeys" }, rig.Ads.Requests);
    }

    [Fact]
    public void A_fetch_that_ends_before_the_defaults_saves_first_and_each_save_writes_the_values_of_its_moment()
    {
        using var rig = new Rig("Android");
        rig.InitOnWorker();
        rig.Remote.Fetched["show_banner_ad"] = "false";
        rig.Remote.Status = LastFetchStatus.Success;
        rig.Remote.FetchDone.SetResult();
        rig.Frames();
        Assert.Contains(rig.Events, e => e == "Remote data loaded and ready for use. Last fetch time 2026-01-02 03:04:05 UTC.");
        Assert.Equal("false", rig.Prefs.GetString("show_banner_ad"));
        rig.Remote.DefaultsDone.SetResult();
        rig.Frames();
        Assert.Equal(SaveOrder.Concat(SaveOrder), rig.Prefs.Writes);
        Assert.Equal("false", rig.Prefs.GetString("show_banner_ad"));
        Assert.True(rig.Events.IndexOf("LoadDefaultValues") > rig.Events.FindIndex(e => e.StartsWith("Remote data loaded")));
    }

    [Theory]
    [InlineData(LastFetchStatus.Failure)]
    [InlineData(LastFetchStatus.Pending)]
    public void A_failed_or_pending_fetch_is_logged_and_saves_nothing(LastFetchStatus status)
    {
        using var rig = new Rig("Android");
        rig.InitOnWorker();
        rig.Remote.Fetched["show_banner_ad"] = "false";
        rig.Remote.Status = status;
        rig.Remote.FetchDone.SetResult();
        rig.Frames();
        Assert.Contains("FetchComplete was unsuccessful\nLastFetchStatus: " + status, rig.Events);
        Assert.Empty(rig.Prefs.Writes);
        Assert.Empty(rig.Ads.Requests);
    }

    [Fact]
    public void Pushed_updates_are_activated_and_saved_a_listener_error_is_logged_and_destruction_unsubscribes()
    {
        using var rig = new Rig("Android");
        rig.InitOnWorker();
        Assert.Equal(1, rig.Remote.Listeners);
        rig.Remote.Push(ConfigUpdateError.ServerError);
        Assert.Contains("Error occurred while listening: ServerError", rig.Events);
        Assert.Equal(1, rig.Remote.Listeners);
        rig.Remote.Fetched["interstitial_after_attempt"] = "4";
        rig.Remote.Push(ConfigUpdateError.None, "interstitial_after_attempt", "show_banner_ad");
        Assert.Contains("Updated keys: interstitial_after_attempt, show_banner_ad", rig.Events);
        rig.Frames();
        Assert.Equal(4f, rig.Prefs.GetFloat("interstitial_after_attempt"));
        rig.Engine.Scenes.DestroyImmediate(rig.Rc.GameObject);
        Assert.Equal(0, rig.Remote.Listeners);
    }
}
