/*
 * Plays a won and a lost fight from the stored selections through to what follows them. Scripts
 * set the preferences, load the scene and wait for the next ones, while the C# code checks timing,
 * coins and stored values in between. A failed script step is reported in runner.Failure, so it is
 * asserted after each script, with the output as its message. The winner is steered by the
 * autopilot; in the lost fight player 1 gets no input.
 */
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Tests.Flow;

/// <summary>One fight from the stored selections to its result screen and on, as a QA script plays it.</summary>
public class FightLoopTests
{
    [Fact]
    public void A_won_fight_pays_opens_the_next_level_and_Next_starts_it()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, output) = g.RunScript("""
            set-pref SelecteCharacter int 3
            set-pref SelectedEnemy int 5
            set-pref SelectedLevel int 0
            set-pref Coins int 50
            load MainGame
            autopilot P1 4
            expect-scene EndingCutscene 400
            fight-state
            expect-pref LevelComplete 1
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        // The script ends on the cutscene, so this marks its start; the result screen is due 12.5
        // seconds later.
        var arrived = g.GameTime;
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.Complete, 14));
        Assert.InRange(g.GameTime - arrived, 12.5 - 0.05, 12.5 + 0.05);
        g.Step();
        // 50 coins were stored before the fight, so the win has paid 200.
        Assert.Equal(250, g.Prefs.Get(PrefKeys.Coins));
        Assert.Equal(1, g.Prefs.Get(PrefKeys.LevelLocked));
        Assert.Equal(0.25f, g.Prefs.Get(PrefKeys.FillAmountsave), 4);

        (runner, output) = g.RunScript("""
            wait 1
            tap Nothanksbutton
            wait 1
            tap Next
            expect-scene MainGame 3
            expect-pref SelectedLevel 1
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        Assert.NotEqual(g.Prefs.Get(PrefKeys.SelecteCharacter), g.Prefs.Get(PrefKeys.SelectedEnemy));
    }

    [Fact]
    public void A_lost_fight_ends_on_the_fail_screen_with_nothing_stored_changed()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, output) = g.RunScript("""
            set-pref SelecteCharacter int 2
            set-pref SelectedEnemy int 7
            set-pref SelectedLevel int 0
            set-pref Coins int 120
            set-pref fillAmountsave float 0.5
            load MainGame
            expect-scene EndingCutscene 400
            expect-pref LevelComplete 2
            expect-scene Fail 14
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        // Taken on the Fail screen, so it covers only the three seconds spent there. That the
        // fight itself cost nothing shows in the coin text, still 120.
        var before = PrefKeys.All.ToDictionary(k => k.Name, k => k.ReadText(g.Prefs));
        g.Run(3);
        Assert.Equal(before, PrefKeys.All.ToDictionary(k => k.Name, k => k.ReadText(g.Prefs)));
        Assert.Equal("120", g.TextOf("TotalCoins"));
    }
}
