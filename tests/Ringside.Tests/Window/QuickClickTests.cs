namespace Ringside.Tests.Window;

/// <summary>Clicks from the real pointer, sent through the X server by xdotool, on a target button of the game.</summary>
public class QuickClickTests
{
    [XdotoolFact]
    public void A_tap_within_one_frame_clicks_once_a_held_click_once_and_a_tap_outside_the_window_not_at_all()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-click-");
        try
        {
            // The screen is larger than the window, so that there is somewhere outside it to tap.
            using var game = new PointerDriver(
                "consent accept 20\nexpect-visible AdClose 20\nwait 1.1\ntap AdClose\nexpect-scene MainMenu 15\n" +
                "click-target Probe\n" +
                "expect-clicks Probe 1 20\nprint clicked 1\n" +
                // Time for the tap outside the window, which must leave the count alone.
                "wait 3\nexpect-clicks Probe 1\nprint outside checked\n" +
                "expect-clicks Probe 2 20\nwait 0.5\nexpect-clicks Probe 2\nprint checked\nquit\n",
                dir.FullName, "1600x900", "Ads:Network=scripted");
            var at = game.WaitForLine("Probe at ", TimeSpan.FromSeconds(60)).Split(' ');
            var (x, y) = (at[2], at[3]);
            var window = game.Xdo("search", "--name", "^Ringside$").Split('\n')[0];

            // Press and release with nothing between them: both fall between two polls of the window.
            game.Xdo("mousemove", "--window", window, x, y, "sleep", "0.3", "mousedown", "1", "mouseup", "1");
            game.WaitForLine("clicked 1", TimeSpan.FromSeconds(30));

            // Raw button events come for the whole screen; a tap on the root window is not the game's.
            game.Xdo("mousemove", "2", "2", "sleep", "0.3", "mousedown", "1", "mouseup", "1");
            game.WaitForLine("outside checked", TimeSpan.FromSeconds(30));
            // A click held for several frames is seen by the window itself, and must not count twice.
            game.Xdo("mousemove", "--window", window, x, y, "sleep", "0.3", "mousedown", "1", "sleep", "0.12", "mouseup", "1");

            var (code, output) = game.Finish(TimeSpan.FromSeconds(60));
            Assert.True(code == 0, output);
            Assert.Contains("\nchecked", output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
