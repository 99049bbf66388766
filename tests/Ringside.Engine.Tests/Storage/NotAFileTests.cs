/*
 * Checks what happens when the path of the preference store or of a log holds something
 * unexpected, or when a file there outgrows its limit. Each test prepares a temporary folder, puts
 * the obstacle in place, then opens the real store or log on it and judges it by its public state,
 * by the files left behind and by the lines caught in a RecordingLog. The obstacle has to exist
 * before the store is constructed, because the checks are about what opening finds. xUnit builds a
 * new instance for each test case, so folder and log start empty every time.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

/// <summary>Something other than the game's file where the store or a log belongs, and stores far too big to be the game's.</summary>
public sealed class NotAFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Waits for mkfifo to finish, so the pipe exists before the store is opened; a non-zero exit
    /// code fails the test here rather than in a later check.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("folder", "", "prefs.db is a folder, not a file")]
    [InlineData("pipe", "", "prefs.db is a named pipe, not a file")]
    [InlineData("pipe", "-wal", "prefs.db-wal is a named pipe, not a file")]
    public void A_store_that_is_not_a_file_is_named_for_what_it_is_and_left_alone(string kind, string suffix, string problem)
    {
        // There is no mkfifo to run on Windows, so the pipe rows end here and count as passed.
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        var path = _folder.File(SqlitePreferenceStore.FileName);
        if (kind == "folder") Directory.CreateDirectory(path + suffix);
        else MakeFifo(path + suffix);
        using (var store = new SqlitePreferenceStore(path, _log, startPatience: TimeSpan.Zero))
        {
            Assert.True(store.SavesBlocked);
            Assert.Equal(problem, store.SaveProblem);
            // With saving blocked, setting, flushing and disposing must still go through without
            // an exception.
            store.SetInt("Coins", 10);
            store.Flush();
        }
        // The reason is logged under its own name, and the blocked flush and dispose must not add
        // a general "cannot be written" line.
        Assert.Contains(_log.Errors, l => l.StartsWith("Progress cannot be saved: " + problem, StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Errors, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(kind == "folder", Directory.Exists(path + suffix));
    }

    [Fact]
    public void A_store_with_an_absurd_number_of_rows_or_bytes_is_set_aside_like_a_damaged_one()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        using (var store = new SqlitePreferenceStore(path, new RecordingLog()))
        {
            store.SetInt("Coins", 5);
            store.Flush();
        }
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it and has to move it.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            // One transaction covers all the inserts, since a commit for each row would make this
            // loop very slow. The command is created after it and so joins it by itself.
            using var t = c.BeginTransaction();
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($k, 0, 1);";
            var k = insert.Parameters.Add("$k", SqliteType.Text);
            // With the "Coins" row already saved, the file ends up with MaxRows + 11 rows.
            for (var i = 0; i < PreferenceFile.MaxRows + 10; i++)
            {
                k.Value = "Junk" + i;
                insert.ExecuteNonQuery();
            }
            t.Commit();
        }
        using (var store = new SqlitePreferenceStore(path, _log))
        {
            // "Coins" was a good row, yet it reads as 0: the file is set aside whole, not loaded
            // in part.
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.False(store.SavesBlocked);
        }
        Assert.Contains(_log.Errors, l => l.Contains($"more than {PreferenceFile.MaxRows} entries", StringComparison.Ordinal) && l.Contains("kept it as prefs.db.damaged-", StringComparison.Ordinal));

        // A file far bigger than the game ever writes is set aside before it is read at all.
        foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
        using (var big = File.Create(path))
        {
            // The genuine SQLite header makes the size, one byte over the limit, the thing that
            // gives this file away.
            big.Write("SQLite format 3\0"u8);
            big.SetLength(PreferenceFile.MaxFileBytes + 1);
        }
        using (var store = new SqlitePreferenceStore(path, _log)) Assert.False(store.SavesBlocked);
        Assert.Contains(_log.Errors, l => l.Contains("far more than the game ever saves", StringComparison.Ordinal) && l.Contains("MB", StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_rotates_at_its_size_keeping_three_and_never_follows_a_link()
    {
        var path = _folder.File("ringside.log");
        using (var file = new AppendOnlyFile(path, maxBytes: 4096, keep: 3))
        {
            // 400 lines of at least 94 characters come to over 37,600 bytes, more than nine times
            // the limit, so the oldest of the three kept files must be dropped along the way.
            for (var i = 0; i < 400; i++) file.WriteLine(new string('x', 90) + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(new FileInfo(path).Length < 4096 + 1024);
        Assert.True(File.Exists(path + ".1") && File.Exists(path + ".2") && File.Exists(path + ".3"));
        Assert.False(File.Exists(path + ".4"));
        Assert.EndsWith("0399", File.ReadAllLines(path)[^1], StringComparison.Ordinal);

        // Two writers on one log: once one has set the file aside, the other goes on in the new file, not in the old.
        var shared = _folder.File("shared.log");
        using (var a = new AppendOnlyFile(shared, maxBytes: 4096, keep: 3))
        using (var b = new AppendOnlyFile(shared, maxBytes: 4096, keep: 3))
        {
            b.WriteLine("b starts");
            // These 60 lines exceed 5,600 bytes, so the file is set aside while the other writer
            // still has it open.
            for (var i = 0; i < 60; i++) a.WriteLine(new string('y', 90) + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
            for (var i = 0; i < 10; i++) b.WriteLine(new string('b', 90) + " goes on " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.EndsWith("b goes on 9", File.ReadAllLines(shared)[^1], StringComparison.Ordinal);
        // How many older files exist is left open here; those that do may pass 4096 bytes by less
        // than 2048.
        foreach (var f in new[] { shared, shared + ".1", shared + ".2" }.Where(File.Exists))
            Assert.True(new FileInfo(f).Length < 4096 + 2048, f + " grew past its limit");

        if (OperatingSystem.IsWindows()) return;
        var target = _folder.File("elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        var linked = _folder.File("linked.log");
        File.CreateSymbolicLink(linked, target);
        using var log = new EngineLog(toConsole: false);
        log.OpenFile(linked);
        log.Info("a game line");
        // An unchanged target proves that the line did not go through the link; the refusal itself
        // shows up in the log's own lines.
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.True(log.Contains("is a symbolic link"));
    }
}
