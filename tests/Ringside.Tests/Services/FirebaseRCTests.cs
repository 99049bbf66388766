/*
 * Drives the remote-configuration controller through its life: registering defaults, fetching,
 * saving to the preferences, listening for pushes and being destroyed. The nested Rig puts fakes
 * into the engine, loads the splash and waits for the controller to start, with both gates of the
 * fake service still shut. A test then stages values, opens a gate in the order it wants to
 * examine and steps the game so that the continuation can run. The outcome is read from the
 * preferences, the log, the order of keys read and the requests noted by the advert manager.
 */
using Ringside.Ads;
using Ringside.Sdk.Pictures;
using Ringside.Sdk.RemoteConfig;
using Ringside.Services;
using Ringside.State;

namespace Ringside.Tests.Services;

/// <summary>The remote-configuration controller as the splash's advert manager starts it, over a service whose steps the test ends.</summary>
public sealed class FirebaseRCTests
{
    /// <summary>
    /// Keys in the order a save must read them, without the iOS prefix. The tests compare the whole
    /// sequence, so a change of order in the controller fails here even if the same values are
    /// stored.
    /// </summary>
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
        public readonly TestGame G = new();
        public readonly FakeRemoteConfig Remote = new();
        public readonly FakePictures Pictures = new();
        public readonly AdsInappManager Ads;
        public readonly FirebaseRC Rc;

        /// <summary>
        /// The fakes are put in place before the splash loads, because loading it creates the
        /// manager and its controller; later replacements could miss their first use. The instance
        /// is read after a step for the same reason.
        /// </summary>
        public Rig(string platform)
        {
            G.Engine.Services.Set<IRemoteConfigService>(Remote);
            G.Engine.Services.Set(new GameSettings { Platform = platform });
            Pictures.Engine = G.Engine;
            G.Engine.Services.Set<IPictureDownloader>(Pictures);
            G.Load(SceneNames.Splash);
            G.Step();
            Ads = AdsInappManager.instance!;
            Rc = Ads.FRC!;
            Assert.True(G.RunUntil(() => Rc.IsStarted, 2));
        }

        public bool Logged(string line) => G.Log.Recent.Contains(line);

        /// <summary>
        /// Keeps two of the manager's requests, in their order, so that unrelated advert calls do
        /// not disturb the comparisons.
        /// </summary>
        public string[] ManagerCalls() => Ads.Requests.Where(r => r is "AfterAttemptInterstitial" or "UpdatedFirebaseKeys").ToArray();

        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// What the manager hears from the first save after the fetch has answered: the grace count is
    /// latched before the new keys are announced.
    /// </summary>
    private static readonly string[] OneSave = { "AfterAttemptInterstitial", "UpdatedFirebaseKeys" };

    /// <summary>The save after the defaults, while the first fetch has not answered: the grace count is not latched yet.</summary>
    private static readonly string[] DefaultsSave = { "UpdatedFirebaseKeys" };

    [Theory]
    [InlineData("Android", "", "Android-Enter")]
    [InlineData("iOS", "ios_", "IOS-Enter")]
    public void Each_platform_registers_its_key_set_and_saves_every_key_in_order(string platform, string prefix, string enter)
    {
        using var rig = new Rig(platform);
        // The defaults went into Values during registration, before their gate opens. Writing here
        // replaces them in time for the save, which reads the values of its own moment.
        rig.Remote.Values[prefix + "show_banner_ad"] = "false";
        rig.Remote.Values[(prefix.Length == 0 ? "ios_" : "") + "show_mrec_ad"] = "true"; // the other platform's key is never read
        rig.Remote.Values[prefix + "interstitial_after_attempt"] = "3";
        rig.Remote.Values[prefix + "cross_promo_game_id"] = "https://example.com/game";
        Assert.True(rig.Logged(enter));
        Assert.Equal(19, rig.Remote.RegisteredDefaults!.Count);
        Assert.All(rig.Remote.RegisteredDefaults.Keys, k => Assert.StartsWith(prefix, k));
        Assert.Equal(2, rig.Remote.RegisteredDefaults[prefix + "appopen_splash_delay_count"]);
        Assert.Equal(false, rig.Remote.RegisteredDefaults[prefix + "show_mrec_ad"]);
        Assert.Equal("NAN", rig.Remote.RegisteredDefaults[prefix + "cross_promo_game_image"]);

        rig.Remote.DefaultsDone.SetResult();
        rig.G.Step(3);
        Assert.True(rig.Logged("LoadDefaultValues"));
        // Comparing the full list also proves that each key is read once: a second read of any of
        // the 19 would make the sequence longer.
        Assert.Equal(SaveOrder.Select(k => prefix + k), rig.Remote.ReadKeys);
        Assert.Equal(platform == "Android", rig.Logged("Android-Enter-Save"));
        // The preferences use the bare names on both platforms: ios_show_banner_ad is stored as
        // show_banner_ad.
        var p = rig.G.Prefs;
        Assert.Equal("false", p.GetString("show_banner_ad"));
        Assert.Equal("false", p.GetString("show_mrec_ad"));
        Assert.Equal(3f, p.GetFloat("interstitial_after_attempt"));
        // Nobody staged this key, so the 20 comes from the registered default, through the
        // service's text value and back to a float.
        Assert.Equal(20f, p.GetFloat("banner_ad_retry_delay"));
        Assert.Equal("https://example.com/game", p.GetString("cross_promo_game_id"));
        Assert.Equal(DefaultsSave, rig.ManagerCalls());
        Assert.False(rig.Ads.show_banner_ad); // the banner is off from this save on
    }

    [Fact]
    public void Another_platform_registers_and_stores_nothing_but_still_calls_the_three_readers()
    {
        using var rig = new Rig("Linux");
        // The splash may have asked for pictures already, so the count is taken before the gates
        // open and the saves are measured as a difference.
        var before = rig.Pictures.Calls.Count;
        rig.Remote.DefaultsDone.SetResult();
        rig.Remote.Status = LastFetchStatus.Success;
        rig.Remote.FetchDone.SetResult();
        rig.G.Step(6);
        // An empty dictionary rather than null: the controller still makes the registration call,
        // and so still has a task to wait for.
        Assert.Empty(rig.Remote.RegisteredDefaults!);
        Assert.Empty(rig.Remote.ReadKeys);
        Assert.All(SaveOrder, k => Assert.False(rig.G.Prefs.HasKey(k), k));
        Assert.DoesNotContain(rig.G.Log.Recent, e => e.EndsWith("-Enter"));
        // Two saves: each asks the icon for its links and tells the manager.
        Assert.Equal(before + 2, rig.Pictures.Calls.Count);
        Assert.Equal(DefaultsSave.Concat(OneSave), rig.ManagerCalls());
    }

    [Fact]
    public void A_fetch_that_ends_before_the_defaults_saves_first_and_each_save_writes_the_values_of_its_moment()
    {
        using var rig = new Rig("Android");
        // Staged, not live: the banner key keeps its default in Values until the controller
        // activates the fetch.
        rig.Remote.Fetched["show_banner_ad"] = "false";
        rig.Remote.Status = LastFetchStatus.Success;
        rig.Remote.FetchDone.SetResult();
        rig.G.Step(3);
        Assert.True(rig.Logged("Remote data loaded and ready for use. Last fetch time 2026-01-02 03:04:05 UTC."));
        Assert.Equal("false", rig.G.Prefs.GetString("show_banner_ad"));
        rig.Remote.DefaultsDone.SetResult();
        rig.G.Step(3);
        // Two complete passes, 38 reads in all: the late defaults save does not skip keys because
        // the fetch has already stored them.
        Assert.Equal(SaveOrder.Concat(SaveOrder), rig.Remote.ReadKeys);
        // Still "false" after the second save, since that save reads the activated value and does
        // not write the registered default back.
        Assert.Equal("false", rig.G.Prefs.GetString("show_banner_ad"));
        var log = rig.G.Log.Recent.ToList();
        Assert.True(log.IndexOf("LoadDefaultValues") > log.FindIndex(e => e.StartsWith("Remote data loaded")));
    }

    [Theory]
    [InlineData(LastFetchStatus.Failure)]
    [InlineData(LastFetchStatus.Pending)]
    public void A_failed_or_pending_fetch_is_logged_and_saves_nothing(LastFetchStatus status)
    {
        using var rig = new Rig("Android");
        // This value could reach the preferences only through activation and a save, so the
        // missing key at the end shows that neither result leaked through.
        rig.Remote.Fetched["show_banner_ad"] = "false";
        rig.Remote.Status = status;
        rig.Remote.FetchDone.SetResult();
        rig.G.Step(3);
        Assert.True(rig.Logged("FetchComplete was unsuccessful\nLastFetchStatus: " + status));
        Assert.Empty(rig.Remote.ReadKeys);
        // Nothing is saved, but the first fetch has failed: the grace count is latched from what the store holds.
        Assert.Equal(new[] { "AfterAttemptInterstitial" }, rig.ManagerCalls());
        Assert.False(rig.G.Prefs.HasKey("show_banner_ad"));
    }

    [Fact]
    public void Pushed_updates_are_activated_and_saved_a_listener_error_is_logged_and_destruction_unsubscribes()
    {
        using var rig = new Rig("Android");
        Assert.Equal(1, rig.Remote.Listeners);
        // A push with an error must not end the subscription; the listener count is checked again
        // to show that later pushes still arrive.
        rig.Remote.Push(ConfigUpdateError.ServerError);
        Assert.True(rig.Logged("Error occurred while listening: ServerError"));
        Assert.Equal(1, rig.Remote.Listeners);
        rig.Remote.Fetched["interstitial_after_attempt"] = "4";
        // Both gates are still shut here, so the stored 4 can come only from the push. The log
        // names the keys as pushed, including show_banner_ad, for which nothing was staged.
        rig.Remote.Push(ConfigUpdateError.None, "interstitial_after_attempt", "show_banner_ad");
        Assert.True(rig.Logged("Updated keys: interstitial_after_attempt, show_banner_ad"));
        rig.G.Step(3);
        Assert.Equal(4f, rig.G.Prefs.GetFloat("interstitial_after_attempt"));
        // The count is checked without another step, so the controller has to unsubscribe during
        // the destruction itself.
        rig.G.Engine.Scenes.DestroyImmediate(rig.Rc.GameObject);
        Assert.Equal(0, rig.Remote.Listeners);
    }
}
