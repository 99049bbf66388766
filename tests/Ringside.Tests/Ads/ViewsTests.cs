/*
 * Drives the advert manager through banners, the medium rectangle and app-open adverts on the
 * scripted network, with game time advanced by hand. Each test places a manager in its own game,
 * adjusts the network or the manager, runs some seconds and then checks what is on screen, how
 * many loads the network counted and what was logged. Tests that change the manager's settings
 * place it with the network not ready, set the fields, and only then mark the adapters ready and
 * call InitializeGoogleAds, so that no load can start under the old settings. Waits are tested
 * from both sides: a run that stops just short of the limit, then a short one that crosses it.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Sdk.Ads;
using Ringside.State;

namespace Ringside.Tests.Ads;

public class ViewsTests
{
    [Fact]
    public void A_banner_that_loads_before_anyone_asks_for_it_is_shown_and_hidden_in_the_same_frame()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // Placing the manager only starts the platform; this half second lets the first banner
        // load finish, with nobody having called ShowBanner.
        g.Run(0.5);
        var m = ads.Manager;
        Assert.True(m.isBannerLoaded);
        Assert.False(m.bannerView!.IsVisible);
        Assert.False(g.IsVisible("BannerBackImage"));
        // The breadcrumb shows that the manager hid the banner itself, where the visibility checks
        // alone would also pass for a banner that was never displayed.
        Assert.Contains("Banner ad hide", ads.Crumbs(g));

        m.ShowBanner();
        g.Step();
        Assert.True(m.bannerView.IsVisible);
        Assert.True(g.IsVisible("BannerAction"));
        Assert.True(g.IsVisible("BannerBackImage"));

        g.Tap("BannerAction");
        g.Step();
        // The list is compared whole, so it also proves that loading, hiding and showing the
        // banner log no event; the two come from the tap alone, in this order.
        Assert.Equal(["ad_banner_clicked", "user_clicked_ad"], ads.Events);
        Assert.Single(g.Links.Opened);
    }

    [Fact]
    public void Show_banner_before_the_first_load_marks_it_wanted_and_it_appears_when_it_loads()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        var m = ads.Manager;
        m.ShowBanner();
        // The flag records the wish, not the state of the screen: it is already true while no
        // banner exists and the backdrop is still hidden.
        Assert.True(m.isBannerShowing);
        Assert.False(g.IsVisible("BannerBackImage"));

        // The platform starts late; the banner comes 0.1 s later and shows with its backdrop.
        ads.Network.AdaptersReady = true;
        m.InitializeGoogleAds();
        g.Run(0.8);
        Assert.True(m.bannerView!.IsVisible);
        Assert.True(g.IsVisible("BannerBackImage"));
    }

    /// <summary>
    /// The failure falls somewhere in the first 0.5 s of game time. No new load has started at
    /// 130.0 s and one has by 130.1 s, so the wait from the failure lies between 129.5 and 130.1 s.
    /// A change to the refresh rate or the retry delay has to move these numbers too.
    /// </summary>
    [Fact]
    public void A_failed_banner_load_is_retried_after_the_refresh_rate_plus_the_retry_delay_of_game_time()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // This works only because the first banner request is still unanswered when Place returns;
        // the null bannerView below confirms that it failed.
        ads.Network.Fill = false;
        g.Run(0.5);
        var loads = ads.Network.LoadCount(AdFormat.Banner);
        Assert.Null(ads.Manager.bannerView);
        // Game time stands still while the time scale is 0.
        g.Engine.Time.TimeScale = 0;
        // 200 s is longer than the whole wait, so a timer counting real time would have retried
        // here.
        g.Run(200);
        Assert.Equal(loads, ads.Network.LoadCount(AdFormat.Banner));
        g.Engine.Time.TimeScale = 1;
        g.Run(129.5);
        Assert.Equal(loads, ads.Network.LoadCount(AdFormat.Banner));
        g.Run(0.6);
        Assert.True(ads.Network.LoadCount(AdFormat.Banner) > loads);
    }

    /// <summary>
    /// Each case turns off one of the two conditions. The first has the stored key switched on but
    /// usingMREC false; the second has usingMREC true but show_mrec_ad false.
    /// </summary>
    [Theory]
    [InlineData(false, "true")]
    [InlineData(true, null)]
    public void Without_the_medium_rectangle_in_use_or_switched_on_none_is_ever_loaded(bool usingMrec, string? remote)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.usingMREC = usingMrec;
        if (remote != null) g.Prefs.Set(PrefKeys.ShowMrecAd, remote);
        ads.Manager.UpdatedFirebaseKeys();
        // Cleared after UpdatedFirebaseKeys, so that nothing the call does to the flag can undo
        // it.
        if (remote is null) ads.Manager.show_mrec_ad = false;
        ads.Network.AdaptersReady = true;
        ads.Manager.InitializeGoogleAds();
        // Longer than the 10.6 s in which an enabled medium rectangle is seen to load, so a count
        // of zero means it was refused and not merely late.
        g.Run(12);
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.MediumRectangle));
    }

    [Fact]
    public void A_loaded_medium_rectangle_stays_hidden_until_asked_for_at_its_position()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        var m = ads.Manager;
        m.usingMREC = true;
        m.show_mrec_ad = true;
        m.MRECBannerPosition = AdPosition.BottomRight;
        ads.Network.AdaptersReady = true;
        m.InitializeGoogleAds();
        g.Run(10.6);
        Assert.NotNull(m.bannerMREC);
        Assert.False(m.bannerMREC!.IsVisible);
        Assert.Contains("MREC AD IS LOADED", g.Log.Recent);
        m.ShowMREC();
        g.Step();
        Assert.True(g.IsVisible("MrecAction"));
        var rect = g.Find("MrecAction")!.GetComponent<Engine.UI.UiRect>()!.Rect;
        var screen = g.Engine.Ui.ScreenRect;
        // Right and bottom edges must meet the screen's, to two decimals, which is what
        // BottomRight means whatever the window's size. The width is then checked as advert units
        // times ReferencePerUnit.
        Assert.Equal(screen.W, rect.X + rect.W, 2);
        Assert.Equal(screen.H, rect.Y + rect.H, 2);
        Assert.Equal(AdSize.MediumRectangle.Width * AdNetwork.ReferencePerUnit, rect.W, 2);
    }

    [Fact]
    public void The_adaptive_banner_spans_the_window()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.isUsingAdaptiveBanner = true;
        ads.Manager.selectAdmobAdPosition = AdPosition.Bottom;
        ads.Network.AdaptersReady = true;
        ads.Manager.InitializeGoogleAds();
        // Asked for before the load has finished, so the banner appears as soon as it arrives and
        // its rectangle can be measured.
        ads.Manager.ShowBanner();
        g.Run(0.8);
        var rect = g.Find("BannerAction")!.GetComponent<Engine.UI.UiRect>()!.Rect;
        Assert.Equal(g.Engine.Ui.ScreenRect.W, rect.W, 2);
        Assert.Equal(AdSizeKind.AnchoredAdaptive, ads.Manager.bannerView!.Size.Kind);
    }

    // App-open adverts.

    [Fact]
    public void Coming_back_to_the_foreground_holds_the_panel_six_seconds_then_shows_the_app_open_advert()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(0.5);
        // The banner has to be showing beforehand, or its return after the advert would prove
        // nothing.
        ads.Manager.ShowBanner();
        g.Engine.SetBackground(true);
        g.Step(2);
        Assert.Contains("App State changed to : Background", g.Log.Recent);
        g.Engine.SetBackground(false);
        g.Step(2);
        Assert.Contains("App State changed to : Foreground", g.Log.Recent);
        Assert.True(g.IsVisible("loadingAdPanel"));
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        // The time scale is 0 while the panel is up, so the six seconds are counted in unscaled
        // time: nothing to close at about 5.9 s, an advert at about 6.1 s.
        g.Run(5.9);
        Assert.False(g.IsVisible("AdClose"));
        g.Run(0.2);
        Assert.True(g.IsVisible("AdClose"));
        Assert.True(ads.Manager.isShowingAd);
        Assert.False(ads.Manager.bannerView!.IsVisible);
        g.Run(1);
        g.Tap("AdClose");
        g.Step(2);
        Assert.False(ads.Manager.isShowingAd);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        // The banner hidden for the advert comes back.
        Assert.True(ads.Manager.bannerView.IsVisible);
    }

    [Fact]
    public void Minimising_the_window_is_the_background_and_restoring_it_the_foreground()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Backend.IsMinimized = true;
        g.Step(2);
        Assert.Contains("App State changed to : Background", g.Log.Recent);
        // Going to the background loads nothing; the single app-open request belongs to the
        // return.
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
        g.Backend.IsMinimized = false;
        g.Step(2);
        Assert.Contains("App State changed to : Foreground", g.Log.Recent);
        Assert.Equal(1, ads.Network.LoadCount(AdFormat.AppOpen));
    }

    /// <summary>
    /// The quiet time counts from the closing of the interstitial. A return 2.5 s later is ignored
    /// without even a load, and one a little over 3.5 s later gets the panel and a request.
    /// </summary>
    [Fact]
    public void Coming_back_within_three_seconds_of_a_full_screen_advert_offers_nothing()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(0.5);
        ads.Manager.ShowInterstitial();
        g.Run(1.1);
        g.Run(1);
        g.Tap("AdClose");
        g.Run(2.5);
        // Both changes come with no frame between them. The same pair is answered further down, so
        // it is the quiet time that silences this one and not a change that went unnoticed.
        g.Engine.SetBackground(true);
        g.Engine.SetBackground(false);
        g.Step(2);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
        g.Run(1);
        g.Engine.SetBackground(true);
        g.Engine.SetBackground(false);
        g.Step(2);
        Assert.True(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1, ads.Network.LoadCount(AdFormat.AppOpen));
    }

    /// <summary>
    /// The empty answer does not shorten the hold: the panel is still up at 5.9 s, then goes, and
    /// the time scale returns to 1.
    /// </summary>
    [Fact]
    public void With_no_advert_the_foreground_offer_still_holds_six_seconds_and_then_gives_the_screen_back()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        ads.Network.Fill = false;
        ads.Manager.RequestAppOpenAd();
        g.Run(5.9);
        Assert.True(g.IsVisible("loadingAdPanel"));
        g.Run(0.2);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void An_app_open_advert_that_arrives_after_the_wait_is_held_but_not_shown()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // Seven seconds outlasts the six-second hold, so the advert arrives when play has already
        // been given back. It is kept in appOpenAd and must not interrupt the game.
        ads.Network.LatencySeconds = 7;
        ads.Manager.RequestAppOpenAd();
        g.Run(7.5);
        Assert.NotNull(ads.Manager.appOpenAd);
        Assert.False(g.IsVisible("AdClose"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The stored number decides the offer: 0 and 3 are offered and stay as they are, 1 is refused
    /// and stays, and 2 is refused but becomes 3. A player stored at 2 therefore gets nothing this
    /// time and an offer the next.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 3)]
    [InlineData(3, true, 3)]
    public void The_splash_offer_follows_not_opening_first_time(int stored, bool offered, int after)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Prefs.Set(PrefKeys.NotOpeningFirstTime, stored);
        ads.Manager.ShowAppOpenAd();
        // No frame runs between the call and this check, so the load has to be requested inside
        // ShowAppOpenAd itself.
        Assert.Equal(offered ? 1 : 0, ads.Network.LoadCount(AdFormat.AppOpen));
        Assert.Equal(after, g.Prefs.Get(PrefKeys.NotOpeningFirstTime));
    }

    [Fact]
    public void The_splash_offer_before_the_platform_has_started_does_nothing()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.ShowAppOpenAd();
        g.Step();
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
    }

    /// <summary>
    /// Both greetings come from the same kind of advert; what differs is whether the splash or a
    /// return from the background asked for it.
    /// </summary>
    [Fact]
    public void The_launch_app_open_advert_greets_without_a_back_and_a_return_to_the_game_with_one()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        ads.Network.Length = 1;
        // The splash's offer, perhaps on the very first launch.
        ads.Manager.ShowAppOpenAd();
        // The limit of 7 s leaves room for the six-second hold before the advert opens.
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 7));
        Assert.StartsWith("Welcome! ", g.TextOf("AdStatus"));
        Assert.DoesNotContain("back", g.TextOf("AdStatus"));
        g.Run(1.1);
        g.Tap("AdClose");
        // Waits out the three seconds after a full-screen advert in which a return offers nothing;
        // with a shorter run the second advert would not come.
        g.Run(3.5);

        g.Engine.SetBackground(true);
        g.Step();
        g.Engine.SetBackground(false);
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 7));
        Assert.StartsWith("Welcome back! ", g.TextOf("AdStatus"));
    }
}
