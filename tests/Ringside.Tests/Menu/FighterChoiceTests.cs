/*
 * Follows the player's fighter from the selection screen to the cutscene and checks that the one
 * shown, the one stored and the one left out of the opponent draw agree. Select starts a shuffle,
 * the opponent is drawn and stored, the versus panel shows and the cutscene loads. Several tests
 * break into that sequence with Back, Escape, the store or a second Select. Some call the
 * MenuManager handlers directly, because a dimmed button stops a tap before the handler's own
 * check is reached.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

/// <summary>The fighter the player sees is the fighter who fights, and Select starts one versus sequence that nothing splits.</summary>
public class FighterChoiceTests
{
    private static string Name(int fighter) => Ringside.Fight.ResultLayout.FighterName(fighter);

    /// <summary>Select, then the whole versus sequence to the cutscene; returns the name the versus panel gave the player.</summary>
    private static string SelectAndRunToCutscene(TestGame g)
    {
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        // The limits of 8 and 9 seconds are upper bounds, not exact timings. The name has to be
        // read between the two waits, while the versus panel is still there to read it from.
        Assert.True(g.RunUntil(() => g.IsVisible("versusPanel"), 8));
        var shown = g.TextOf("player1Versus")!;
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.Cutscene, 9));
        return shown;
    }

    [Theory]
    // A first run: the screen opens on the free fighter and stores him.
    [InlineData(false, 0, new int[0], 0)]
    // An older save that stored fighter 9, not owned, on the first visit: the free fighter again.
    [InlineData(true, 9, new int[0], 0)]
    // A returning player who owns the fighter of the last bout finds him on the stand.
    [InlineData(true, 6, new[] { 6 }, 6)]
    public void The_selection_screen_opens_on_an_owned_fighter_and_that_fighter_fights(bool visited, int stored, int[] owned, int expected)
    {
        using var g = MenuGame.Open(ads: true, prefs: p =>
        {
            // The mark of an earlier visit is stored with the same value as ownership. Without it
            // the screen treats this as a first visit.
            if (visited) p.Set(PrefKeys.FristTimeEnemySelect, PrefKeys.Owned);
            p.Set(PrefKeys.SelecteCharacter, stored);
            foreach (var n in owned) p.Set(PrefKeys.Character(n), PrefKeys.Owned);
        });
        // The menu's hero is an owned fighter too.
        Assert.Equal(Name(expected), g.TextOf("HeroName"));
        MenuGame.ToFighterSelection(g);
        var m = MenuGame.Menu(g);

        Assert.Equal(expected, m.FighterInView);
        // Opening the screen also corrects the store: in the second case the 9 stored there has
        // become 0 before anything is tapped.
        Assert.Equal(expected, g.Prefs.Get(PrefKeys.SelecteCharacter));
        Assert.Equal(Name(expected), g.TextOf("PlayerName"));
        Assert.True(m.charactersModels[expected].ActiveSelf);
        // Together with the line above, this leaves the expected fighter as the one model on the
        // stand.
        Assert.Single(m.charactersModels, model => model.ActiveSelf);
        Assert.True(g.IsVisible("SelectButton"));

        Assert.Equal(Name(expected), SelectAndRunToCutscene(g));
        Assert.Equal(expected, g.Prefs.Get(PrefKeys.SelecteCharacter));
        // The draw leaves out the fighter who fights, never the free fighter in his place.
        Assert.Equal(expected, m.FighterTapped);
        // The opponent is already stored by the time the cutscene loads, so it can be compared
        // with the player's fighter here.
        Assert.NotEqual(expected, g.Prefs.Get(PrefKeys.SelectedEnemy));
        Assert.Contains("PlayerSelection_ButtonClick_PlayerSelected" + expected, MenuGame.Events(g));
    }

    [Fact]
    public void The_draw_never_gives_the_player_his_own_fighter_over_many_entries()
    {
        // Fighter 9 owned and stored: the old draw left out fighter 0, so 9 could meet himself.
        using var g = MenuGame.Open(prefs: p =>
        {
            p.Set(PrefKeys.FristTimeEnemySelect, PrefKeys.Owned);
            p.Set(PrefKeys.Character(9), PrefKeys.Owned);
            p.Set(PrefKeys.SelecteCharacter, 9);
        });
        MenuGame.ToFighterSelection(g);
        var m = MenuGame.Menu(g);
        // The seed makes the 200 draws the same on each run. Nothing has been tapped, so
        // FighterTapped can be 9 only because entering the screen set it from the stored fighter.
        m.EnemyDice = new Random(7);
        for (var i = 0; i < 200; i++) Assert.NotEqual(9, MenuManager.DrawEnemy(m.EnemyDice, 10, m.FighterTapped));
        Assert.Equal(9, m.FighterTapped);
    }

    [Fact]
    public void A_locked_fighter_looked_at_is_not_the_choice_and_Select_refuses_him()
    {
        using var g = MenuGame.Open(ads: true);
        MenuGame.ToFighterSelection(g);
        var m = MenuGame.Menu(g);
        g.Tap("players[3]");
        Assert.Equal(3, m.FighterInView);
        Assert.False(g.IsVisible("SelectButton"));
        Assert.True(g.IsVisible("BuyButton"));
        // Looking and choosing are kept apart: the view has moved to fighter 3 while the stored
        // choice is still the free fighter 0.
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));

        // Select reached some other way (a stale press) confirms nothing that is not owned.
        m.ShowVersusPanel();
        Assert.False(m.Shuffling);
        // Eight seconds is the time SelectAndRunToCutscene allows for the versus panel, so a
        // sequence started by mistake would have shown it by now.
        g.Run(8);
        Assert.False(g.IsVisible("versusPanel"));
        Assert.DoesNotContain(MenuGame.Events(g), e => e.StartsWith("PlayerSelection_ButtonClick_PlayerSelected", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_fighter_viewed_before_a_quit_or_the_showcase_is_not_played_after_the_relaunch_or_Back()
    {
        // Declared outside the block because the first game is disposed before the second opens;
        // only this store passes from one to the other.
        MemoryPreferenceStore saved;
        using (var g = MenuGame.Open())
        {
            MenuGame.ToFighterSelection(g);
            g.Tap("players[5]");
            g.Run(0.5);
            g.Tap(nameof(MenuManager.ShowFighterShowcase));
            // The showcase is a scene of its own, so coming back loads the menu anew and the
            // fighter has to be found again from the store.
            Assert.True(g.RunUntil(() => g.Scene == SceneNames.Showcase, 5));
            g.Run(1);
            g.Press("Back");
            Assert.True(g.RunUntil(() => g.Scene == SceneNames.MainMenu, 6));
            g.Run(1);
            // Back from the showcase: the fighter who fights is still the one owned.
            Assert.Equal(Name(0), g.TextOf("HeroName"));
            MenuGame.ToFighterSelection(g);
            Assert.Equal(0, MenuGame.Menu(g).FighterInView);
            Assert.True(g.IsVisible("SelectButton"));
            // The locked fighter is put in view once more before the flush, so the saved state is
            // that of a player who quits while looking at him.
            g.Tap("players[5]");
            g.Prefs.Flush();
            saved = g.Prefs.Reopen();
        }
        Assert.Equal(0, saved.Get(PrefKeys.SelecteCharacter));

        // The relaunch opens the menu on the reopened store, with no other seeding.
        using var again = MenuGame.Open(saved, ads: true);
        Assert.Equal(Name(0), again.TextOf("HeroName"));
        MenuGame.ToFighterSelection(again);
        Assert.Equal(0, MenuGame.Menu(again).FighterInView);
        Assert.Equal(Name(0), SelectAndRunToCutscene(again));
        Assert.Equal(0, again.Prefs.Get(PrefKeys.SelecteCharacter));
    }

    [Fact]
    public void During_the_shuffle_the_roster_Back_showcase_buy_and_coin_box_are_locked()
    {
        using var g = MenuGame.Open(ads: true);
        MenuGame.ToFighterSelection(g);
        var m = MenuGame.Menu(g);
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        // One second in, the shuffle is still running and the versus panel has not come up.
        g.Run(1);
        Assert.True(m.Shuffling);

        // Nothing on the screen looks live: every one of these is dimmed, so a tap cannot land.
        foreach (var name in new[] { "players[3]", "players[0]", nameof(MenuManager.BackFromCharacterSelection), nameof(MenuManager.ShowFighterShowcase), "CoinsBOx/" + nameof(MenuManager.StoreButton) })
            Assert.Throws<InvalidOperationException>(() => g.Tap(name));
        Assert.All(m.players, t => Assert.False(t.GetComponent<Button>()!.Interactable));

        // A handler reached anyway changes nothing.
        m.SelectCharacter(3);
        m.BuyCharacter();
        m.ShowFighterShowcase();
        m.StoreButton();
        m.BackFromCharacterSelection();
        // Had SelectCharacter(3) been let through, the view would now be 3; had the purchase, the
        // stored choice might have changed.
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));
        Assert.Equal(0, m.FighterInView);

        Assert.True(g.RunUntil(() => g.IsVisible("versusPanel"), 7));
        Assert.Equal(Name(0), g.TextOf("player1Versus"));
        // Checked again after the shuffle because the store opens some time after its button is
        // pressed, so a call let through would not show at once.
        Assert.False(g.IsVisible("levelSelectionPanel"));
        Assert.False(g.IsVisible("StorePanel"));
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.Cutscene, 9));
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));
    }

    /// <summary>
    /// The number is how many seconds pass between Select and the attempt to go back, so the
    /// sequence is disturbed at an early, a middle and a late point.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(4.5)]
    [InlineData(6.8)]
    public void Back_or_Esc_during_the_versus_sequence_is_refused_and_the_sequence_runs_on_alone(double after)
    {
        using var g = MenuGame.Open(ads: true);
        MenuGame.ToFighterSelection(g);
        var m = MenuGame.Menu(g);
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        g.Run(after);
        // Going back is tried in two ways: as a key press through the script and as a direct call
        // to the handler.
        g.RunScript("key Escape\nwait 0.1\n");
        m.BackFromCharacterSelection();
        // Checking after each frame catches a panel that shows for a single frame. The limit of 16
        // * 60 = 960 frames only ends the loop; the assertion after it fails if the cutscene was
        // not reached.
        for (var i = 0; i < 16 * 60 && g.Scene == SceneNames.MainMenu; i++)
        {
            g.Step();
            Assert.False(g.IsVisible("levelSelectionPanel"), "the level page came back under the versus sequence");
            Assert.False(g.IsVisible("versusPanel") && g.IsVisible("playerSelectionPanel"), "the versus panel over fighter selection");
        }
        Assert.Equal(SceneNames.Cutscene, g.Scene);
    }

    [Fact]
    public void A_second_Select_during_the_shuffle_draws_nothing_more()
    {
        using var g = MenuGame.Open(ads: true);
        MenuGame.ToFighterSelection(g);
        var m = MenuGame.Menu(g);
        var ads = AdsInappManager.instance!;
        // Interstitials may have been asked for on the way here, so only the difference is
        // compared at the end: one Select, one advert.
        var interstitialsBefore = ads.Requests.Count(r => r == "ShowInterstitial");
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        g.Run(2);
        // The second Select comes before the draw, by handler and by Enter; the third, further
        // down, comes after it.
        m.ShowVersusPanel();
        g.RunScript("key Enter\nwait 0.1\n");
        // The player has fighter 0, whom the draw leaves out, so a value other than 0 shows that
        // the opponent has been drawn.
        Assert.True(g.RunUntil(() => g.Prefs.Get(PrefKeys.SelectedEnemy) != 0 || m.EnemyDrawn != 0, 3));
        var drawn = g.Prefs.Get(PrefKeys.SelectedEnemy);
        m.ShowVersusPanel();
        Assert.True(g.RunUntil(() => g.IsVisible("versusPanel"), 4));
        var name = g.TextOf("player2Versus");
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.Cutscene, 9));

        // The opponent stored at the end and the name on the versus panel must both be those of
        // the first draw.
        Assert.Equal(drawn, g.Prefs.Get(PrefKeys.SelectedEnemy));
        Assert.Equal(Name(drawn), name);
        Assert.Single(MenuGame.Events(g), e => e.StartsWith("PlayerSelection_ButtonClick_PlayerSelected", StringComparison.Ordinal));
        Assert.Equal(1, ads.Requests.Count(r => r == "ShowInterstitial") - interstitialsBefore);
    }

    [Fact]
    public void The_coin_box_then_Select_within_a_second_leaves_no_store_over_the_versus_panel()
    {
        using var g = MenuGame.Open(ads: true);
        MenuGame.ToFighterSelection(g);
        g.Tap("CoinsBOx/" + nameof(MenuManager.StoreButton));
        // Half a second is less than the store needs to open, so its opening is still pending when
        // Select is tapped and has to be dropped.
        g.Run(0.5);
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        for (var i = 0; i < 16 * 60 && g.Scene == SceneNames.MainMenu; i++)
        {
            // The store is looked for after each frame up to the cutscene, since a late opening
            // could come at any point of the sequence.
            g.Step();
            Assert.False(g.IsVisible("StorePanel"), "the store opened over the versus sequence");
        }
        Assert.Equal(SceneNames.Cutscene, g.Scene);
    }

    [Fact]
    public void Closing_the_store_coin_dialog_leaves_the_main_menu_away_behind_the_open_store()
    {
        using var g = MenuGame.Open(ads: true);
        var ads = AdsInappManager.instance!;
        g.Tap(nameof(MenuManager.StoreButton));
        Assert.True(g.RunUntil(() => g.IsVisible("StorePanel"), 1.5));
        g.Run(0.5);
        // GetReward is called directly in place of watching an advert; sName tells it which reward
        // to give. The dialog is up at once, with no frame stepped in between.
        ads.sName = "store";
        ads.GetReward();
        Assert.True(g.IsVisible("popUpPanel"));
        g.Run(0.5);
        g.Tap("okButton/HidePopUp");
        // Long enough for the dialog to close and for a menu wrongly brought back to have begun
        // moving in.
        g.Run(1.5);

        Assert.False(g.IsVisible("popUpPanel"));
        Assert.True(g.IsVisible("StorePanel"));
        // The tween of the menu's play button stands for the whole menu: progress 0 is away, 1 is
        // fully in. It must stay at 0 while the store is open and reach 1 only after the store's
        // own Back.
        var play = g.Find(nameof(MenuManager.GotoLevelSelection))!.GetComponent<UiTween>()!;
        Assert.Equal(0f, play.Progress);

        // The store's Back brings the menu in again.
        g.Tap(nameof(Store.HideStorePopup));
        g.Run(2);
        Assert.False(g.IsVisible("StorePanel"));
        Assert.Equal(1f, play.Progress);
    }
}
