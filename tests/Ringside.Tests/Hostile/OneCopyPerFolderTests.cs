/*
 * Runs one copy of the game that saves 4521 coins and stays alive, then starts two more on the
 * same folder, the second of them read-only. Both later copies try to save 12521, so the value
 * found at the end tells whose save survived. The first copy must have reported its save before
 * the others start, and it is killed before the store is opened here.
 */
using System.Diagnostics;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Tests.Hostile;

/// <summary>Two real copies of the game on one data folder: the second never saves over the first.</summary>
public sealed class OneCopyPerFolderTests
{
    [Fact]
    public async Task A_second_copy_names_the_first_and_exits_2_or_with_read_only_saves_nothing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = HostileFiles.NewFolder();
        Process? first = null;
        try
        {
            // The first copy saves, says so, and plays on (a long wait) while the second starts.
            first = GameChild.Start("set-pref Coins int 4521\nflush\nprint first-copy-saved\nwait 86400\nwait 86400\n", "--headless", "--data-dir", folder, "--script", "-");
            // Reading on a task lets the wait below be bounded; false means that the copy ended
            // without printing its line.
            var ready = Task.Run(() =>
            {
                while (first.StandardOutput.ReadLine() is { } line)
                    if (line.Contains("first-copy-saved", StringComparison.Ordinal)) return true;
                return false;
            });
            Assert.True(await ready.WaitAsync(TimeSpan.FromSeconds(60)), "the first copy never got going");
            // Keeps both pipes drained, so the first copy cannot stall on a full one. It starts
            // only after the line reader is done, as a stream reader allows one read at a time.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();

            var (code, output, timedOut) = HostileFiles.Run("set-pref Coins int 12521\nflush\n", TimeSpan.FromSeconds(60), "--headless", "--data-dir", folder, "--script", "-");
            Assert.False(timedOut);
            Assert.Equal(2, code);
            Assert.Contains($"in use by another copy of the game (process {first.Id})", output, StringComparison.Ordinal);

            (code, output, timedOut) = HostileFiles.Run("expect-pref Coins 4521\nset-pref Coins int 12521\nflush\n", TimeSpan.FromSeconds(60),
                "--headless", "--data-dir", folder, "--read-only", "--script", "-");
            Assert.False(timedOut);
            Assert.True(code == 0, output);
            Assert.Contains($"Progress cannot be saved: another copy of the game is running (process {first.Id})", output, StringComparison.Ordinal);

            first.Kill();
            await first.WaitForExitAsync();
            using var store = new SqlitePreferenceStore(Path.Combine(folder, SqlitePreferenceStore.FileName), new EngineLog(toConsole: false));
            Assert.Equal(4521, store.GetInt("Coins"));
        }
        finally
        {
            // Reached on failures too: a copy still running is stopped before its folder is
            // deleted.
            if (first is { HasExited: false }) first.Kill();
            first?.Dispose();
            HostileFiles.Delete(folder);
        }
    }
}
