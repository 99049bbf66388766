/*
 * Plays whole fights through scripts on an in-process test game, then checks the runner's failure,
 * the printed text and the engine's state. The waits are placed just before and just after a
 * moment of change, so each pair of checks pins down when something happens, not only that it
 * does.
 */
using System.Text.RegularExpressions;
using Ringside.Ads;
using Ringside.State;

namespace Ringside.Tests.Automation;

/// <summary>The special moves, the pause screen and the audio managers as a QA script sees them.</summary>
public class FightExtrasScriptTests
{
    /// <summary>
    /// Reads the two life figures from a fight-state line, so "life 300/210" gives (300, 210). A
    /// line without them fails the test and is shown as the message.
    /// </summary>
    private static (int P1, int P2) Lives(string line)
    {
        var m = Regex.Match(line, @"life (\d+)/(\d+)");
        Assert.True(m.Success, line);
        return (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_first_one_time_control_reveals_its_button_for_the_next_fight_too_and_an_earned_move_costs_90_life()
    {
        using var g = new TestGame();
        g.Engine.CreateObject("Ads").AddComponent(new AdsInappManager());
        g.Load(SceneNames.Splash);
        // The button is still hidden 2.9 seconds after the tap and visible at 3.1, which brackets
        // the reveal at about 3 seconds. The second load shows that the reveal outlasts the fight.
        // The two fight-state lines likewise stand at 2.95 and 3.05 seconds after special-move.
        var (runner, output) = g.RunScript("""
            expect-scene MainMenu 12
            set-pref SelectedEnemy int 5
            load MainGame
            wait 12
            expect-hidden FristMoveButton
            tap FristButtonOneTime
            wait 2.9
            expect-hidden FristMoveButton
            wait 0.2
            expect-visible FristMoveButton
            load MainGame
            wait 12
            expect-visible FristMoveButton
            expect-hidden FristButtonOneTime
            tap FristMoveButton
            special-move 1
            wait 2.95
            fight-state
            wait 0.1
            fight-state
            """);
        Assert.True(runner.Failure is null, runner.Failure);
        Assert.Contains("Rewarded:FristSpecialMoveAd", AdsInappManager.instance!.Requests);
        var lines = output.Split('\n').Where(l => l.StartsWith("round", StringComparison.Ordinal)).ToArray();
        // The first line is from before the move lands and the second from after it, so the drop
        // in the second player's life is the cost.
        Assert.Equal(90, Lives(lines[0]).P2 - Lives(lines[1]).P2);
    }

    [Fact]
    public void The_pause_screen_stops_game_time_after_its_panel_and_Home_reaches_the_menu_two_seconds_later()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        // The script's own waits go on while the fight is paused. After Home, 1.9 seconds still
        // finds the fight and the next 0.2 must bring the menu, so the change falls about 2
        // seconds after the tap.
        var (runner, output) = g.RunScript("""
            expect-scene MainMenu 12
            set-pref SelectedEnemy int 5
            load MainGame
            wait 12
            key Escape
            expect-visible PausingPanel
            wait 3.1
            expect-visible PausePage
            fight-state
            tap Resume
            wait 0.5
            fight-state
            key Escape
            wait 3.1
            tap ShowBackToMenuConfirmationDialog
            tap Home
            wait 1.9
            expect-scene MainGame
            expect-scene MainMenu 0.2
            audio
            """);
        Assert.True(runner.Failure is null, runner.Failure);
        Assert.Contains("paused", output);
        // The script leaves from the pause screen, so this shows that the stopped clock doesn't
        // carry over into the menu.
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.Contains("SoundManager.source: clip", output);
        Assert.Contains("MusicManager.audiosource: clip", output);
    }
}
