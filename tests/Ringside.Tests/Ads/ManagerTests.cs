/*
 * Checks the advert manager apart from the flow of any single advert: how it starts the platform,
 * stays the only instance, reads its remote switches and timings, logs analytics events and opens
 * links. Most tests place the manager in a bare TestGame through TestAds, call one operation and
 * read the log, the recorded events or the opened links. The numbered events run through
 * ResultsGame, and the last test lets the splash scene create the manager itself. The manager is
 * reachable through a static instance, which must stay the same object across copies and scene
 * changes.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Sdk.Ads;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Ads;

/// <summary>
/// Tests about switches, logging and links place the manager with ready: false, so the platform
/// stays unstarted and no advert loads while they run.
/// </summary>
public class ManagerTests
{
    /// <summary>
    /// The manager's own start line appears once although the platform starts twice, so the starts
    /// are counted by the adapter line, which is written at each of them.
    /// </summary>
    [Fact]
    public void With_consent_kept_the_platform_is_started_twice_and_each_start_schedules_the_first_requests()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Run(0.5);
        Assert.Single(g.Log.Recent, l => l == "InitializeSDK-FROMAdsManager");
        Assert.Equal(2, g.Log.Recent.Count(l => l == "Adapter: ScriptedAdapter is initialized."));
        Assert.Equal(2, ads.Manager.Requests.Count(r => r == nameof(AdsInappManager.RequestAdmobInterstitial)));
        // The second request finds the first loading; one load is made.
        Assert.Equal(1, ads.Network.LoadCount(AdFormat.Interstitial));
        // The banner differs from the interstitial here: both starts lead to a load of their own,
        // which gives two.
        Assert.Equal(2, ads.Network.LoadCount(AdFormat.Banner));
    }

    [Fact]
    public void Adapters_that_are_not_ready_leave_the_platform_unstarted_and_load_nothing()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        g.Run(1);
        Assert.False(ads.Manager.isAdmobInitialized);
        Assert.Contains("Adapter: ScriptedAdapter not ready.", g.Log.Recent);
        // Asking directly must fail as well as the scheduled requests. Load counts cannot be
        // negative, so a sum of 0 means that neither format was loaded.
        ads.Manager.RequestAdmobInterstitial();
        ads.Manager.RequestAppOpenAd();
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.Interstitial) + ads.Network.LoadCount(AdFormat.AppOpen));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_state()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // The name serves as a marker: if the second manager took over the instance or reset it,
        // "store" would be gone.
        ads.Manager.sName = "store";
        var copy = AdsManagerObject.Create(g.Engine);
        // The copy needs a frame to run before it can find the existing instance and give way.
        g.Step();
        Assert.True(copy.IsCopy);
        Assert.Same(ads.Manager, AdsInappManager.instance);
        Assert.Equal("store", AdsInappManager.instance!.sName);
    }

    /// <summary>
    /// The comparison is exact and respects case, so "False", "0" and an empty text all leave an
    /// advert format on. The null row stores nothing and shows that an absent key also means on.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("False", true)]
    [InlineData("FALSE", true)]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void Only_the_exact_text_false_turns_a_switch_off(string? stored, bool on)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        foreach (var key in new[] { PrefKeys.ShowBannerAd, PrefKeys.ShowInterstitialAd, PrefKeys.ShowRewardedAd, PrefKeys.ShowAppopenAd, PrefKeys.ShowMrecAd })
            if (stored != null) g.Prefs.Set(key, stored);
        ads.Manager.UpdatedFirebaseKeys();
        var m = ads.Manager;
        Assert.Equal([on, on, on, on, on], new[] { m.show_banner_ad, m.show_interstitial_ad, m.show_rewarded_ad, m.show_appopen_ad, m.show_mrec_ad });
    }

    [Fact]
    public void The_timings_take_the_stored_floats_and_0_when_absent()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        // These are the values the manager holds before it reads the stored keys: 120 for the
        // retry delay and 10 for the refresh rate.
        Assert.Equal((120f, 10f), (ads.Manager.banner_ad_retry_delay, ads.Manager.banner_ad_refresh_rate));
        g.Prefs.Set(PrefKeys.BannerAdRetryDelay, 20f);
        ads.Manager.UpdatedFirebaseKeys();
        // An update overwrites all four timings, not just those with a stored value. The refresh
        // rate therefore drops from 10 to 0 because its key is absent, while the retry delay takes
        // the stored 20.
        Assert.Equal((20f, 0f, 0f, 0f), (ads.Manager.banner_ad_retry_delay, ads.Manager.banner_ad_refresh_rate, ads.Manager.mrec_ad_retry_delay, ads.Manager.mrec_ad_refresh_rate));
    }

    [Fact]
    public void Events_before_the_analytics_service_is_ready_are_lost_without_a_line()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false, analyticsReady: false);
        Assert.False(ads.Manager.IsFirebaseInitialize);
        // The failed start of analytics is logged once by its own line; the calls below must add
        // neither an event nor a line ending in FirebaseLogs.
        Assert.Contains(g.Log.Recent, l => l.StartsWith("Could not resolve all Firebase dependencies: ", StringComparison.Ordinal));
        ads.Manager.FirebaseLogEventInGame("MainMenu_ButtonClick_PlayButton");
        ads.Manager.FirebaseLogEventInGame("StoreSelection", "ButtonClick", "Watch_Ad");
        ads.Manager.FirebaseLogEvent("ad_banner_clicked");
        Assert.Empty(ads.Events);
        Assert.DoesNotContain(g.Log.Recent, l => l.EndsWith("FirebaseLogs", StringComparison.Ordinal));
    }

    [Fact]
    public void The_three_logging_operations_send_what_the_catalogue_says_and_log_it()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.FirebaseLogEventInGame("StoreSelection", "ButtonClick", "Watch_Ad");
        ads.Manager.FirebaseLogEvent("ad_mrec_clicked");
        // Two calls give three events, because an advert click also sends user_clicked_ad after
        // its own name. Recent[0] below is therefore the store event, the first one sent.
        Assert.Equal(["StoreSelection", "ad_mrec_clicked", "user_clicked_ad"], ads.Events);
        var e = ads.Analytics.Recent[0];
        Assert.Equal(("ButtonClick", "Watch_Ad"), (e.ParameterName, e.ParameterValue));
        // The log line joins the event name, parameter name and value without separators and ends
        // in FirebaseLogs.
        Assert.Contains("StoreSelectionButtonClickWatch_AdFirebaseLogs", g.Log.Recent);
    }

    /// <summary>
    /// Level 0 is written as "Level0" and 9 as "Level9", without padding. The two prefixes differ
    /// in the case of their last word, and the comparison respects it.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Complete, 0, "LevelProgression_LevelComplete_Level0")]
    [InlineData(SceneNames.Complete, 17, "LevelProgression_LevelComplete_Level17")]
    [InlineData(SceneNames.Fail, 9, "LevelProgression_levelFail_Level9")]
    public void Numbered_event_names_append_the_level_in_plain_decimal(string scene, int level, string name)
    {
        using var game = ResultsGame.Create(withManagers: true);
        // The level must be stored before the scene opens, since the scene logs its event while
        // opening.
        game.Prefs.Set(PrefKeys.SelectedLevel, level);
        game.Open(scene);
        Assert.Contains(name, ResultsGame.Ads.LoggedEvents);
    }

    /// <summary>
    /// The account number is used as an index into two arrays of eleven links, so 0 to 10 are valid
    /// and both 11 and -1 must open nothing instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "https://publisher0.example.com/privacy", "https://store.example.com/developer?id=Publisher0")]
    [InlineData(10, "https://publisher10.example.com/privacy", "https://store.example.com/developer?id=Publisher10")]
    [InlineData(11, null, null)]
    [InlineData(-1, null, null)]
    public void The_links_of_the_selected_account_and_none_outside_0_to_10(int store, string? privacy, string? developer)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.PrivacyPolicyLinks = Enumerable.Range(0, 11).Select(i => $"https://publisher{i}.example.com/privacy").ToArray();
        ads.Manager.DeveloperPageLinks = Enumerable.Range(0, 11).Select(i => $"https://store.example.com/developer?id=Publisher{i}").ToArray();
        // A cast to an enum is not range-checked in C#, so 11 and -1 reach the manager as they
        // are.
        ads.Manager.selectStore = (Stores)store;
        ads.Manager.PrivacyPolicy();
        ads.Manager.MoreGames();
        // OfType drops the nulls, so the rows outside the range expect an empty list. In the other
        // rows the privacy link comes first because it is asked for first.
        Assert.Equal(new[] { privacy, developer }.OfType<string>(), g.Links.Opened.Select(u => u.OriginalString));
    }

    [Theory]
    [InlineData("Android", true)]
    [InlineData("iOS", false)]
    [InlineData("Desktop", false)]
    public void Rate_us_opens_the_store_page_on_android_only(string platform, bool opens)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.Platform = platform;
        ads.Manager.StorePageBase = "https://store.example.com/";
        ads.Manager.PackageId = "com.example.ringside";
        // The address is built from StorePageBase and PackageId, both set for every platform, so
        // only the platform name decides whether a page opens.
        ads.Manager.RateUs();
        if (opens) Assert.Equal(TestAds.StoreLink, Assert.Single(g.Links.Opened).AbsoluteUri);
        else Assert.Empty(g.Links.Opened);
    }

    [Fact]
    public void The_splash_creates_the_manager_with_the_settings_of_the_run()
    {
        using var g = new TestGame();
        // The settings must be registered before the splash loads, because the manager is created
        // and filled from them there.
        g.Engine.Services.Set(new GameSettings
        {
            Platform = "iOS",
            Ads = new AdsSettings { InterstitialId = "example-interstitial/1", SelectStore = 4, IsDebuging = true, BannerPosition = AdPosition.Bottom },
        });
        g.Load(SceneNames.Splash);
        g.Step();
        var m = AdsInappManager.instance!;
        // The plain number 4 from the settings arrives as Stores.Store4, and the platform name
        // comes from the game settings, not from the advert settings.
        Assert.Equal(("example-interstitial/1", Stores.Store4, true, AdPosition.Bottom, "iOS"), (m.admobInterstitialID1, m.selectStore, m.IsDebuging, m.selectAdmobAdPosition, m.Platform));
        Assert.NotNull(m._consentController);
        Assert.NotNull(m.FRC);
        Assert.True(g.Engine.App.KeepScreenOn);
        g.Load(SceneNames.MainMenu);
        // Loading another scene must not destroy or replace the manager; the instance made by the
        // splash serves the whole run.
        Assert.Same(m, AdsInappManager.instance);
    }
}
