/*
 * Opens the level-complete scene on chosen preferences and checks what it pays, stores, shows and
 * asks of the advert manager. Opening the scene is itself the payment: 200 coins, a quarter of the
 * unlock bar and, when the newest level was won and a later one exists, the next level. The tests
 * then tap through the fighter offer, the reward slider and the exits, in that order, because a
 * tap on a control that isn't interactable throws. Creating the game with managers lets a test
 * read the sound, music and advert managers; without them the screen has to run alone.
 */
using Ringside.Audio;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Tests.Results;

public class CompleteScreenTests
{
    [Fact]
    public void Opening_pays_the_level_shows_the_fight_and_moves_the_bar_on()
    {
        using var game = ResultsGame.Create(withManagers: true);
        var p = game.Prefs;
        game.Own();
        p.Set(PrefKeys.NumberOfRound, 2);
        p.Set(PrefKeys.Punches, 14);
        p.Set(PrefKeys.NumberOffHits, 9);
        p.Set(PrefKeys.Coins, 50);
        p.Set(PrefKeys.FillAmountsave, 0.5f);
        p.Set(PrefKeys.SelectedLevel, 5);
        p.Set(PrefKeys.LevelLocked, 8);
        p.Set(PrefKeys.SelecteCharacter, Fighters.Named("Duke Diamond"));
        p.Set(PrefKeys.SelectedEnemy, Fighters.Named("El Relampago"));
        // Game time starts stopped, so finding a scale of 1 afterwards proves that the screen sets
        // it.
        game.Engine.Time.TimeScale = 0f;
        // Counted after the setup, so only flushes made by the screen itself are compared.
        var flushes = p.FlushCount;

        game.Open(SceneNames.Complete);

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal("2", game.TextOf("NumberOfRound"));
        Assert.Equal("14", game.TextOf("TotalPunches"));
        Assert.Equal("9", game.TextOf("TotalHits"));
        // The 50 coins from the setup plus 200 for the level.
        Assert.Equal("250", game.TextOf("TotalCoins"));
        Assert.Equal("75%", game.TextOf("Percentage"));
        var manager = game.Controller<CompleteManager>();
        Assert.Equal(0.75f, manager.CharactersSkinSlider!.FillAmount);
        // Portraits are looked up by number, so 3 and 1 must be the numbers of the two fighters
        // chosen by name above.
        Assert.Same(FighterPortraits.Get(game.Engine, 3), manager.PlayerImage!.Sprite);
        Assert.Same(FighterPortraits.Get(game.Engine, 1), manager.EnemyImage!.Sprite);

        Assert.Equal(250, p.Get(PrefKeys.Coins));
        Assert.Equal(0.75f, p.Get(PrefKeys.FillAmountsave));
        Assert.Equal(0.18f, p.Get(PrefKeys.LevelProgress));
        // Level 5 was replayed with 8 already reached, so the mark stays put.
        Assert.Equal(8, p.Get(PrefKeys.LevelLocked));
        // One flush, after the bar has moved: what a restart would find.
        Assert.Equal(flushes + 1, p.FlushCount);
        var saved = p.Reopen();
        Assert.Equal(250, saved.Get(PrefKeys.Coins));
        Assert.Equal(0.75f, saved.Get(PrefKeys.FillAmountsave));

        Assert.Equal(new[] { "ShowInterstitial" }, ResultsGame.Ads.Requests);
        Assert.Equal(new[] { "LevelProgression_LevelComplete_Level5" }, ResultsGame.Ads.LoggedEvents);
        Assert.Equal(new[] { "LevelComplete" }, SoundManager.instance!.Played);
        Assert.True(MusicManager.instance!.IsPaused);

        // The music is paused as the screen opens and must be playing again by now.
        game.Run(0.6);
        Assert.False(MusicManager.instance!.IsPaused);
        Assert.True(game.IsVisible("VictoryPanel"));
        Assert.True(game.IsVisible("AdsPanelOff"));
        Assert.False(game.IsVisible("CharastersUnlockPanel"));
        Assert.False(game.IsVisible("CongratsPanel"));
        Assert.False(game.IsVisible("CompleteButtonOn"));
    }

    /// <summary>
    /// The values are the level won, then the locked mark before and after. Only a win at the mark
    /// moves it, as in 3, 3 to 4. A win below it changes nothing, and 17, the last level, is the
    /// ceiling.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(16, 16, 17)]
    [InlineData(17, 17, 17)]
    public void Winning_the_newest_level_opens_the_next_one(int won, int locked, int expected)
    {
        using var game = ResultsGame.Create();
        game.Prefs.Set(PrefKeys.SelectedLevel, won);
        game.Prefs.Set(PrefKeys.LevelLocked, locked);

        game.Open(SceneNames.Complete);

        Assert.Equal(expected, game.Prefs.Get(PrefKeys.LevelLocked));
    }

    [Fact]
    public void Fourth_win_from_an_empty_bar_offers_the_highest_numbered_locked_fighter()
    {
        using var game = ResultsGame.Create();
        // Two fighters stay locked, so the offer has a real choice to make and must take 7 over 3.
        game.OwnAllBut(3, 7);

        for (var win = 1; win <= 3; win++)
        {
            // Each opening counts as one win. Quarters are exact in a float, so the bar can be
            // compared without a tolerance.
            game.Open(SceneNames.Complete);
            Assert.Equal(win * 0.25f, game.Prefs.Get(PrefKeys.FillAmountsave));
            Assert.False(game.IsVisible("CharastersUnlockPanel"));
        }

        // This win fills the bar, and making the offer empties it, so the stored value goes from
        // 0.75 to 0 and is not left at 1.
        game.Open(SceneNames.Complete);

        var manager = game.Controller<CompleteManager>();
        Assert.Equal(7, manager.CharacterNumber);
        Assert.Equal(0f, game.Prefs.Get(PrefKeys.FillAmountsave));
        Assert.True(game.IsVisible("CharastersUnlockPanel"));
        Assert.False(game.IsVisible("VictoryPanel"));
        for (var n = 0; n < PrefKeys.FighterCount; n++)
            Assert.Equal(n == 7, manager.Characters[n].ActiveSelf);
        Assert.Equal(Roster.Fighters[7].Name.ToUpperInvariant(), game.TextOf("OfferName"));

        // The emptied bar is saved at once: a kill now must not bring a full bar back on the next launch.
        Assert.Equal(0f, game.Prefs.Reopen().Get(PrefKeys.FillAmountsave));

        game.Tap("DidNotCleamCharacters");

        Assert.False(game.IsVisible("CharastersUnlockPanel"));
        // The offered fighter leaves the ring with the offer.
        Assert.All(manager.Characters, model => Assert.False(model.ActiveSelf));
        Assert.True(game.IsVisible("VictoryPanel"));
        // Refusing does not refund the bar, and the fighter stays locked.
        Assert.Equal(0f, game.Prefs.Get(PrefKeys.FillAmountsave));
        Assert.NotEqual(PrefKeys.Owned, game.Prefs.Get(PrefKeys.Character(7)));
    }

    [Fact]
    public void Once_an_exit_is_taken_nothing_on_the_screen_takes_a_tap()
    {
        using var game = ResultsGame.Create(withManagers: true);
        game.Own(1, 2, 3, 4, 5, 6, 7, 8);
        // The win adds 0.25 to this, which fills the bar and brings up the fighter offer the test
        // needs on screen.
        game.Prefs.Set(PrefKeys.FillAmountsave, 0.75f);
        game.Open(SceneNames.Complete);
        game.Run(0.7);
        Assert.True(game.IsVisible("CharastersUnlockPanel"));
        game.Tap("Nothanksbutton");

        game.Tap("Replay");

        // The free-fighter offer is still on screen during the 2 s wait, but dead: no advert is asked for.
        foreach (var control in new[] { "CleamCharacters", "DidNotCleamCharacters", "Home", "Next" })
            Assert.Contains("not interactable", Assert.Throws<InvalidOperationException>(() => game.Tap(control)).Message);
        Assert.DoesNotContain("Rewarded:SkinUnlockComplete", ResultsGame.Ads.Requests);
        // The refused taps must not disturb the exit already under way: Replay still loads its
        // scene.
        game.Run(2.1);
        Assert.Equal(SceneNames.MainGame, game.Scene);
    }

    [Fact]
    public void With_every_fighter_owned_the_bar_keeps_growing_past_full()
    {
        using var game = ResultsGame.Create();
        // No exceptions are passed, so no fighter is left to offer and nothing empties the bar.
        game.OwnAllBut();
        game.Prefs.Set(PrefKeys.FillAmountsave, 1f);

        game.Open(SceneNames.Complete);

        Assert.Equal(1.25f, game.Prefs.Get(PrefKeys.FillAmountsave));
        Assert.Equal("125%", game.TextOf("Percentage"));
        Assert.True(game.Log.Contains("All Characters Unlock"));
        Assert.False(game.IsVisible("CharastersUnlockPanel"));
        Assert.True(game.IsVisible("VictoryPanel"));

        // A second win goes on from the stored 1.25, so neither the bar nor its percentage is
        // capped at full.
        game.Open(SceneNames.Complete);

        Assert.Equal(1.5f, game.Prefs.Get(PrefKeys.FillAmountsave));
        Assert.Equal("150%", game.TextOf("Percentage"));
    }

    [Fact]
    public void Claiming_the_offer_owns_the_fighter_for_good()
    {
        using var game = ResultsGame.Create(withManagers: true);
        game.OwnAllBut(6);
        game.Prefs.Set(PrefKeys.FillAmountsave, 0.75f);
        game.Open(SceneNames.Complete);
        var manager = game.Controller<CompleteManager>();

        game.Tap("CleamCharacters");

        Assert.Contains("Rewarded:SkinUnlockComplete", ResultsGame.Ads.Requests);
        Assert.Contains("levelCompleted_ButtonClick_Unlock_New_Character", ResultsGame.Ads.LoggedEvents);
        // Asking for the advert grants nothing yet. Ownership comes with the reward call below.
        Assert.NotEqual(PrefKeys.Owned, game.Prefs.Get(PrefKeys.Character(6)));

        // The advert manager pays the watched advert back.
        manager.UnlockGetReward();

        Assert.All(manager.Characters, model => Assert.False(model.ActiveSelf));
        Assert.Equal(PrefKeys.Owned, game.Prefs.Get(PrefKeys.Character(6)));
        // The new fighter must already be saved here, before the popup is closed.
        Assert.Equal(PrefKeys.Owned, game.Prefs.Reopen().Get(PrefKeys.Character(6)));
        Assert.Equal(0f, game.Prefs.Get(PrefKeys.FillAmountsave));
        Assert.Equal("YOU'VE UNLOCKED A NEW CHARACTER.", game.TextOf("MsgTxt"));
        Assert.True(game.IsVisible("CongratsPanel"));
        Assert.False(game.IsVisible("CharastersUnlockPanel"));
        Assert.True(game.IsVisible("VictoryPanel"));
        Assert.True(game.Log.Contains("Character Cleam"));
        // The claim logs this event too, though No thanks was not tapped, so its presence alone
        // does not mean a refusal.
        Assert.Contains("levelCompleted_ButtonClick_NoThanks", ResultsGame.Ads.LoggedEvents);

        // After a claim, closing the popup is enough to bring the exit buttons; No thanks need not
        // be tapped.
        game.Tap("ClosePopup");

        Assert.False(game.IsVisible("CongratsPanel"));
        Assert.True(game.IsVisible("CompleteButtonOn"));
    }

    [Fact]
    public void The_reward_slider_pays_the_zone_the_needle_stopped_in_once()
    {
        using var game = ResultsGame.Create(withManagers: true);
        game.Open(SceneNames.Complete);
        game.Run(0.7);
        var manager = game.Controller<CompleteManager>();
        var slider = manager.RewardSlider!;
        // Shows that the needle moves before the tap, so that equal values afterwards mean the tap
        // stopped it.
        var before = slider.Value;
        game.Step(5);
        Assert.NotEqual(before, slider.Value);

        game.Tap("watchVideo");
        var stopped = slider.Value;
        game.Run(1);

        Assert.Equal(stopped, slider.Value);
        Assert.Contains("Rewarded:Complete", ResultsGame.Ads.Requests);
        Assert.Contains("levelCompleted_ButtonClick_MultipleGetRewardButton", ResultsGame.Ads.LoggedEvents);
        // Only the 200 from opening is there so far, because the bonus waits for the reward call.
        Assert.Equal(200, game.Prefs.Get(PrefKeys.Coins));

        // The zone is looked up from where the needle came to rest, so the expected bonus and
        // message hold wherever that was. A value outside the zones would throw here.
        var zone = RewardZones.Find(stopped)!.Value;
        var flushes = game.Prefs.FlushCount;
        manager.MultipleGetReward();
        // A second payback (two adverts asked for before the first paid) pays nothing more.
        manager.MultipleGetReward();

        Assert.Equal(200 + zone.Bonus, game.Prefs.Get(PrefKeys.Coins));
        Assert.Equal(200 + zone.Bonus, game.Prefs.Reopen().Get(PrefKeys.Coins));
        // One flush for two calls: the repeated one neither pays nor saves.
        Assert.Equal(flushes + 1, game.Prefs.FlushCount);
        Assert.Equal((200 + zone.Bonus).ToString(), game.TextOf("TotalCoins"));
        Assert.Equal(zone.Message, game.TextOf("MsgTxt"));
        Assert.False(game.Find("watchVideo")!.GetComponent<Button>()!.Interactable);
        Assert.True(game.IsVisible("CongratsPanel"));
        // The success event is also logged once, although the reward method ran twice.
        Assert.Single(ResultsGame.Ads.LoggedEvents, e => e == "levelCompleted_ButtonClick_Rewarded_has_been_successful");

        game.Tap("ClosePopup");
        game.Run(1);

        Assert.True(game.IsVisible("CompleteButtonOn"));
        Assert.False(game.IsVisible("AdsPanelOff"));
    }

    [Fact]
    public void No_thanks_sends_the_offer_away_and_brings_the_buttons()
    {
        using var game = ResultsGame.Create();
        game.Open(SceneNames.Complete);
        game.Run(0.7);
        var slider = game.Controller<CompleteManager>().RewardSlider!;

        game.Tap("Nothanksbutton");
        // Read straight after the tap, so any further movement during the next second would show
        // as a difference.
        var stopped = slider.Value;
        game.Run(1);

        Assert.Equal(stopped, slider.Value);
        Assert.True(game.IsVisible("CompleteButtonOn"));
        Assert.False(game.IsVisible("AdsPanelOff"));
    }

    /// <summary>
    /// The values are the button, the scene it loads, whether the transition object exists right
    /// after the tap, and the event logged. Only Next has its transition up that early.
    /// </summary>
    [Theory]
    [InlineData("Next", SceneNames.MainGame, true, "levelCompleted_ButtonClick_NextButton")]
    [InlineData("Replay", SceneNames.MainGame, false, "levelCompleted_ButtonClick_ReplayButton")]
    [InlineData("Home", SceneNames.MainMenu, false, "levelCompleted_ButtonClick_HomeButton")]
    public void Leaving_runs_the_transition_and_loads_after_two_seconds(string button, string scene, bool transitionFirst, string eventName)
    {
        using var game = ResultsGame.Create(withManagers: true);
        game.Open(SceneNames.Complete);
        game.Run(0.7);
        game.Tap("Nothanksbutton");

        game.Tap(button);

        Assert.Contains("ButtonSound", SoundManager.instance!.Played);
        Assert.Equal(transitionFirst, game.Find("ScreenTransition") != null);
        // 1.9 and then 2.1 seconds bracket the two-second wait. The event must be missing before
        // the load and present after it, so it is not logged on the tap.
        game.Run(1.9);
        Assert.Equal(SceneNames.Complete, game.Scene);
        Assert.DoesNotContain(eventName, ResultsGame.Ads.LoggedEvents);
        game.Run(0.2);
        Assert.Equal(scene, game.Scene);
        Assert.Contains(eventName, ResultsGame.Ads.LoggedEvents);
    }

    [Fact]
    public void Next_after_the_last_level_starts_again_at_level_0_against_someone_else()
    {
        using var game = ResultsGame.Create();
        // Level 17 is the last, so Next has no level to move on to and must wrap to 0. The new
        // level is stored on the tap, before the scene loads.
        game.Prefs.Set(PrefKeys.SelectedLevel, 17);
        game.Prefs.Set(PrefKeys.LevelLocked, 17);
        game.Prefs.Set(PrefKeys.SelecteCharacter, Fighters.Named("The Glacier"));
        game.Open(SceneNames.Complete);
        var manager = game.Controller<CompleteManager>();
        game.Run(0.7);
        game.Tap("Nothanksbutton");

        game.Tap("Next");
        Assert.Equal(0, game.Prefs.Get(PrefKeys.SelectedLevel));
        // A second tap on the way out would move the level on again.
        Assert.Throws<InvalidOperationException>(() => game.Tap("Next"));
        Assert.Equal(0, game.Prefs.Get(PrefKeys.SelectedLevel));

        // Many draws straight from the handler: every other opponent comes up, the player's own never.
        var seen = new HashSet<int>();
        // The handler is called directly because the button no longer takes taps. Two hundred
        // draws give each of the five possible opponents ample chance to appear.
        for (var i = 0; i < 200; i++)
        {
            manager.Next();
            var enemy = game.Prefs.Get(PrefKeys.SelectedEnemy);
            Assert.InRange(enemy, 0, 5);
            // 2 is the number of the player's own fighter, chosen by name in the setup.
            Assert.NotEqual(2, enemy);
            seen.Add(enemy);
        }
        // A hash set promises no order, so the numbers are sorted before they are compared.
        Assert.Equal(new[] { 0, 1, 3, 4, 5 }, seen.Order());

        // Here the draw is passed in, so the six draws are tried against each fighter and the
        // result does not depend on chance.
        for (var player = 0; player < PrefKeys.FighterCount; player++)
            for (var draw = 0; draw <= 5; draw++)
                Assert.NotEqual(player, CompleteManager.DrawEnemy(draw, player));
    }

    [Fact]
    public void Without_the_advert_manager_the_screen_runs_and_logs_nothing()
    {
        // Created without managers, so there is no advert manager for the screen to call.
        using var game = ResultsGame.Create();
        game.Open(SceneNames.Complete);
        game.Run(0.7);

        // The rewarded claims only go through the advert manager, so without it their buttons are dimmed.
        Assert.Throws<InvalidOperationException>(() => game.Tap("watchVideo"));
        game.Tap("Nothanksbutton");
        game.Tap("Next");
        game.Run(2.1);

        Assert.Equal(SceneNames.MainGame, game.Scene);
        // The payment for the level does not depend on the advert manager.
        Assert.Equal(200, game.Prefs.Get(PrefKeys.Coins));
        Assert.False(game.Log.Contains("Analytics event:"));
    }
}
