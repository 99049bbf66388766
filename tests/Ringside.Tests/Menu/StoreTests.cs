/*
 * Checks the coins paid for a watched advert and the season bars on the main menu and in the store
 * panel. Each test writes its preferences as the game opens, taps through to the panel, and
 * compares the stored values with what the screen shows.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

public class StoreTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(250, 350)]
    // Near the top of what the balance can hold the reward stops there rather than wrapping to a negative balance.
    [InlineData(int.MaxValue - 30, int.MaxValue)]
    public void The_store_reward_pays_its_one_figure_saves_it_then_says_so(int before, int after)
    {
        using var g = MenuGame.Open(ads: true, prefs: p => p.Set(PrefKeys.Coins, before));
        var ads = AdsInappManager.instance!;
        g.Tap(nameof(MenuManager.StoreButton));
        Assert.True(g.RunUntil(() => g.IsVisible("StorePanel"), 1.5));
        Assert.Equal("WATCH  +" + Store.VideoReward, g.TextOf(nameof(Store.watchVideo)));

        // The name is set before the reward handler is called directly, so no advert has to play.
        ads.sName = "store";
        ads.GetReward();

        Assert.Equal(after, g.Prefs.Get(PrefKeys.Coins));
        // Reopening shows what was saved; the check above could pass on a value held only in
        // memory.
        Assert.Equal(after, g.Prefs.Reopen().Get(PrefKeys.Coins));
        Assert.Equal("YOU HAVE SUCCESSFULLY GET " + Store.VideoReward + " COINS", g.TextOf("messageText"));
        Assert.All(MenuGame.Menu(g).coinText, l => Assert.Equal(after.ToString(), l.Text));
        Assert.Equal(1, ads.RewardsPaid);
    }

    /// <summary>
    /// The fill is the level index divided by 17, the last index, while the text counts from one: 5
    /// gives 5 / 17 and LEVEL 6 OF 18.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "LEVEL 1 OF 18")]
    [InlineData(5, 5f / 17, "LEVEL 6 OF 18")]
    [InlineData(17, 1f, "LEVEL 18 OF 18")]
    public void The_season_bars_show_the_levels_reached_not_the_last_screen_mark(int locked, float fill, string figure)
    {
        // Every level-complete screen leaves 0.18 in the stored mark; the bars no longer take it for progress.
        using var g = MenuGame.Open(prefs: p =>
        {
            p.Set(PrefKeys.LevelLocked, locked);
            p.Set(PrefKeys.LevelProgress, CompleteManager.LevelProgressMark);
        });
        var m = MenuGame.Menu(g);
        Assert.All(m.LevelProgress, bar => Assert.Equal(fill, bar.FillAmount, 4));
        Assert.Equal(figure, g.TextOf("SeasonFigure[0]"));
        g.Tap(nameof(MenuManager.StoreButton));
        Assert.True(g.RunUntil(() => g.IsVisible("StorePanel"), 1.5));
        Assert.All(Store.instance!.LevelProgress, bar => Assert.Equal(fill, bar.FillAmount, 4));
        Assert.Equal(figure, g.TextOf("SeasonFigure[1]"));
        // Showing the bars must leave the stored mark as it was.
        Assert.Equal(CompleteManager.LevelProgressMark, g.Prefs.Get(PrefKeys.LevelProgress));
    }
}
