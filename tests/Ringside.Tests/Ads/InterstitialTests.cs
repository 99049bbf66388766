/*
 * Checks when the advert manager accepts a request for an interstitial, when it turns one away,
 * and what the player sees while one is shown. Each test builds a TestGame, places the manager
 * with a scripted network through TestAds, and moves the clock by hand with Run and Step. Results
 * are read from the network's load counts, the stored preferences and the visible panels. Start-up
 * makes a request of its own, so tests that count requests first let it finish and discard what it
 * loaded.
 */
using Ringside.Engine.Storage;
using Ringside.Sdk.Ads;
using Ringside.State;

namespace Ringside.Tests.Ads;

public class InterstitialTests
{
    /// <summary>Makes an accepted request and waits for its load to answer; true when it loaded an interstitial.</summary>
    private static bool RequestAndLoad(TestGame g, TestAds ads)
    {
        // Comparing the load count before and after tells an accepted request from a skipped one,
        // because a skipped request never reaches the network.
        var before = ads.Network.LoadCount(AdFormat.Interstitial);
        ads.Manager.RequestAdmobInterstitial();
        g.Run(0.3);
        var loaded = ads.Network.LoadCount(AdFormat.Interstitial) > before;
        // A held interstitial makes the next request do nothing, so it is destroyed and cleared
        // here; otherwise a second call to this helper would report false for the wrong reason.
        ads.Manager.interstitial?.Destroy();
        ads.Manager.interstitial = null;
        return loaded;
    }

    /// <summary>
    /// Each request lowers the count by one and is skipped while the count is above zero. With 2.5
    /// the count goes 1.5, 0.5, -0.5 over three skipped requests; the fourth loads and leaves -0.5
    /// as it is. With 0 the first request loads at once.
    /// </summary>
    [Theory]
    [InlineData(3f, 3, 0f)]
    [InlineData(2.5f, 3, -0.5f)]
    [InlineData(0f, 0, 0f)]
    public void The_grace_count_skips_the_first_requests_of_an_installation(float remote, int skipped, float left)
    {
        using var g = new TestGame();
        g.Prefs.Set(PrefKeys.InterstitialAfterAttempt, remote);
        var ads = TestAds.Place(g);
        // The first scheduled request of the start-up counts too: take it out of the picture first.
        g.Run(0.5);
        ads.Manager.interstitial?.Destroy();
        ads.Manager.interstitial = null;
        // The count is copied from the remote value only while this mark is absent. Deleting it
        // makes the next call copy the full value again, whatever start-up already used up.
        g.Prefs.Delete(PrefKeys.Firsttimeenter);
        ads.Manager.AfterAttemptInterstitial();
        // The invariant culture keeps the decimal point, so 2.5 gives "2.5attemp" on a machine
        // with any language setting.
        Assert.Contains(remote.ToString(System.Globalization.CultureInfo.InvariantCulture) + "attemp", g.Log.Recent);

        for (var i = 0; i < skipped; i++) Assert.False(RequestAndLoad(g, ads), $"request {i + 1} should be skipped");
        Assert.True(RequestAndLoad(g, ads));
        Assert.Equal(left, g.Prefs.Get(PrefKeys.InterstitialCallAfter));
    }

    /// <summary>
    /// With no remote value stored, the first call latches a count of 0, sets the mark to 1 and
    /// flushes once. The 4 stored afterwards is ignored because the mark is already there.
    /// </summary>
    [Fact]
    public void The_count_is_latched_at_the_first_save_and_a_later_remote_value_changes_nothing()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        var flushes = g.Prefs.FlushCount;
        ads.Manager.AfterAttemptInterstitial();
        Assert.Equal(1, g.Prefs.Get(PrefKeys.Firsttimeenter));
        Assert.Equal(0f, g.Prefs.Get(PrefKeys.InterstitialCallAfter));
        Assert.Equal(flushes + 1, g.Prefs.FlushCount);

        g.Prefs.Set(PrefKeys.InterstitialAfterAttempt, 4f);
        ads.Manager.AfterAttemptInterstitial();
        Assert.Equal(0f, g.Prefs.Get(PrefKeys.InterstitialCallAfter));
    }

    [Theory]
    [InlineData("loading")]
    [InlineData("switched off")]
    [InlineData("not started")]
    public void A_request_that_is_turned_away_counts_no_attempt(string why)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: why != "not started");
        // Start-up requests must be over before the count is written below, or one of them could
        // lower it.
        g.Run(0.5);
        var m = ads.Manager;
        m.interstitial?.Destroy();
        m.interstitial = null;
        g.Prefs.Set(PrefKeys.InterstitialCallAfter, 2f);
        if (why == "loading") m.isInterstitial1Loading = true;
        if (why == "switched off") m.show_interstitial_ad = false;

        m.RequestAdmobInterstitial();

        // A request that got as far as the grace count would have left 1 here, so 2 shows that the
        // three refusals are decided before the count is touched.
        Assert.Equal(2f, g.Prefs.Get(PrefKeys.InterstitialCallAfter));
    }

    [Fact]
    public void A_request_while_a_showable_interstitial_is_held_changes_nothing()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(0.5);
        var held = ads.Manager.interstitial;
        Assert.NotNull(held);
        var loads = ads.Network.LoadCount(AdFormat.Interstitial);
        ads.Manager.RequestAdmobInterstitial();
        g.Run(0.3);
        // The same object and an unchanged load count together show that the held advert was
        // neither replaced nor loaded a second time.
        Assert.Same(held, ads.Manager.interstitial);
        Assert.Equal(loads, ads.Network.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void Showing_with_nothing_loaded_shows_no_panel_and_keeps_time_running()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.ShowInterstitial();
        g.Step();
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_holds_the_game_a_second_then_shows_and_a_click_and_a_close_give_it_back()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(0.5);
        ads.Manager.ShowInterstitial();
        g.Step();
        Assert.True(g.IsVisible("loadingAdPanel"));
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        // The loading panel holds the game for one second before the advert appears; the 0.05 s on
        // top carries the clock past that edge.
        g.Run(1.05);
        Assert.True(g.IsVisible("AdClose"));
        Assert.False(ads.Manager.showAppOpenAd);

        g.Tap("AdAction");
        g.Step(2);
        // One tap sends two events in this order, one for the format and one common to clicked
        // adverts.
        Assert.Equal(["ad_interstitial_clicked", "user_clicked_ad"], ads.Events);
        Assert.Equal(TestAds.StoreLink, Assert.Single(g.Links.Opened).AbsoluteUri);

        // The scripted advert can be closed after its length (1 s).
        g.Run(1);
        g.Tap("AdClose");
        g.Step(2);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.Null(ads.Manager.interstitial);
        // App-open adverts stay held back for about three seconds after the close: the flag is
        // still false after two frames and 2.9 s, and true 0.2 s later.
        g.Run(2.9);
        Assert.False(ads.Manager.showAppOpenAd);
        g.Run(0.2);
        Assert.True(ads.Manager.showAppOpenAd);
    }
}
