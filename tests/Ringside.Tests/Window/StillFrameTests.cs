/*
 * Runs the splash in a real window and compares the frame counts the game logs, to prove that a
 * nearly still screen is mostly redrawn in part. Adverts are set not to fill, so the wait is spent
 * on the splash itself.
 */
using System.Text.RegularExpressions;

namespace Ringside.Tests.Window;

public class StillFrameTests
{
    [WindowFact]
    public void The_splash_once_its_title_is_in_draws_only_its_filling_bar()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-splash-frames-");
        try
        {
            var (code, output) = GameProcess.Run("ads fill off\nconsent accept 20\nwait 4\nquit\n", dir.FullName, TimeSpan.FromSeconds(90), "Ads:Network=scripted");
            Assert.True(code == 0, output);
            var log = File.ReadAllText(Path.Combine(dir.FullName, "ringside.log"));
            var m = Regex.Match(log, @"Frames: (\d+) drawn whole, (\d+) drawn in part");
            Assert.True(m.Success, log);
            // At 60 frames a second, 0.8 s of title is about 48 whole frames, well under the limit
            // of 120.
            var whole = int.Parse(m.Groups[1].Value);
            var part = int.Parse(m.Groups[2].Value);
            // The title punches in over 0.8 s, drawn whole; then only the loading bar moves.
            Assert.True(part > whole && whole < 120, m.Value);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
