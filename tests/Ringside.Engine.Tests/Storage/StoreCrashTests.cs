/*
 * Proves that a save reported as done is still there after the saving process is killed. The child
 * is this same test assembly, started with an environment variable that sends it into the
 * StoreCrashChild loop. The rounds share one file, so each child has to carry on from the counter
 * its killed predecessor left.
 */
using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private const int Rounds = 3;
    private const int SavesPerRound = 100;

    private readonly TempFolder _folder = new();

    [Fact]
    public void AKillAtAnyMomentKeepsTheLastCompletedSave()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        var lastSaved = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var reported = RunChildAndKill(path);
            // If round 0 reports up to 100 and leaves 103 in the file, round 1 reports 104 to 203.
            Assert.True(reported > lastSaved, $"round {round}: the child went on from {reported}, not from above {lastSaved}");
            lastSaved = reported;

            var log = new RecordingLog();
            using var store = new SqlitePreferenceStore(path, log);
            var counter = store.GetInt(StoreCrashChild.CounterKey);
            // The child goes on saving until the kill, so the file may be ahead of the last
            // reported value but never behind it.
            Assert.True(counter >= lastSaved, $"round {round}: stored {counter}, but {lastSaved} had been saved");
            // All three keys are saved by one flush, so differing values would mean half a save.
            Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString(StoreCrashChild.CounterTextKey));
            Assert.Equal(counter, store.GetFloat(StoreCrashChild.CounterFloatKey));
            Assert.Empty(log.Errors);
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Starts the child, kills it after it reported its saves, and returns the last value it reported.</summary>
    private static int RunChildAndKill(string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(StoreCrashChild).Assembly.Location);
        start.Environment[StoreCrashChild.PathVariable] = path;

        using var child = Process.Start(start)!;
        // Read in the background, as a child writing to a full error pipe would stall.
        var errors = child.StandardError.ReadToEndAsync();
        var seen = 0;
        var last = 0;
        var reading = Task.Run(() =>
        {
            while (seen < SavesPerRound && child.StandardOutput.ReadLine() is { } line)
            {
                last = int.Parse(line, CultureInfo.InvariantCulture);
                seen++;
            }
        });

        // A guard against a hung child, not a time limit on the store.
        var finished = reading.Wait(TimeSpan.FromSeconds(60));
        // Killed before the checks, so that a failing test leaves no child running.
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(finished, "the child process stopped reporting saves");
        // Fewer lines mean the child ended by itself, as it does when a save stays pending.
        Assert.True(seen == SavesPerRound, $"the child process ended after {seen} saves: {errors.Result}");
        return last;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // The current process serves only if it is dotnet itself, since another test host would
        // not understand "exec".
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
