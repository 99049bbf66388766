namespace Ringside.Tests.Window;

/// <summary>A click sent with a move of the pointer in the same instant, through the X server by xdotool.</summary>
public class MoveAndClickTests
{
    [XdotoolFact]
    public void A_click_that_comes_with_a_move_lands_where_the_pointer_went_not_where_it_rested()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-move-click-");
        try
        {
            using var game = new PointerDriver(
                // The level-failed screen stands still once it is up, so the window draws no new frames and only reads
                // the devices between its waits: the click comes while the game is not looking, as on a real desktop.
                "consent accept 20\nexpect-visible AdClose 20\nwait 1.1\ntap AdClose\nexpect-scene MainMenu 15\n" +
                "load Fail\nexpect-scene Fail 10\nwait 4\nclick-target Rest -500 0\nclick-target Other 500 0\n" +
                "expect-clicks Other 6 40\nwait 0.5\nexpect-clicks Other 6\nexpect-clicks Rest 0\nprint checked\nquit\n",
                dir.FullName, "1600x900", "Ads:Network=scripted");
            var rest = game.WaitForLine("Rest at ", TimeSpan.FromSeconds(60)).Split(' ');
            var other = game.WaitForLine("Other at ", TimeSpan.FromSeconds(10)).Split(' ');
            var window = game.Xdo("search", "--name", "^Ringside$").Split('\n')[0];

            for (var i = 0; i < 6; i++)
            {
                // The pointer rests on one button long enough for the game to see it there...
                game.Xdo("mousemove", "--window", window, rest[2], rest[3], "sleep", "0.5");
                // ...then moves to the other and clicks at once: the click belongs where the pointer went.
                game.Xdo("mousemove", "--window", window, other[2], other[3], "click", "1", "sleep", "0.3");
            }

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
