/*
 * Runs the game to its menu with memory reporting switched on, then checks two things: the log
 * shows mesh data on the GPU and none left on the CPU, and the screenshot is large enough to hold
 * a drawn 3D stage.
 */
using System.Text.RegularExpressions;
using Ringside.Engine.Raylib;

namespace Ringside.Tests.Window;

public class WindowMemoryTests
{
    [WindowFact]
    public void The_menus_meshes_keep_no_copy_on_the_cpu_once_uploaded_and_still_draw()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-memory-");
        var before = Environment.GetEnvironmentVariable(RaylibBackend.MemoryReportVariable);
        // The child inherits this process's environment, so the variable must be set before Run
        // and put back afterwards for other tests.
        Environment.SetEnvironmentVariable(RaylibBackend.MemoryReportVariable, "0.25");
        try
        {
            var shot = Path.Combine(dir.FullName, "menu.png");
            var (code, output) = GameProcess.Run(
                $"ads fill off\nconsent accept 20\nexpect-scene MainMenu 30\nwait 1\nscreenshot {shot}\nquit\n",
                dir.FullName, TimeSpan.FromSeconds(90), "--speed", "4", "Ads:Network=scripted");
            Assert.True(code == 0, output);
            var log = File.ReadAllLines(Path.Combine(dir.FullName, "ringside.log"));
            var menu = Array.FindIndex(log, l => l.Contains("Scene loaded: MainMenu"));
            Assert.True(menu >= 0, output);
            // Takes the last report after the menu loaded, since earlier ones may describe the
            // splash or a load still under way.
            var line = log.Skip(menu).Last(l => l.Contains("Memory: "));
            var m = Regex.Match(line, @"meshes on the GPU ([0-9.]+) MB, on the CPU too ([0-9.]+) MB");
            Assert.True(m.Success, line);
            Assert.True(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0.5, line);
            // Compared as text, so a leftover copy fails as soon as it shows in the printed
            // decimal.
            Assert.Equal("0.0", m.Groups[2].Value);
            // The fighter, the ring and the hall are drawn from the GPU's copy alone.
            Assert.True(new FileInfo(shot).Length > 100_000, "the menu should show its 3D stage: " + new FileInfo(shot).Length);
        }
        finally
        {
            Environment.SetEnvironmentVariable(RaylibBackend.MemoryReportVariable, before);
            dir.Delete(recursive: true);
        }
    }
}
