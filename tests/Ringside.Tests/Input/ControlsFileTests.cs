/*
 * Launches the built game as a separate headless process, drives it with a script and judges it by
 * its exit code, its output and what it leaves in the data folder. Each test goes through Run,
 * which puts Head in front of the test's own steps so that they begin on the controls page. Runs
 * of one test share a temporary data folder, which is what carries a binding from one launch to
 * the next; Dispose deletes it.
 */
using System.Diagnostics;

namespace Ringside.Tests.Input;

/// <summary>
/// The controls file across runs of the game: a rebinding made in one run is there in the next run on the same data
/// folder, and a damaged file gives the defaults with a line in the log and is kept aside, not lost.
/// </summary>
public class ControlsFileTests : IDisposable
{
    private const string Head = "setting Ads:Network=scripted\nconsent accept 5\nads fill off\nexpect-scene MainMenu 40\nwait 1\n" +
                                "tap GotoSettingPanel\nwait 1.6\ntap GotoControlsPanel\nwait 1\n";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ringside-controls-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string Data => Path.Combine(_folder.FullName, "data");

    private (int Code, string Out, string Err) Run(string script)
    {
        var file = Path.Combine(_folder.FullName, "run.script");
        File.WriteAllText(file, Head + script);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _folder.FullName,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ringside.dll"), "--headless", "--data-dir", Data, "--script", file })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the process runs: a full pipe would block the game until
        // the wait below gave up.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After two minutes the whole process tree is killed. The unlimited wait that follows
        // makes ExitCode readable either way.
        if (!p.WaitForExit(120_000)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void A_rebinding_is_there_after_a_relaunch_on_the_same_folder()
    {
        var first = Run("tap BindLightPunchP2Key\nwait 0.2\nkey Keypad9\nexpect-text BindLightPunchP2Key \"NUM 9\" 0.5\nwait 0.2\n");
        // A failure prints the error stream and the last 3000 characters of output; Math.Min keeps
        // the range valid when there are fewer.
        Assert.True(first.Code == 0, first.Err + first.Out[^Math.Min(3000, first.Out.Length)..]);
        Assert.Contains("\"LightPunch\": \"Keypad9\"", File.ReadAllText(Path.Combine(Data, "controls.json")));

        var second = Run("expect-text BindLightPunchP2Key \"NUM 9\"\nexpect-text BindLightPunchP1Key J\nexpect-log \"Controls read from\"\n");
        Assert.True(second.Code == 0, second.Err + second.Out[^Math.Min(3000, second.Out.Length)..]);
    }

    [Fact]
    public void A_damaged_file_gives_the_defaults_with_a_line_and_is_kept_aside()
    {
        Directory.CreateDirectory(Data);
        var path = Path.Combine(Data, "controls.json");
        // The JSON breaks off where a value should follow, so it cannot be parsed.
        File.WriteAllText(path, "{\"players\": [ {\"keyboard\": {\"LightPunch\": ");
        var run = Run("expect-log \"is damaged\"\nexpect-log \"the default controls are used\"\nexpect-text BindLightPunchP1Key J\nexpect-text BindLeftP2Key \u2190\n");
        Assert.True(run.Code == 0, run.Err + run.Out[^Math.Min(3000, run.Out.Length)..]);
        Assert.False(File.Exists(path));
        // The damaged file must be renamed with its text intact, not rewritten or deleted.
        var kept = Assert.Single(Directory.GetFiles(Data, "controls.json.damaged-*"));
        Assert.StartsWith("{\"players\": [", File.ReadAllText(kept));
    }
}
