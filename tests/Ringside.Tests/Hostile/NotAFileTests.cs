/*
 * Puts a named pipe in the place of one file at a time, then runs the game headless through a
 * start, a change of coins and a quit. Opening a pipe that has no other end can block for good, so
 * the run has a time limit and a timeout is a failure. Afterwards the output must mention the
 * pipe, and the saved coins are read back wherever prefs.db itself was not the pipe.
 */
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Tests.Hostile;

/// <summary>A named pipe where a file of the data folder belongs: the game starts, plays and quits, and says what it found.</summary>
public sealed class NotAFileTests
{
    [Theory]
    [InlineData("prefs.db", false)]
    [InlineData("consent.json", true)]
    [InlineData("remote-config.json", true)]
    [InlineData("ringside.log", true)]
    [InlineData("events.jsonl", true)]
    [InlineData("ringside.lock", true)]
    [InlineData("cache/sounds/main-event.pcm", true)]
    [InlineData("--remote-config", true)]
    public void A_named_pipe_at_a_file_blocks_neither_the_start_nor_the_quit(string file, bool progressKept)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = HostileFiles.NewFolder();
        try
        {
            var fifo = Path.Combine(folder, file == "--remote-config" ? "remote.fifo" : file);
            // Needed for the sound, whose pipe lies two folders down; for a file directly in the
            // data folder this changes nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(fifo)!);
            HostileFiles.MakeFifo(fifo);
            var args = new List<string> { "--headless", "--data-dir", folder, "--script", "-" };
            var script = "expect-scene MainMenu 60\nset-pref Coins int 77\n";
            if (file == "--remote-config")
            {
                // The short interval lets timed checks fall due during the wait, between the two
                // checks the script asks for.
                args.AddRange(["--remote-config", fifo, "RemoteConfig:UpdateCheckSeconds=0.2"]);
                script += "remote-config check\nwait 3\nremote-config check\n";
            }
            var (code, output, timedOut) = HostileFiles.Run(script + "quit\n", TimeSpan.FromSeconds(90), [.. args]);
            Assert.False(timedOut, "the game hung on the pipe:\n" + output);
            Assert.True(code == 0, output);
            Assert.Contains("named pipe", output, StringComparison.Ordinal);
            if (progressKept)
            {
                // Opened only after the game has exited, so the 77 comes from what it left on
                // disk.
                using var store = new SqlitePreferenceStore(Path.Combine(folder, SqlitePreferenceStore.FileName), new EngineLog(toConsole: false));
                Assert.Equal(77, store.GetInt("Coins"));
            }
            else
            {
                Assert.Contains("Progress cannot be saved: prefs.db is a named pipe, not a file", output, StringComparison.Ordinal);
            }
        }
        finally
        {
            HostileFiles.Delete(folder);
        }
    }
}
