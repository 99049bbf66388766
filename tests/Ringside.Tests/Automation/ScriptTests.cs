/*
 * Runs short scripts against an in-process game and checks the basic commands: scenes, stored
 * values, waits, taps and presses. A good script leaves a null failure; a bad line stops the run
 * with its line number and a reason. The last two tests put a transition over the result screen to
 * set tap, which respects what covers a control, apart from press, which doesn't.
 */
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Automation;

public class ScriptTests
{
    [Fact]
    public void A_script_reaches_the_menu_and_checks_stored_values()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        // Music is stored as 0.5 yet 0.50004 matches, so float values are compared with a small
        // tolerance. Sound and PanelName are never set here, so those lines read their defaults.
        var (runner, output) = g.RunScript("""
            # boot to the menu
            expect-scene MainMenu 12
            set-pref Coins int 250
            set-pref Music float 0.5
            expect-pref Coins 250
            expect-pref Music 0.50004
            expect-pref Sound 1
            expect-pref PanelName ""
            flush
            print reached "the menu"
            """);
        Assert.Null(runner.Failure);
        Assert.Contains("reached the menu", output);
        // Only the explicit flush line writes to the store; set-pref alone doesn't.
        Assert.Equal(1, g.Prefs.FlushCount);
    }

    [Theory]
    [InlineData("expect-scene MainMenu 1", "the scene is 'Splash'")]
    [InlineData("tap loadingPanel", "'loadingPanel' is hidden")]
    [InlineData("tap Nowhere", "there is no control 'Nowhere'")]
    [InlineData("expect-pref Coins 5", "Coins is 0")]
    [InlineData("set-pref Coins float 1.5", "Coins is a key of type int")]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("expect-log \"never said\" 0.5", "no log line contains")]
    public void A_failing_line_stops_the_script_with_its_reason(string line, string reason)
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript("wait 0.1\n" + line + "\nprint unreachable");
        Assert.NotNull(runner.Failure);
        Assert.Contains("line 2", runner.Failure);
        Assert.Contains(reason, runner.Failure);
        Assert.Equal(1, runner.ExitCode);
    }

    [Fact]
    public void Wait_and_timeouts_follow_the_game_clock()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript("wait 2.5\nexpect-visible loadingPanel\nexpect-text LoadingText LOADING...");
        Assert.Null(runner.Failure);
        // The two checks after the wait already hold and add almost nothing to its 2.5 seconds;
        // the extra 0.1 leaves room for a few frames.
        Assert.InRange(g.RealTime, 2.5, 2.6);
    }

    [Fact]
    public void Tap_lands_where_the_pointer_would_and_names_what_covers_the_control()
    {
        using var g = ResultsGame.Create();
        g.Open(SceneNames.Fail);
        // The step after this lets the transition take its place over the buttons before the
        // script taps.
        SceneFlow.StartTransition(g.Engine);
        g.Step();

        var (runner, _) = g.RunScript("tap Replay");
        Assert.Contains("Replay is covered by ScreenTransition", runner.Failure);
        // The refused tap had no effect, so the same game can go on with a second script.
        Assert.Equal(SceneNames.Fail, g.Scene);

        // A script that waits for the cover to go taps as a player would.
        (runner, _) = g.RunScript("expect-hidden ScreenTransition 3\ntap Replay\nexpect-scene MainGame 3");
        Assert.True(runner.Failure is null, runner.Failure);
    }

    [Fact]
    public void Press_reaches_a_control_by_name_even_under_a_cover()
    {
        using var g = ResultsGame.Create();
        g.Open(SceneNames.Fail);
        SceneFlow.StartTransition(g.Engine);
        g.Step();

        // The same cover that makes a tap fail is in place, and no line waits for it to go.
        var (runner, _) = g.RunScript("press Home\nexpect-scene MainMenu 3");
        Assert.True(runner.Failure is null, runner.Failure);
    }
}
