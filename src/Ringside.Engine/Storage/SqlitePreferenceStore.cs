using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file with a row per key holding the key, the type the
/// value was written with and the value (floats as their 32 bits, so they come back exactly).
/// A value keeps the type it was written with; reading it as another type gives the reader's default.
/// <para>
/// Every value lives in memory, so reads and writes never touch the disk. <see cref="Flush"/> writes
/// the keys changed since the last save in one transaction and returns once they are on disk.
/// </para>
/// <para>
/// The file runs in WAL mode with synchronous=FULL: a commit returns only after the log has been
/// synced, so a kill (or a power cut) at any moment leaves the last completed save intact, and a
/// second copy of the game can read while this one writes. The store keeps the user's data even when
/// it is damaged: a file that is not a database, fails its quick check or has a foreign layout is
/// renamed to "prefs.db.damaged-yyyyMMddHHmmss" (its side files with it), one error line is logged
/// and the game starts from the defaults.
/// </para>
/// <para>
/// Two copies of the game may share the file. Writers take SQLite's write lock and wait up to the
/// busy timeout for it; a save writes only the keys this copy changed, so the last writer of each key
/// wins and nothing else is overwritten. A save that still fails is logged and its changes stay
/// pending for the next save; the values in memory are never lost and nothing is thrown to the game.
/// </para>
/// <para>
/// A file that cannot be opened when the game starts (a full disk, a lock held by another program, a
/// read-only folder) is tried again for a while. If it still cannot be opened for saving, the run reads
/// what it can (the file opened read-only, so the player still sees their progress) and saves nothing at
/// all: values worked out from defaults must never be written over progress this run did not read.
/// <see cref="TablePreferenceStore.SaveProblem"/> then says why, for the game to tell the player.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : TablePreferenceStore
{
    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>How long a save waits for another copy of the game to release the file.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    /// <summary>How long the start keeps trying a file that another program holds locked.</summary>
    public static readonly TimeSpan DefaultStartPatience = TimeSpan.FromSeconds(10);

    /// <summary>How long the start keeps trying a file that fails for any other reason (a full disk, say).</summary>
    private static readonly TimeSpan OtherFailurePatience = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(250);

    private readonly string _path;
    private readonly IEngineLog _log;
    private readonly TimeSpan _busyTimeout;
    private SqliteConnection? _connection;
    private bool _loaded;
    private bool _savesBlocked;
    private string _openFailure = string.Empty;
    private Exception? _openException;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>, creating its folder when missing. A file that
    /// cannot be opened is tried again for up to <paramref name="startPatience"/> while it is locked.
    /// </summary>
    /// <param name="readOnlyBecause">When set, the run only reads the file and saves nothing, for this reason
    /// (another copy of the game is using the folder), shown to the player.</param>
    public SqlitePreferenceStore(string path, IEngineLog log, TimeSpan? busyTimeout = null, TimeSpan? startPatience = null, string? readOnlyBecause = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(path);
        _log = log;
        Log = log;
        _busyTimeout = busyTimeout is { } timeout && timeout > TimeSpan.Zero ? timeout : DefaultBusyTimeout;
        lock (Gate)
        {
            if (readOnlyBecause != null) ReadOnlyRun(readOnlyBecause);
            else if (PreferenceFile.NotAFile(_path) is { } notAFile) NotAFile(notAFile);
            else OpenAtStart(startPatience is { } patience && patience >= TimeSpan.Zero ? patience : DefaultStartPatience);
        }
    }

    /// <summary>A run asked to keep nothing: what is saved is shown, and no write of this run reaches the file.</summary>
    private void ReadOnlyRun(string reason)
    {
        _savesBlocked = true;
        SaveProblem = reason;
        _openFailure = reason;
        var shown = ReadWhatCanBeRead();
        _loaded = true;
        _log.Error($"Progress cannot be saved: {reason}. This run only reads {_path}: {shown}; nothing this run changes will be kept.");
    }

    /// <summary>Something other than a file stands where the store should be: say what, play on defaults, touch nothing.</summary>
    private void NotAFile((string Path, string Kind) found)
    {
        _savesBlocked = true;
        SaveProblem = $"{System.IO.Path.GetFileName(found.Path)} is {found.Kind}, not a file";
        _openFailure = SaveProblem;
        _loaded = true;
        _log.Error($"Progress cannot be saved: {SaveProblem}. {found.Path} is {found.Kind}, so the saved progress cannot be read or saved; the game plays on default values and leaves it as it is. Move it away to save again.");
    }

    private string ReadWhatCanBeRead()
    {
        try
        {
            var values = PreferenceFile.ReadOnly(_path, _busyTimeout, out var skipped);
            foreach (var (key, value) in values)
            {
                Table.Load(key, value);
            }

            return values.Count > 0 || skipped > 0
                ? $"the saved progress in {_path} is shown"
                : "there was no saved progress to show";
        }
        catch (Exception unreadable) when (IsStorageFailure(unreadable) || PreferenceFile.IsDamage(unreadable))
        {
            return $"the saved progress could not be read either ({unreadable.Message}), so the game plays on default values";
        }
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath => _path;

    /// <summary>True when this run could not open the file for saving at start, and so saves nothing.</summary>
    public bool SavesBlocked
    {
        get
        {
            lock (Gate)
            {
                return _savesBlocked;
            }
        }
    }

    private void OpenAtStart(TimeSpan patience)
    {
        var started = Stopwatch.GetTimestamp();
        while (!TryOpen(atStart: true))
        {
            // A damaged file that could not be set aside will not mend itself: no point trying again.
            if (_openException is null)
            {
                BlockSaves();
                return;
            }

            var limit = _openException is { } ex && PreferenceFile.IsBusy(ex) ? patience : TimeSpan.FromTicks(Math.Min(patience.Ticks, OtherFailurePatience.Ticks));
            if (Stopwatch.GetElapsedTime(started) + RetryPause > limit)
            {
                BlockSaves();
                return;
            }

            Thread.Sleep(RetryPause);
        }

        if (_connection is { } open && PreferenceFile.IsReadOnly(open))
        {
            // SQLite opens a write-protected file for reading only: the progress shows, but nothing can be kept.
            CloseConnection();
            _savesBlocked = true;
            SaveProblem = $"{Path.GetFileName(_path)} is read-only";
            _log.Error($"Progress cannot be saved: {SaveProblem}. The saved progress in {_path} is shown; nothing this run changes will be kept.");
        }
    }

    /// <summary>The file could not be opened for saving: show what can be read, and never write this run.</summary>
    private void BlockSaves()
    {
        _savesBlocked = true;
        SaveProblem = _openException is { } ex ? PreferenceFile.Describe(ex, _path) : _openFailure;
        var shown = ReadWhatCanBeRead();
        _loaded = true;
        _log.Error($"Progress cannot be saved: {SaveProblem}. Preferences file {_path} could not be opened for saving ({_openFailure}); {shown}; nothing this run changes will be kept, and the file is left as it is.");
    }


    /// <summary>A normal quit saves every pending change and closes the file.</summary>
    public override void Dispose()
    {
        lock (Gate)
        {
            FlushLocked();
            CloseConnection();
        }
    }

    private protected override void FlushLocked()
    {
        if (Table.DirtyCount == 0)
        {
            return;
        }

        if (_savesBlocked)
        {
            _log.Error($"Progress cannot be saved: {SaveProblem}; {Table.DirtyCount} changes not saved.");
            return;
        }

        if (!TryOpen(atStart: false))
        {
            SaveProblem = _openException is { } ex0 ? PreferenceFile.Describe(ex0, _path) : _openFailure;
            _log.Error($"Preferences not saved to {_path}: the file could not be opened ({_openFailure}); {Table.DirtyCount} changes kept for the next save.");
            return;
        }

        try
        {
            WritePending();
        }
        catch (Exception ex) when (PreferenceFile.IsDamage(ex))
        {
            // Damaged while the game ran: set it aside and write everything this run holds to a new file.
            if (!RecoverFromDamage(ex.Message, atStart: false))
            {
                return;
            }

            if (!TryOpen(atStart: false, recover: false))
            {
                _log.Error($"Preferences not saved to {_path}: the new file could not be opened ({_openFailure}); {Table.DirtyCount} changes kept for the next save.");
                return;
            }

            try
            {
                WritePending();
            }
            catch (Exception retry) when (IsStorageFailure(retry))
            {
                SaveFailed(retry);
            }
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            SaveFailed(ex);
        }
    }

    private void WritePending()
    {
        PreferenceFile.Write(_connection!, Table.PendingChanges());
        Table.MarkSaved();
        SaveProblem = null;
    }

    private void SaveFailed(Exception ex)
    {
        SaveProblem = PreferenceFile.Describe(ex, _path);
        // A busy file leaves the connection usable; anything else is reopened (and checked) next time.
        if (!PreferenceFile.IsBusy(ex))
        {
            CloseConnection();
        }

        _log.Error($"Preferences not saved to {_path}: {ex.Message}; {Table.DirtyCount} changes kept for the next save.");
    }

    /// <summary>
    /// Makes sure the file is open and checked; reads its values the first time it opens.
    /// Never throws: a failure is logged (at start) or noted for the save that asked.
    /// </summary>
    private bool TryOpen(bool atStart, bool recover = true)
    {
        if (_connection is not null)
        {
            return true;
        }

        try
        {
            var folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var connection = PreferenceFile.Open(_path, _busyTimeout);
            try
            {
                if (!_loaded)
                {
                    Load(connection);
                }
            }
            catch
            {
                connection.Dispose();
                throw;
            }

            _connection = connection;
            return true;
        }
        catch (Exception ex) when (PreferenceFile.IsDamage(ex))
        {
            if (recover)
            {
                return RecoverFromDamage(ex.Message, atStart) && TryOpen(atStart, recover: false);
            }

            _openFailure = ex.Message;
            _openException = ex;
            _log.Error($"Preferences file {_path} is still damaged after it was set aside: {ex.Message}.");
            return false;
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            // At start the caller tries again, and says what it did once it gives up.
            _openFailure = ex.Message;
            _openException = ex;
            return false;
        }
    }

    private void Load(SqliteConnection connection)
    {
        // Read everything before taking anything, so a file that fails halfway gives no values at all.
        var values = PreferenceFile.ReadValues(connection, out var skipped, out var firstSkipped);
        foreach (var (key, value) in values)
        {
            Table.Load(key, value);
        }

        _loaded = true;
        if (skipped > 0)
        {
            // Such rows stay in the file untouched unless the game writes the same key again.
            _log.Error($"Preferences file {_path}: {skipped} unreadable entries ignored (first: '{firstSkipped}').");
        }
    }

    /// <summary>Sets the damaged file aside with one log line; the store then starts afresh.</summary>
    private bool RecoverFromDamage(string reason, bool atStart)
    {
        CloseConnection();
        string keptAs;
        try
        {
            keptAs = PreferenceFile.SetAside(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _openFailure = $"damaged and not set aside: {ex.Message}";
            _openException = null;
            _log.Error($"Preferences file {_path} is damaged ({reason}) and could not be set aside ({ex.Message}); values are kept in memory only.");
            return false;
        }

        var next = atStart ? "starting with default values" : "this run's values go to a new file";
        _log.Error($"Preferences file {_path} is damaged ({reason}); kept it as {Path.GetFileName(keptAs)}, {next}.");

        // The damaged file's values are not read; everything this run holds goes to the new file.
        _loaded = true;
        Table.MarkAllDirty();
        return true;
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;
}
