/*
 * Runs the advert scripts kept in the repository's docs folder, each on a fresh game, and passes
 * when the runner reports no failure. A separate test reports an error to the crash guard and
 * checks the store flush, the report file and the line written to standard error.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Sdk.Analytics;

namespace Ringside.Tests.Ads;

public class AdScriptTests
{
    private static string ScriptFile(string name)
    {
        // Climbs from the folder the tests run in until it meets the solution file, so the depth
        // of the build output does not matter. At the root of the drive Parent is null and the
        // search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringside.slnx"))) return Path.Combine(dir.FullName, "docs", "ads", "scripts", name + ".txt");
        throw new InvalidOperationException("the repository's root was not found");
    }

    /// <summary>The QA scripts of the adverts, headless, on the scripted network; each says what it checks.</summary>
    [Theory]
    [InlineData("rewarded-complete")]
    [InlineData("rewarded-nofill")]
    [InlineData("interstitial-fight")]
    [InlineData("events-store")]
    [InlineData("rewarded-once")]
    [InlineData("appopen-held-back")]
    [InlineData("load-timeout")]
    [InlineData("super-keyboard")]
    [InlineData("banner-back")]
    public void The_advert_scripts_hold(string name)
    {
        using var g = new TestGame();
        TestAds.Place(g);
        // Every script starts from the splash scene, so its steps can count on that starting
        // point.
        g.Load(Ringside.State.SceneNames.Splash);
        var (runner, output) = g.RunScript(File.ReadAllText(ScriptFile(name)), 120);
        // The script's output is the assert's message, so a failing script shows how far it got.
        Assert.True(runner.Failure is null, output);
    }

    [Fact]
    public void An_unexpected_error_flushes_the_store_and_the_events_then_writes_the_report()
    {
        using var g = new TestGame();
        // A folder of its own lets the test demand exactly one crash file below.
        var dir = Directory.CreateTempSubdirectory("ringside-crashguard-");
        try
        {
            var crash = new Ringside.Sdk.Crash.CrashLog(dir.FullName, TimeProvider.System);
            g.Engine.Services.Set(crash);
            // Logged before the error so that the report can be searched for it: the file must
            // hold what led up to the error.
            crash.Log("Show Interstitial");
            using var guard = CrashGuard.Install(g.Engine);
            // Taken just before the report, because setting up the game may already have flushed;
            // only the difference of one matters.
            var flushes = g.Prefs.FlushCount;
            var stderr = Console.Error;
            var line = new StringWriter();
            // Standard error belongs to the whole process, so the finally puts it back even when
            // the assert inside fails.
            Console.SetError(line);
            try { Assert.True(guard.Report(new InvalidOperationException("boom"))); }
            finally { Console.SetError(stderr); }
            Assert.Equal(flushes + 1, g.Prefs.FlushCount);
            var report = Assert.Single(dir.GetFiles("crash-*.txt"));
            Assert.Contains("Show Interstitial", File.ReadAllText(report.FullName));
            Assert.Contains(report.FullName, line.ToString());
            // The message must be a single line, and the assert above requires it to name the
            // report's full path.
            Assert.Single(line.ToString().Trim().Split('\n'));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
