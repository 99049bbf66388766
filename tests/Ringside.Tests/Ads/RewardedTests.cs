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
        Assert.InRange(g.RealTime - start, 7.5 - 1e-6, 7.5 + 2 * TestGame.Frame);
        Assert.Equal(40, g.Prefs.Get(PrefKeys.Coins));

        g.Run(1.1);
        Assert.Equal(140, g.Prefs.Get(PrefKeys.Coins));
        Assert.Equal(140, g.Prefs.Reopen().Get(PrefKeys.Coins));
        g.Tap("AdClose");
        g.Step(2);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.Equal(1, ads.Manager.RewardsPaid);
    }

    [Fact]
    public void The_reward_paid_is_the_one_for_the_id_stored_last()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        ads.Manager.FetchAndCheckRewardedAd("Complete");
        // A second tap while the first load is in flight stores its id and does nothing else.
        ads.Manager.FetchAndCheckRewardedAd("store");
        Assert.Equal(1, ads.Network.LoadCount(AdFormat.Rewarded));
        Assert.True(g.RunUntil(() => ads.Manager.RewardsPaid > 0, 12));
        Assert.Equal(100, g.Prefs.Get(PrefKeys.Coins));
    }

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
        Assert.Contains($"Reward {id} has no screen to pay it; nothing is paid", g.Log.Recent);
        Assert.Equal(0, ads.Manager.RewardsPaid);

        var go = g.Engine.CreateObject("Screen");
        go.AddComponent((Engine.Core.Component)Activator.CreateInstance(owner)!);
        g.Step();
        ads.Manager.GetReward();
        Assert.Contains("Reward paid: " + id, g.Log.Recent);
        Assert.Equal(1, ads.Manager.RewardsPaid);
    }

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
        g.Engine.Time.TimeScale = 0;
        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Step();
        Assert.True(g.IsVisible("noAdAvailablePanel"));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        g.Run(1.4);
        Assert.True(g.IsVisible("noAdAvailablePanel"));
        g.Run(0.2);
        Assert.False(g.IsVisible("noAdAvailablePanel"));
    }

    /// <summary>
    /// The fault matrix: each fault of the network, or of the player, through a rewarded and an interstitial flow.
    /// Whatever happens: no error from the game, time runs again afterwards, no reward without an earned report,
    /// and never two rewards for one advert.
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
    public void Fault_matrix(string fault, int rewards)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        var errors = new List<string>();
        g.Log.LineLogged += (level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        };
        var n = ads.Network;
        switch (fault)
        {
            case "no fill": n.Fill = false; break;
            case "never completes": n.LatencySeconds = null; break;
            case "late": n.LatencySeconds = 7; break;
            case "show fails": n.ShowSucceeds = false; break;
            case "reward twice": n.Reward = RewardBehaviour.Twice; break;
            case "reward never": n.Reward = RewardBehaviour.Never; break;
        }
        g.Run(0.5);
        if (fault == "while paused") g.Engine.Time.TimeScale = 0;

        ads.Manager.FetchAndCheckRewardedAd("store");
        g.Run(7.6);
        if (fault == "closed early" && g.IsVisible("AdClose"))
        {
            g.Tap("AdClose");
            g.Step();
            Assert.True(g.IsVisible("AdCloseConfirm"));
            g.Tap("AdConfirmClose");
        }
        g.Run(2);
        if (g.IsVisible("AdClose")) g.Tap("AdClose");
        g.Run(2);

        Assert.Equal(rewards, ads.Manager.RewardsPaid);
        Assert.Equal(100 * rewards, g.Prefs.Get(PrefKeys.Coins));
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.False(g.IsVisible("AdClose"));

        // The same network then serves the interstitial flow.
        if (fault == "while paused") g.Engine.Time.TimeScale = 0;
        ads.Manager.RequestAdmobInterstitial();
        g.Run(7.5);
        ads.Manager.ShowInterstitial();
        if (fault == "while paused") g.Engine.Time.TimeScale = 0;
        g.Run(2.2);
        if (g.IsVisible("AdClose")) g.Tap("AdClose");
        g.Run(1);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.IsVisible("loadingAdPanel"));
        Assert.False(g.IsVisible("AdClose"));
        Assert.Equal(rewards, ads.Manager.RewardsPaid);
        Assert.Empty(errors);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_first_and_keep_watching_goes_on_to_the_reward()
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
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
