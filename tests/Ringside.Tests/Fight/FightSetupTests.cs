/*
 * Loads the real fight scene and checks what happens around a match: the options a level sets, the
 * interstitial at the start, the loading panel and controls, and the result stored at the end.
 * Preferences are written before the load, as the scene takes its level and fighters from them.
 * Tests that need a running match wait for it through FightScene.RunToMatch. Some delays here run
 * on real time and others on game time, and each check uses the matching clock.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.State;

namespace Ringside.Tests.Fight;

public class FightSetupTests
{
    [Theory]
    [InlineData(0, null, 1, false, 99, 0)]
    [InlineData(1, null, 2, false, 120, 1)]
    [InlineData(4, null, 2, false, 300, 1)]
    [InlineData(5, null, 1, false, 120, 2)]
    [InlineData(6, null, 2, false, 90, 2)]
    [InlineData(7, null, 2, false, 200, 2)]
    [InlineData(8, null, 1, false, 150, 2)]
    [InlineData(12, null, 2, false, 90, 3)]
    [InlineData(13, null, 1, false, 90, 3)]
    [InlineData(17, null, 2, false, 90, 3)]
    // Off the table: the engine's configured options, or those of the last level fought in this run.
    [InlineData(18, null, 2, true, 99, 2)]
    [InlineData(-1, 8, 1, false, 150, 2)]
    public void Each_level_sets_the_rounds_the_round_time_and_the_opponent(int level, int? before, int rounds, bool timer, int seconds, int difficulty)
    {
        using var g = new TestGame();
        // Fights an earlier level in the same run first, so its options are there to be inherited.
        if (before is int earlier)
        {
            g.Prefs.Set(PrefKeys.SelectedLevel, earlier);
            FightScene.Load(g);
            g.Step();
        }
        // No row expects 9 rounds, so finding the expected number afterwards proves that the load
        // wrote the key.
        g.Prefs.Set(PrefKeys.NumberOfRound, 9);
        g.Prefs.Set(PrefKeys.SelectedLevel, level);
        FightScene.Load(g);
        g.Step();

        // The configuration belongs to the run and outlives a scene load: level -1 after level 8
        // still has one round, 150 s and difficulty 2, as in the row for level 8.
        var config = EngineConfig.ForRun(g.Engine);
        Assert.Equal((rounds, timer, seconds, difficulty), (config.RoundOptions.TotalRounds, config.RoundOptions.HasTimer, config.RoundOptions.RoundTimeSeconds, config.Difficulty));
        Assert.Equal(rounds, g.Prefs.Get(PrefKeys.NumberOfRound));
        Assert.Contains("No of Level" + level, g.Log.Recent);

        // The options must also reach the match itself, which is only created some seconds after
        // the load.
        var match = FightScene.RunToMatch(g).Match!;
        Assert.Equal((rounds, timer), (match.Config.TotalRounds, match.Config.TimerEnabled));
    }

    [Fact]
    public void A_paid_cutscene_skip_saves_one_fight_start_its_interstitial()
    {
        using var g = new TestGame();
        var ads = g.Engine.CreateObject("Ads").AddComponent(new AdsInappManager());
        g.Prefs.Set(PrefKeys.SkipInterstitial, 1);
        g.Prefs.Set(PrefKeys.SelectedLevel, 4);

        FightScene.Load(g);
        // Runs past the moment, about 2 s in, at which an interstitial would be shown, so its
        // absence from the list means it was skipped. Preloading still goes ahead.
        g.Run(2.2);
        Assert.Equal(["HideBanner", "RequestAdmobInterstitial"], ads.Requests);
        Assert.Equal(["LevelProgression_LevelStarted_Level4"], ads.LoggedEvents);
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SkipInterstitial));

        // The same manager serves both loads, so the first fight's requests must go before the
        // second list is compared whole.
        ads.Requests.Clear();
        FightScene.Load(g);
        // With the key used up, the advert comes between 1.9 and 2.1 s after the load.
        g.Run(1.9);
        Assert.DoesNotContain("ShowInterstitial", ads.Requests);
        g.Run(0.2);
        Assert.Equal(["HideBanner", "RequestAdmobInterstitial", "ShowInterstitial"], ads.Requests);
    }

    [Fact]
    public void The_match_starts_behind_the_loading_panel_and_the_controls_come_5_5_s_of_game_time_later()
    {
        using var g = new TestGame();
        g.Prefs.Set(PrefKeys.SelecteCharacter, Fighters.Named("Duke Diamond"));
        g.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Viper Vex"));
        FightScene.Load(g);
        var manager = GamePlayManager.instance!;
        var controls = manager.controlsUI!;
        Assert.Equal("controlsUI", controls.Name);
        g.Step();
        Assert.True(manager.loadingCanvas!.ActiveSelf);
        Assert.False(controls.ActiveSelf);

        var fighting = FightScene.RunToMatch(g);
        var started = g.GameTime;
        var match = fighting.Match;
        Assert.Equal(("Duke Diamond", "Viper Vex"), (fighting.Player1!.Name, fighting.Player2!.Name));
        var lines = g.Log.Recent.ToList();
        Assert.True(lines.IndexOf("Versus") < lines.IndexOf("Player Versus CPU") && lines.IndexOf("Player Versus CPU") < lines.IndexOf("New Player Selection"));
        // The wait before the match is measured in real time, unlike the wait for the controls
        // below.
        Assert.InRange(g.RealTime, 5.9, 6.3);

        Assert.True(manager.isPlayButton);
        // Starting again while the play flag is still set must leave the running match in place,
        // not replace it with a new one.
        manager.StartGame();
        g.Step();
        Assert.Same(match, fighting.Match);

        g.Run(0.6);
        Assert.False(manager.loadingCanvas.ActiveSelf);
        Assert.True(g.RunUntil(() => controls.ActiveSelf, 6));
        // The small allowance below 5.5 s absorbs rounding in the summed frame times; the two
        // frames above it allow for the step on which the wait ends.
        Assert.InRange(g.GameTime - started, 5.5 - 1e-6, 5.5 + 2 * TestGame.Frame);
        Assert.False(manager.isPlayButton);
    }

    [Fact]
    public void A_stored_fighter_off_the_roster_falls_back_and_says_so()
    {
        using var g = new TestGame();
        g.Prefs.Set(PrefKeys.SelecteCharacter, 42);
        g.Prefs.Set(PrefKeys.SelectedEnemy, -3);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        // 42 falls back to the last fighter and -3 to the first.
        Assert.Equal((Fighters.Last, 0), (fighting.Player1!.Def.Number, fighting.Player2!.Def.Number));
        // The key itself reads a number off the roster as the nearest fighter, and says so.
        Assert.Contains(g.Log.Recent, l => l.StartsWith("Stored SelecteCharacter is 42", StringComparison.Ordinal));
    }

    /// <summary>
    /// The "neither" row passes the second player as both winner and loser, a pair that counts as
    /// no result: nothing is logged or stored.
    /// </summary>
    [Theory]
    [InlineData("won", 1, "Win")]
    [InlineData("lost", 2, "Lost")]
    [InlineData("neither", 7, null)]
    public void The_match_end_stores_the_result_and_loads_the_ending_cutscene_2_9_s_of_game_time_later(string outcome, int stored, string? line)
    {
        using var g = new TestGame();
        // 7 is neither result, so it shows both when the key is written and that "neither" leaves
        // it alone.
        g.Prefs.Set(PrefKeys.LevelComplete, 7);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        var hud = (DefaultBattleGUI)fighting.Hud!;
        var (p1, p2) = (fighting.Player1!, fighting.Player2!);
        var (winner, loser) = outcome switch { "won" => (p1, p2), "lost" => (p2, p1), _ => (p2, p2) };
        bool? shutDown = null;
        // Looks at the first rendered frame on which a scene load is pending and notes whether the
        // match is already gone; later frames cannot overwrite the answer.
        g.Engine.FrameRendered += () => { if (g.Engine.Scenes.HasPendingLoad) shutDown ??= fighting.Match is null; };

        // Reports the end straight to the battle GUI, so the outcome is set without playing the
        // fight out.
        hud.OnGameEnd(winner, loser);
        var at = g.GameTime;
        Assert.Equal("", hud.InfoText!.Text);
        g.Run(2.8);
        Assert.Equal(SceneNames.MainGame, g.Scene);
        // The result is not stored at the moment the match ends; 2.8 s later the old value is
        // still there.
        Assert.Equal(7, g.Prefs.Get(PrefKeys.LevelComplete));

        Assert.True(g.RunUntil(() => g.Scene == SceneNames.EndingCutscene, 1));
        Assert.InRange(g.GameTime - at, 2.9 - 1e-6, 2.9 + 2 * TestGame.Frame);
        Assert.Equal(stored, g.Prefs.Get(PrefKeys.LevelComplete));
        // After a win or a loss the match is shut down before the load is pending; with no result
        // it is still there at that point.
        Assert.Equal(line is not null, shutDown);
        Assert.Equal(line is "Win", g.Log.Recent.Contains("Win"));
        Assert.Equal(line is "Lost", g.Log.Recent.Contains("Lost"));
    }
}
