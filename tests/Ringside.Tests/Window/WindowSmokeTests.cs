/*
 * Plays the shortest full path through the windowed game: consent, the splash's advert, the menu,
 * a screenshot, quit. The script's expect lines check each stage, and the test then checks the
 * exit code and the picture.
 */
namespace Ringside.Tests.Window;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_window_opens_on_the_splash_and_reaches_the_menu()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "menu.png");
            var (code, output) = GameProcess.Run(
                // The splash offers its app-open advert (here from the scripted network, closable after 1 s).
                $"consent accept 20\nexpect-visible AdClose 20\nwait 1.1\ntap AdClose\nexpect-scene MainMenu 15\nscreenshot {shot}\nquit\n",
                dir.FullName, TimeSpan.FromSeconds(90), "--speed", "4", "Ads:Network=scripted");
            Assert.True(code == 0, output);
            // Length throws when the file does not exist, so a screenshot never written fails here
            // too.
            Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot should show the menu: " + output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
