/*
 * Checks what buying a fighter costs, what it stores and which dialog it opens. The tests seed
 * coins and owned fighters through the prefs callback of MenuGame.Open and go to fighter
 * selection; a purchase is then a tap on a fighter followed by BuyCharacter, which acts on the
 * fighter in view. Results are read from the stored preferences as well as from the screen. The
 * last test needs no menu and samples the opponent draw directly.
 */
using Ringside.Fighting.Data;
using Ringside.Engine.Storage;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

public class BuyingTests
{
    /// <summary>
    /// The number is added to the price to give the balance: 0 is exactly enough, -1 is one coin
    /// too few.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_balance_equal_to_the_price_buys_and_one_short_opens_the_cash_dialog_a_second_later(int short_)
    {
        var price = Roster.Fighters[3].Price;
        using var g = MenuGame.Open(ads: true, prefs: p => p.Set(PrefKeys.Coins, price + short_));
        MenuGame.ToFighterSelection(g);
        g.Tap("players[3]");
        Assert.True(g.IsVisible("BuyButton"));
        g.Tap(nameof(MenuManager.BuyCharacter));
        // The event is logged whether or not the purchase goes through, so it is checked before
        // the two cases part.
        Assert.Equal("PlayerSelection_ButtonClick_BuyCharacter", MenuGame.Events(g)[^1]);
        if (short_ == 0)
        {
            Assert.Equal(0, g.Prefs.Get(PrefKeys.Coins));
            Assert.Equal(PrefKeys.Owned, g.Prefs.Get(PrefKeys.Character(3)));
            Assert.Equal("0", g.TextOf("coinText[2]"));
            Assert.True(MenuGame.Menu(g).charactersModels[3].GetComponent<PreviewShake>()!.IsShaking);
            g.Run(0.5);
            Assert.True(g.IsVisible("SelectButton"));
            Assert.False(g.Find("players[3]")!.Transform.GetChild(1).GameObject.ActiveSelf);
            return;
        }
        // Shut at 0.95 seconds and open within 0.1 more pins the dialog's delay to about one
        // second.
        g.Run(0.95);
        Assert.False(g.IsVisible("popUpPanel"));
        Assert.True(g.RunUntil(() => g.IsVisible("popUpPanel"), 0.1));
        Assert.Equal("Sorry", g.TextOf("headingText"));
        Assert.Equal("SORRY YOU DO NOT HAVE ENOUGH CASH", g.TextOf("messageText"));
        // A refused purchase takes nothing: price - 1 is the balance the test began with.
        Assert.Equal(price - 1, g.Prefs.Get(PrefKeys.Coins));
        Assert.NotEqual(PrefKeys.Owned, g.Prefs.Get(PrefKeys.Character(3)));
        g.Run(0.5);
        g.Tap("okButton/HidePopUp");
        Assert.True(g.RunUntil(() => !g.IsVisible("popUpPanel"), 1.1));
    }

    [Fact]
    public void With_all_ten_owned_the_unlocked_dialog_stays_shut_on_menu_load_entry_and_taps()
    {
        using var g = MenuGame.Open(prefs: p =>
        {
            for (var n = 0; n < PrefKeys.FighterCount; n++) p.Set(PrefKeys.Character(n), PrefKeys.Owned);
        });
        Assert.False(g.IsVisible("popUpPanel"));
        MenuGame.ToFighterSelection(g);
        Assert.False(g.IsVisible("popUpPanel"));
        g.Tap("players[4]");
        g.Tap("players[9]");
        g.Run(0.5);
        Assert.False(g.IsVisible("popUpPanel"));
    }

    [Fact]
    public void Buying_the_last_fighter_opens_the_unlocked_dialog_once()
    {
        var last = Fighters.Last;
        var price = Roster.Fighters[last].Price;
        using var g = MenuGame.Open(prefs: p =>
        {
            // Owning all the fighters before the last, with exactly his price in coins, makes this
            // one purchase complete the roster.
            for (var n = 0; n < last; n++) p.Set(PrefKeys.Character(n), PrefKeys.Owned);
            p.Set(PrefKeys.Coins, price);
        });
        MenuGame.ToFighterSelection(g);
        Assert.False(g.IsVisible("popUpPanel"));
        g.Tap("players[" + last + "]");
        g.Tap(nameof(MenuManager.BuyCharacter));
        Assert.True(g.IsVisible("popUpPanel"));
        Assert.Equal("CONGRATULATION", g.TextOf("headingText"));
        Assert.Equal("YOU HAVE UNLOCKED THIS CHARACTER", g.TextOf("messageText"));
        Assert.True(g.Find("okButton")!.ActiveInHierarchy);
        Assert.False(g.Find("noButton")!.ActiveInHierarchy);
        g.Run(0.5);
        g.Tap("okButton/HidePopUp");
        Assert.True(g.RunUntil(() => !g.IsVisible("popUpPanel"), 1.1));
        g.Run(0.5);
        // Leaving the last fighter and coming back to him must not bring the dialog up again.
        g.Tap("players[2]");
        g.Tap("players[" + last + "]");
        g.Run(0.5);
        Assert.False(g.IsVisible("popUpPanel"));
    }

    [Fact]
    public void A_purchase_is_saved_at_once_so_a_kill_right_after_keeps_the_fighter_and_the_coins_spent()
    {
        var price = Roster.Fighters[3].Price;
        using var g = MenuGame.Open(prefs: p => p.Set(PrefKeys.Coins, price + 40));
        MenuGame.ToFighterSelection(g);
        // Flushed before the purchase, so that whatever Reopen finds of it afterwards was flushed
        // by the purchase itself.
        g.Prefs.Flush();
        g.Tap("players[3]");
        g.Tap(nameof(MenuManager.BuyCharacter));

        // What a restart after a kill -9 finds: only what was flushed.
        var afterKill = g.Prefs.Reopen();
        Assert.Equal(PrefKeys.Owned, afterKill.Get(PrefKeys.Character(3)));
        Assert.Equal(40, afterKill.Get(PrefKeys.Coins));
        // The fighter bought also becomes the stored choice.
        Assert.Equal(3, afterKill.Get(PrefKeys.SelecteCharacter));
    }

    [Fact]
    public void The_opponent_draw_leaves_out_the_fighter_tapped_and_gives_the_others_equal_chances()
    {
        // The fixed seed repeats the same draws on each run. With fighter 4 left out, 90,000 draws
        // over nine fighters give 10,000 each, and the 5% margin accepts 9,500 to 10,500.
        var dice = new Random(1234);
        var counts = new int[10];
        const int draws = 90_000;
        for (var i = 0; i < draws; i++) counts[MenuManager.DrawEnemy(dice, 10, 4)]++;
        Assert.Equal(0, counts[4]);
        foreach (var (c, n) in counts.Select((c, n) => (c, n)).Where(x => x.n != 4))
            Assert.InRange(c, draws / 9 * 0.95, draws / 9 * 1.05);
    }
}
