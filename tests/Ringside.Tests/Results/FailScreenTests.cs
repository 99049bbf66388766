/*
 * Drives the fail screen through the scene's own controls and checks what it shows, logs and
 * leaves stored. LastFight fills the preferences with one finished fight, and Snapshot copies them
 * so a test can compare the state before and after. Snapshot therefore has to run after LastFight
 * and before the tap or scene load under test. Two tests run with the advert, sound and music
 * managers present, and the last one runs without them.
 */
using Ringside.Audio;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.State;

namespace Ringside.Tests.Results;

public class FailScreenTests
{
    /// <summary>
    /// Keeps presence beside the text, so a key that the screen creates with its default value
    /// still counts as a change.
    /// </summary>
    private static Dictionary<string, (bool Present, string Value)> Snapshot(TestGame game) =>
        PrefKeys.All.ToDictionary(k => k.Name, k => (game.Prefs.Has(k), k.ReadText(game.Prefs)));

    private static void LastFight(TestGame game)
    {
        var p = game.Prefs;
        // Own also marks fighter 0 as owned, so the fight starts from fighters 0 and 4.
        game.Own(4);
        p.Set(PrefKeys.NumberOfRound, 1);
        p.Set(PrefKeys.Punches, 7);
        p.Set(PrefKeys.NumberOffHits, 12);
        p.Set(PrefKeys.Coins, 350);
        // The saved fill is a fraction: 0.5 must come back as "50%" in the label and as 0.5 on the
        // slider.
        p.Set(PrefKeys.FillAmountsave, 0.5f);
        p.Set(PrefKeys.SelectedLevel, 4);
        p.Set(PrefKeys.LevelLocked, 4);
        p.Set(PrefKeys.SelecteCharacter, Fighters.Named("Duke Diamond"));
        p.Set(PrefKeys.SelectedEnemy, Fighters.Named("El Relampago"));
        p.Set(PrefKeys.LevelComplete, 2);
    }

    [Fact]
    public void A_loss_shows_the_last_fight_and_writes_nothing()
    {
        using var game = ResultsGame.Create(withManagers: true);
        LastFight(game);
        var before = Snapshot(game);
        // The snapshot can't reveal a flush that leaves the values unchanged, so the flush count
        // is compared as well.
        var flushes = game.Prefs.FlushCount;

        game.Open(SceneNames.Fail);
        game.Run(1);
        game.Tap("More");
        game.Run(1);

        Assert.Equal(SceneNames.Fail, game.Scene);
        Assert.Equal("1", game.TextOf("NumberOfRound"));
        Assert.Equal("7", game.TextOf("TotalPunches"));
        Assert.Equal("12", game.TextOf("TotalHits"));
        Assert.Equal("350", game.TextOf("TotalCoins"));
        Assert.Equal("50%", game.TextOf("Percentage"));
        Assert.Equal(0.5f, game.Controller<FailManager>().CharactersSkinSlider!.FillAmount);
        // The lists are compared whole and in order, so an extra or repeated advert request fails
        // here too.
        Assert.Equal(new[] { "ShowInterstitial", "ShowInterstitial", "MoreGames" }, ResultsGame.Ads.Requests);
        Assert.Equal(new[] { "LevelProgression_levelFail_Level4", "levelFailed_ButtonClick_MoreGame" }, ResultsGame.Ads.LoggedEvents);
        Assert.Equal(new[] { "LevelFailed", "ButtonSound" }, SoundManager.instance!.Played);
        Assert.False(MusicManager.instance!.IsPaused);
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(flushes, game.Prefs.FlushCount);
    }

    [Theory]
    [InlineData("Replay", SceneNames.MainGame, "levelFailed_ButtonClick_ReplayButton")]
    [InlineData("Home", SceneNames.MainMenu, "levelFailed_ButtonClick_HomeButton")]
    public void Leaving_runs_the_transition_then_loads_two_seconds_later(string button, string scene, string eventName)
    {
        using var game = ResultsGame.Create(withManagers: true);
        LastFight(game);
        var before = Snapshot(game);
        game.Open(SceneNames.Fail);

        game.Tap(button);

        Assert.NotNull(game.Find("ScreenTransition"));
        // On the way out the screen takes nothing more, not even through a press by name.
        foreach (var control in new[] { "Home", "Replay", "More" })
            Assert.Throws<InvalidOperationException>(() => game.Press(control));
        // The two runs bracket the delay: at 1.9 s the fail scene must still be up, and at 2.1 s
        // the next one must be loaded.
        game.Run(1.9);
        Assert.Equal(SceneNames.Fail, game.Scene);
        // Replay refights the same level against the same opponent: the screen leaves every selection as it was.
        Assert.Equal(before, Snapshot(game));
        game.Run(0.2);
        Assert.Equal(scene, game.Scene);
        Assert.Contains(eventName, ResultsGame.Ads.LoggedEvents);
    }

    [Fact]
    public void Without_the_advert_manager_the_screen_runs_and_logs_nothing()
    {
        // Without managers no AdsInappManager component exists, so the screen has to cope with its
        // absence.
        using var game = ResultsGame.Create();
        LastFight(game);
        game.Open(SceneNames.Fail);

        // More only goes through the advert manager, so without it the button is dimmed.
        Assert.Throws<InvalidOperationException>(() => game.Tap("More"));
        game.Tap("Replay");
        game.Run(2.1);

        Assert.Equal(SceneNames.MainGame, game.Scene);
        Assert.False(game.Log.Contains("Analytics event:"));
    }
}
