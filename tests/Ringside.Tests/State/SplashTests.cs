/*
 * Checks the splash screen's timing on a simulated clock: when the menu loads, that the wait
 * follows game time, and when the app-open advert is asked for. Each test boots the splash until
 * its loading panel shows, takes that moment as zero and measures from there.
 */
using Ringside.Ads;
using Ringside.State;

namespace Ringside.Tests.State;

public class SplashTests
{
    /// <summary>Boots the splash and returns the game time at which its loading routine started.</summary>
    private static double BootUntilLoading(TestGame g)
    {
        g.Load(SceneNames.Splash);
        Assert.False(g.IsVisible("loadingPanel"));
        Assert.True(g.RunUntil(() => g.IsVisible("loadingPanel"), 1.0), "the intro should hand over within a second");
        return g.GameTime;
    }

    [Fact]
    public void The_menu_loads_ten_seconds_of_game_time_after_the_loading_routine_starts_and_not_before()
    {
        using var g = new TestGame();
        var start = BootUntilLoading(g);
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.MainMenu, 12));
        // The lower bound forgives only rounding in the summed frames; the upper one allows two
        // frames of lateness.
        Assert.InRange(g.GameTime - start, 10.0 - 1e-6, 10.0 + 2 * TestGame.Frame);
    }

    [Fact]
    public void A_time_scale_of_zero_halts_the_splash_wait_until_it_is_set_back()
    {
        using var g = new TestGame();
        var start = BootUntilLoading(g);
        g.Run(7);
        g.Engine.Time.TimeScale = 0;
        g.Run(30);
        Assert.Equal(SceneNames.Splash, g.Scene);
        g.Engine.Time.TimeScale = 1;
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.MainMenu, 4));
        // Running 7 s, frozen 30 s and the last 3 s make 40. The start is game time, comparable
        // with real time because the scale had not been changed by then.
        Assert.InRange(g.RealTime - start, 40 - 0.1, 40 + 0.1);
    }

    [Fact]
    public void The_app_open_advert_is_asked_for_six_seconds_in_when_the_advert_manager_is_there()
    {
        using var g = new TestGame();
        var ads = g.Engine.CreateObject("Ads").AddComponent<AdsInappManager>();
        var start = BootUntilLoading(g);
        Assert.True(g.RunUntil(() => ads.Requests.Contains(nameof(AdsInappManager.ShowAppOpenAd)), 7));
        Assert.InRange(g.GameTime - start, 6 - 1e-6, 6 + 2 * TestGame.Frame);
        Assert.Single(ads.Requests);
    }
}
