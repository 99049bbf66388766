/*
 * Starts the game on Linux with no display to connect to and checks that it fails politely: a
 * non-zero exit code and one line of error text that names xvfb-run. It builds its own process
 * instead of using GameProcess.Run, which would supply a virtual display.
 */
using System.Diagnostics;

namespace Ringside.Tests.Window;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_non_zero()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ringside-nodisplay-");
        try
        {
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringside.dll"));
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir.FullName);
            // The child gets a copy of this environment, so a display on the test machine has to
            // be taken out.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(30_000));
            Assert.NotEqual(0, p.ExitCode);
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("xvfb-run", lines[0]);
            // A line of a .NET stack trace starts this way.
            Assert.DoesNotContain("   at ", err);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
