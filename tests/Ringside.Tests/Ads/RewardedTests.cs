/*
 * Checks the rewarded advert from the request through the wait, the video and the payment to the
 * close. Most tests call FetchAndCheckRewardedAd and move the clock past the 7.5 s wait and the
 * length of the scripted video; the tests about reward ids set sName and call GetReward directly.
 * Payment is read from RewardsPaid and the coin count, and the end of a flow from the clock, the
 * panels and AdvertsOnScreen. Fault_matrix runs the rewarded flow and then the interstitial flow
 * through the same faulty network.
 */
using Ringside.Ads;
using Ringside.Cutscenes;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Sdk.Ads;
using Ringside.State;

namespace Ringside.Tests.Ads;

public class RewardedTests
{
    [Fact]
    public void The_store_reward_waits_the_full_seven_and_a_half_seconds_then_pays_100_coins_once()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        g.Prefs.Set(PrefKeys.Coins, 40);
        var start = g.RealTime;
        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Step();
        Assert.True(g.IsVisible("loadingAdPanel"));
        Assert.Equal(0f, g.Engine.Time.TimeScale);

        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 9));
        // The advert loads much sooner but appears only when the full wait is over. The range
        // allows a rounding error below 7.5 s and two frames above it.
        Assert.InRange(g.RealTime - start, 7.5 - 1e-6, 7.5 + 2 * TestGame.Frame);
        Assert.Equal(40, g.Prefs.Get(PrefKeys.Coins));

        // The scripted video lasts 1 s, so 1.1 s completes it. The coins go from 40 to 140 while
        // the advert is still open, which shows that the video's end pays and not the close.
        g.Run(1.1);
        Assert.Equal(140, g.Prefs.Get(PrefKeys.Coins));
        // Reading through reopened preferences shows that the payment was already saved, so it
        // does not depend on the player closing the advert.
        Assert.Equal(140, g.Prefs.Reopen().Get(PrefKeys.Coins));
        g.Tap("AdClose");
        g.Step(2);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1, ads.Manager.RewardsPaid);
    }

    [Fact]
    public void A_rewarded_request_while_one_is_in_flight_is_refused_and_the_first_keeps_its_reward()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        ads.Manager.FetchAndCheckRewardedAd("store");
        // A second tap during the wait, and a third while the advert plays: each is refused with its line.
        g.Run(3);
        // A different id is used on purpose: if the refused request overwrote the pending one, the
        // 100 store coins checked below would not be paid.
        ads.Manager.FetchAndCheckRewardedAd("Complete");
        Assert.Contains("A rewarded advert is already on its way or on screen; the request for Complete is refused", g.Log.Recent);
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 6));
        ads.Manager.FetchAndCheckRewardedAd("store");
        Assert.Equal(1, ads.Network.LoadCount(AdFormat.Rewarded));
        Assert.True(g.RunUntil(() => ads.Manager.RewardsPaid > 0, 3));
        g.Tap("AdClose");
        // Nine seconds is longer than a whole rewarded wait, so a refused request that had been
        // queued would be on screen by now.
        g.Run(9);
        Assert.Equal(1, ads.Manager.RewardsPaid);
        Assert.Equal(100, g.Prefs.Get(PrefKeys.Coins));
        Assert.Equal(0, ads.Manager.AdvertsOnScreen);
        Assert.False(g.Engine.Time.IsHeld);

        // Once it is over, the next tap is served.
        ads.Manager.FetchAndCheckRewardedAd("store");
        Assert.Equal(2, ads.Network.LoadCount(AdFormat.Rewarded));
    }

    [Fact]
    public void A_tap_while_a_preload_is_on_its_way_shows_what_the_preload_brings()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // The two-second latency keeps the preload under way when the tap comes. The tap then
        // opens the loading panel and waits for that load, so the count stays at 1.
        ads.Network.LatencySeconds = 2;
        ads.Manager.FristRequestAdmobRewardedAd();
        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Step();
        Assert.True(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1, ads.Network.LoadCount(AdFormat.Rewarded));
        Assert.True(g.RunUntil(() => ads.Manager.RewardsPaid == 1, 10));
    }

    /// <summary>
    /// GetReward finds the component that belongs to the id in the loaded scene and pays through
    /// it. Two ids share CompleteManager and two share SpecailMove, so the type alone does not tell
    /// which reward is meant.
    /// </summary>
    [Theory]
    [InlineData("CutSceneSkip", typeof(CutSceneCompleteScript))]
    [InlineData("Complete", typeof(CompleteManager))]
    [InlineData("SkinUnlockComplete", typeof(CompleteManager))]
    [InlineData("FristSpecialMoveAd", typeof(SpecailMove))]
    [InlineData("SecondSpecialMoveAd", typeof(SpecailMove))]
    public void Each_reward_id_pays_the_component_of_the_loaded_scene_that_owns_it(string id, Type owner)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.sName = id;
        ads.Manager.GetReward();
        // With no owner in the scene the reward is dropped with a log line and not counted, and a
        // later call can still pay once the owner exists.
        Assert.Contains($"Reward {id} has no screen to pay it; nothing is paid", g.Log.Recent);
        Assert.Equal(0, ads.Manager.RewardsPaid);

        var go = g.Engine.CreateObject("Screen");
        // CreateInstance with just a type needs a public parameterless constructor, so an owner
        // listed above must keep one.
        go.AddComponent((Engine.Core.Component)Activator.CreateInstance(owner)!);
        g.Step();
        ads.Manager.GetReward();
        Assert.Contains("Reward paid: " + id, g.Log.Recent);
        Assert.Equal(1, ads.Manager.RewardsPaid);
    }

    /// <summary>
    /// Ids are compared with case: "Store" and "complete" differ from valid ids by one letter's
    /// case and still pay nothing.
    /// </summary>
    [Theory]
    [InlineData("Store")]
    [InlineData("complete")]
    [InlineData("")]
    public void Any_other_id_pays_nothing(string id)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.sName = id;
        ads.Manager.GetReward();
        Assert.Equal(0, ads.Manager.RewardsPaid);
        Assert.Equal(0, g.Prefs.Get(PrefKeys.Coins));
    }

    [Fact]
    public void Without_a_started_platform_a_reward_button_shows_the_no_advert_panel_for_a_second_and_a_half()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g, ready: false);
        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Step();
        Assert.True(g.IsVisible("noAdAvailablePanel"));
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.False(g.Engine.Time.IsHeld);
        // The two readings, at about 1.4 s and 1.6 s, enclose the second and a half that the panel
        // stays up. The clock is not held meanwhile.
        g.Run(1.4);
        Assert.True(g.IsVisible("noAdAvailablePanel"));
        g.Run(0.2);
        Assert.False(g.IsVisible("noAdAvailablePanel"));
    }

    /// <summary>
    /// The fault matrix: each fault of the network, or of the player, through a rewarded and an interstitial flow.
    /// Whatever happens: no error from the game, time runs again afterwards, no advert is left on screen, no
    /// reward without an earned report, and never two rewards for one advert.
    /// </summary>
    [Theory]
    [InlineData("none", 1)]
    [InlineData("no fill", 0)]
    [InlineData("never completes", 0)]
    [InlineData("late", 1)]
    [InlineData("show fails", 0)]
    [InlineData("reward twice", 1)]
    [InlineData("reward never", 0)]
    [InlineData("closed early", 0)]
    [InlineData("while paused", 1)]
    [InlineData("tapped again while waiting", 1)]
    [InlineData("tapped again while showing", 1)]
    [InlineData("back from the background while waiting", 1)]
    public void Fault_matrix(string fault, int rewards)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        var errors = new List<string>();
        // The errors are gathered over both flows and checked at the very end, so a fault that is
        // logged but otherwise harmless still fails the row.
        g.Log.LineLogged += (level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        };
        // The fault is set before the first half second runs, so it also applies to the loads that
        // start-up makes. Faults that come from the player are acted out in the steps below.
        ads.BreakNetwork(fault);
        g.Run(0.5);
        // The pause screen holds the clock as the advert manager does; each lets go of its own hold only.
        var pause = new object();
        if (fault == "while paused") g.Engine.Time.Hold(pause);

        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Run(3);
        if (fault == "tapped again while waiting") ads.Manager.FetchAndCheckRewardedAd("store");
        if (fault == "back from the background while waiting")
        {
            g.Engine.SetBackground(true);
            g.Step();
            g.Engine.SetBackground(false);
            g.Step();
        }
        // With the 3 s before it this makes 7.6 s, just past the wait, so an advert that loaded
        // has been up for about 0.1 s of its one second.
        g.Run(4.6);
        Assert.True(ads.Manager.AdvertsOnScreen <= 1);
        if (fault == "tapped again while showing") ads.Manager.FetchAndCheckRewardedAd("store");
        // The video is not finished yet, so closing first asks the player. Confirming ends the
        // advert without a reward, which is why this row expects 0.
        if (fault == "closed early" && g.IsVisible("AdClose"))
        {
            g.Tap("AdClose");
            g.Step();
            Assert.True(g.IsVisible("AdCloseConfirm"));
            g.Tap("AdConfirmClose");
        }
        // Two seconds cover the rest of the one-second video, so the reward has been reported, if
        // it ever will be, before the advert is closed.
        g.Run(2);
        Assert.True(ads.Manager.AdvertsOnScreen <= 1);
        if (g.IsVisible("AdClose")) g.Tap("AdClose");
        g.Run(2);

        Assert.Equal(rewards, ads.Manager.RewardsPaid);
        Assert.Equal(100 * rewards, g.Prefs.Get(PrefKeys.Coins));
        // The pause may still hold the clock in its own row, so just the manager's hold is checked
        // here. Time must run at 1 only after the pause lets go as well.
        Assert.False(g.Engine.Time.IsHeldBy(ads.Manager));
        g.Engine.Time.Release(pause);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.False(g.IsVisible("AdClose"));
        Assert.Equal(0, ads.Manager.AdvertsOnScreen);

        // The same network then serves the interstitial flow.
        if (fault == "while paused") g.Engine.Time.Hold(pause);
        ads.Manager.RequestAdmobInterstitial();
        // The long wait gives a slow load time to answer before the show is asked for. When
        // nothing loaded, the show must leave no panel and no hold.
        g.Run(7.5);
        ads.Manager.ShowInterstitial();
        // One second of loading panel and one of advert fit into 2.2 s, so an interstitial that
        // came up can be closed by now.
        g.Run(2.2);
        if (g.IsVisible("AdClose")) g.Tap("AdClose");
        g.Run(1);
        g.Engine.Time.Release(pause);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.False(g.IsVisible("AdClose"));
        Assert.Equal(0, ads.Manager.AdvertsOnScreen);
        // The interstitial flow must not pay anything, so the count is still that of the rewarded
        // flow.
        Assert.Equal(rewards, ads.Manager.RewardsPaid);
        // This matters most for the background row, where the return during the wait could
        // otherwise have asked for an app-open advert.
        Assert.Equal(0, ads.Network.LoadCount(AdFormat.AppOpen));
        Assert.Empty(errors);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_first_and_keep_watching_goes_on_to_the_reward()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // Of the three seconds, one is watched before the close. The five seconds under the
        // question are longer than the two that remain, so a video still running there would have
        // paid. After AdResume, 2.2 s cover those two.
        ads.Network.Length = 3;
        ads.Manager.FetchAndCheckRewardedAd("store");
        Assert.True(g.RunUntil(() => g.IsVisible("AdClose"), 9));
        g.Run(1);
        g.Tap("AdClose");
        g.Step();
        Assert.True(g.IsVisible("AdCloseConfirm"));
        // The video stands still while the question is up.
        g.Run(5);
        Assert.Equal(0, ads.Manager.RewardsPaid);
        g.Tap("AdResume");
        g.Run(2.2);
        Assert.Equal(1, ads.Manager.RewardsPaid);
        g.Tap("AdClose");
        g.Step(2);
        Assert.False(g.IsVisible("AdClose"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }
}
