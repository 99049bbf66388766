/*
 * Runs the real game in a window with a script that quits at once, then reads its log to prove the
 * start-up order. The positions of four log lines must rise: window open, saved progress opened,
 * splash loaded, first scene frame shown.
 */
namespace Ringside.Tests.Window;

public class FirstFrameOrderTests
{
    [WindowFact]
    public void The_window_shows_its_first_frame_before_the_progress_is_opened_and_the_splash_is_built()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-first-frame-");
        try
        {
            var (code, output) = GameProcess.Run("quit\n", dir.FullName, TimeSpan.FromSeconds(60));
            Assert.True(code == 0, output);
            var log = File.ReadAllLines(Path.Combine(dir.FullName, "ringside.log"));
            // Gives the first line holding the text. A missing line must fail here, because
            // FindIndex returns -1 and a lost window line would otherwise pass as the earliest.
            int At(string text)
            {
                var i = Array.FindIndex(log, l => l.Contains(text, StringComparison.Ordinal));
                Assert.True(i >= 0, $"no \"{text}\" line in the log:\n{string.Join('\n', log)}");
                return i;
            }
            var window = At("Window open:");
            Assert.Contains("s after the process started", log[window]);
            var store = At("Saved progress opened:");
            var splash = At("Scene loaded: Splash");
            var scene = At("First scene frame shown");
            Assert.True(window < store && store < splash && splash < scene, string.Join('\n', log));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
