/*
 * Checks that adverts of different formats, or repeated calls for one format, never end up on top
 * of each other. Each test brings an advert up or on its way, then adds a second request, a second
 * show call, a trip to the background or a network that stays silent. AdvertsOnScreen, the clock
 * hold owned by the manager and the network's load counts show who has the screen. InterstitialUp
 * is the shared way to get an interstitial showing.
 */
using Ringside.Sdk.Ads;

namespace Ringside.Tests.Ads;

/// <summary>One advert at a time: a later request never takes the screen from the advert on it, and the screen always comes back.</summary>
public class OverlapTests
{
    /// <summary>Loads an interstitial and puts it on screen; returns once it is up.</summary>
    private static void InterstitialUp(TestGame g, TestAds ads)
    {
        // Start-up may already have left an interstitial ready, in which case this request changes
        // nothing and the held one is shown.
        ads.Manager.RequestAdmobInterstitial();
        g.Run(0.5);
        Assert.NotNull(ads.Manager.interstitial);
        ads.Manager.ShowInterstitial();
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 2));
    }

    [Fact]
    public void A_request_while_an_interstitial_is_on_screen_leaves_it_there_and_its_close_gives_the_screen_back()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(1);
        InterstitialUp(g, ads);
        var shown = ads.Manager.interstitial;

        // The pause screen's request and show, while the fight's advert is up.
        ads.Manager.RequestAdmobInterstitial();
        ads.Manager.ShowInterstitial();
        g.Run(1.5);
        // The same object is still held after the second request, so the advert on screen was not
        // destroyed or swapped beneath the player.
        Assert.Same(shown, ads.Manager.interstitial);
        Assert.True(g.IsVisible("AdClose"));
        Assert.Equal(1, ads.Manager.AdvertsOnScreen);
        Assert.True(g.Engine.Time.IsHeldBy(ads.Manager));

        g.Tap("AdClose");
        g.Step(2);
        Assert.False(g.IsVisible("loadingAdPanel"));
        // IsHeld covers holds by any owner, so this also shows that the second show call left no
        // extra hold behind.
        Assert.False(g.Engine.Time.IsHeld);
        Assert.Equal(0, ads.Manager.AdvertsOnScreen);
    }

    [Fact]
    public void Two_show_calls_in_one_frame_make_one_advert_and_app_open_stays_held_back_until_it_closes()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(1);
        ads.Manager.RequestAdmobInterstitial();
        g.Run(0.5);
        // The level-failed screen asks twice in one frame.
        ads.Manager.ShowInterstitial();
        ads.Manager.ShowInterstitial();
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 2));
        ads.Network.Length = 10;
        // Four seconds is longer than the three after which a closed interstitial gives app-open
        // adverts back, so the flag must still be tied to the advert on screen.
        g.Run(4);
        Assert.False(ads.Manager.showAppOpenAd);
        // Coming back from the background is the moment an app-open advert would be requested; the
        // zero load count below shows that it was not even asked for.
        g.Engine.SetBackground(true);
        g.Step();
        g.Engine.SetBackground(false);
        g.Run(1);
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
        Assert.True(g.Engine.Time.IsHeldBy(ads.Manager));
        Assert.True(g.IsVisible("loadingAdPanel"));
    }

    [Fact]
    public void Back_from_the_background_during_the_rewarded_wait_brings_no_app_open_advert_over_it()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(5);
        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Run(2);
        g.Engine.SetBackground(true);
        g.Step();
        g.Engine.SetBackground(false);
        // The rewarded wait is 7.5 s and 2 s of it had passed, so eight more bring the rewarded
        // advert on screen, still open as nobody closed it.
        g.Run(8);
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
        Assert.Contains("No app-open advert while another advert is up or on its way", g.Log.Recent);
        Assert.True(g.IsVisible("AdClose"));
        Assert.Equal(1, ads.Manager.AdvertsOnScreen);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void A_load_that_never_answers_counts_as_failed_after_the_timeout_so_the_format_works_again(AdFormat format)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(5);
        var m = ads.Manager;
        // A null latency means that a load never answers. It is set after five seconds of normal
        // running, so the start-up loads are not affected.
        ads.Network.LatencySeconds = null;
        void Ask()
        {
            switch (format)
            {
                case AdFormat.Rewarded: m.FetchAndCheckRewardedAd("store"); break;
                case AdFormat.Interstitial: m.RequestAdmobInterstitial(); break;
                default: m.RequestAppOpenAd(); break;
            }
        }
        // Start-up left an interstitial held, and a request is ignored while one is held, so it is
        // discarded to let Ask reach the network.
        if (format == AdFormat.Interstitial)
        {
            m.interstitial?.Destroy();
            m.interstitial = null;
        }
        var before = ads.Network.LoadCount(format);
        Ask();
        // The timeout is 30 s, so the second Ask falls at 29 s, while the first load still counts
        // as under way, and must add no load. Nine more seconds carry the clock to 38 s, past the
        // timeout.
        g.Run(m.LoadTimeoutSeconds - 1);
        Ask();
        Assert.Equal(before + 1, ads.Network.LoadCount(format));
        g.Run(9);
        Assert.Contains(g.Log.Recent, l => l.Contains("load got no answer in 30 s; it counts as failed", StringComparison.Ordinal));
        Assert.False(g.Engine.Time.IsHeld);

        // The network answers again: the next request loads and, for the rewarded one, pays.
        ads.Network.LatencySeconds = 0.1;
        Ask();
        // The timed-out load was the first after the count was taken and this is the second, so
        // the format is no longer blocked.
        Assert.Equal(before + 2, ads.Network.LoadCount(format));
        if (format == AdFormat.Rewarded) Assert.True(g.RunUntil(() => m.RewardsPaid == 1, 10));
    }
}
