/*
 * Checks what SqlitePreferenceStore does with saved progress when its file is locked, on a
 * read-only mount or on a full disk as it opens. The tests first write known values with
 * SaveProgress, set up the obstacle, then open the store under test and play a win on it through
 * WinAFight. After that store is disposed, Saved reads the file through a new store, so the result
 * shows what reached the disk and not what the session held in memory. One test has the lock go
 * away in time, and there the win must be saved.
 */
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

/// <summary>A store that cannot be opened for saving when the game starts: locked, full or read-only.</summary>
public sealed class StoreHostileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's file or
    /// logged errors; the check for an empty error log relies on that.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    private static void SaveProgress(string path)
    {
        using var store = new SqlitePreferenceStore(path, new RecordingLog());
        store.SetInt("Coins", 4242);
        store.SetInt("LevelLocked", 5);
        store.Flush();
    }

    private static (int Coins, int Locked) Saved(string path)
    {
        using var store = new SqlitePreferenceStore(path, new RecordingLog());
        return (store.GetInt("Coins"), store.GetInt("LevelLocked"));
    }

    /// <summary>What the level-complete screen does to a store: +200 coins, the next level opened, a flush.</summary>
    private static void WinAFight(IPreferenceStore store)
    {
        store.SetInt("Coins", store.GetInt("Coins") + 200);
        store.SetInt("LevelLocked", store.GetInt("LevelLocked") + 1);
        store.Flush();
    }

    [Fact]
    public void A_file_locked_past_the_patience_is_never_written_over_by_a_session_that_could_not_read_it()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        SaveProgress(path);

        var held = new HeldLock(path);
        SqlitePreferenceStore store;
        try
        {
            // The lock is held for the whole constructor call, so the 600 ms of patience must run
            // out; the finally block lets go only afterwards, even if the constructor throws.
            store = new SqlitePreferenceStore(path, _log, TimeSpan.FromMilliseconds(100), startPatience: TimeSpan.FromMilliseconds(600));
        }
        finally
        {
            held.Dispose();
        }

        using (store)
        {
            Assert.True(store.SavesBlocked);
            Assert.Equal("another program is using prefs.db", store.SaveProblem);
            Assert.Contains(_log.Errors, line => line.StartsWith("Progress cannot be saved: another program is using prefs.db", StringComparison.Ordinal));
            // The lock is gone now, but this run played on defaults: nothing of it may reach the file.
            WinAFight(store);
            // 200 is the default 0 plus the win's 200; had the saved coins been read, this would
            // be 4442.
            Assert.Equal(200, store.GetInt("Coins"));
        }

        Assert.Equal((4242, 5), Saved(path));
    }

    [Fact]
    public async Task A_lock_released_within_the_patience_is_waited_out_and_the_progress_read()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        SaveProgress(path);
        var held = new HeldLock(path);
        // The constructor below blocks this thread while it waits, so another thread has to let go
        // of the lock. The default patience must outlast these 1.5 seconds.
        var release = Task.Run(() =>
        {
            Thread.Sleep(1500);
            held.Dispose();
        });

        using (var store = new SqlitePreferenceStore(path, _log, TimeSpan.FromMilliseconds(100)))
        {
            await release;
            Assert.False(store.SavesBlocked);
            Assert.Null(store.SaveProblem);
            Assert.Equal(4242, store.GetInt("Coins"));
            WinAFight(store);
        }

        // The win is added to what was read: 4242 + 200 coins and level 5 + 1.
        Assert.Equal((4442, 6), Saved(path));
        Assert.Empty(_log.Errors);
    }

    [RootFact]
    public void A_read_only_data_folder_shows_the_progress_and_keeps_the_file_as_it_was()
    {
        using var mount = new MountedFolder("1m");
        var path = mount.File(SqlitePreferenceStore.FileName);
        SaveProgress(path);
        var before = File.ReadAllBytes(path);
        mount.MakeReadOnly();

        using (var store = new SqlitePreferenceStore(path, _log))
        {
            Assert.Equal(4242, store.GetInt("Coins"));
            Assert.Equal(5, store.GetInt("LevelLocked"));
            Assert.True(store.SavesBlocked);
            Assert.Contains("cannot be written", store.SaveProblem);
            WinAFight(store);
        }

        // Comparing bytes also catches a rewrite that leaves both values the same.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal((4242, 5), Saved(path));
    }

    [RootFact]
    public void A_full_disk_at_start_shows_the_progress_and_a_later_flush_with_space_writes_nothing_over_it()
    {
        using var mount = new MountedFolder("512k");
        var path = mount.File(SqlitePreferenceStore.FileName);
        SaveProgress(path);
        var filler = mount.Fill();

        using (var store = new SqlitePreferenceStore(path, _log))
        {
            Assert.True(store.SavesBlocked);
            Assert.Equal("the disk is full", store.SaveProblem);
            Assert.Equal(4242, store.GetInt("Coins"));
            WinAFight(store);
            // Space comes back while the store is still open, so neither this flush nor the
            // dispose has a full disk to stop it; the file must still hold the old values.
            File.Delete(filler);
            store.Flush();
        }

        Assert.Equal((4242, 5), Saved(path));
    }

    public void Dispose() => _folder.Dispose();
}
