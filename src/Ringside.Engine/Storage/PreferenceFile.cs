using System.Globalization;
using Microsoft.Data.Sqlite;
using Ringside.Engine.Platform;
using SQLitePCL;

namespace Ringside.Engine.Storage;

/// <summary>
/// The layout of the preferences file: one table with a row per key holding the key, the type the
/// value was written with and the value (ints as integers, floats as their 32 bits so they come back
/// exactly, strings as text). Opening checks the file and throws
/// <see cref="PreferenceFileDamagedException"/> for one that cannot be trusted.
/// </summary>
internal static class PreferenceFile
{
    private const string TableName = "prefs";
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteIoError = 10;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] s_sideFileSuffixes = ["-wal", "-shm", "-journal"];
    private static readonly string[] s_columns = ["key", "type", "value"];
    private static readonly byte[] s_header = "SQLite format 3\0"u8.ToArray();

    /// <summary>Opens the file (creating it when missing), checks it and sets it up for durable saves.</summary>
    public static SqliteConnection Open(string path, TimeSpan busyTimeout)
    {
        CheckHeader(path);
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // The library retries a busy statement for this many seconds on top of SQLite's own wait.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            connection.Open();

            // While the file is being checked, closing must not checkpoint (and delete) its log.
            SetCheckpointOnClose(connection, false);
            Execute(connection, $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds};");

            // Checked before anything is written, so a damaged file is set aside exactly as it was found.
            var check = QueryTexts(connection, "PRAGMA quick_check;");
            if (check.Count == 0 || check[0] != "ok")
            {
                throw new PreferenceFileDamagedException($"quick check failed: {string.Join("; ", check.Take(3))}");
            }

            CheckLayout(connection);
            SetCheckpointOnClose(connection, true);

            // WAL with synchronous=FULL: each commit syncs the log before it returns, so a saved change
            // survives a kill or a power cut, and a second copy of the game reading the file never
            // blocks a save (nor a save its reads). A rollback journal would be as safe but costs more
            // syncs per save and makes readers and the writer wait on each other.
            QueryTexts(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = FULL;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the file without writing anything, not even the files beside it: for a run that cannot save.
    /// A write-ahead log can only be read when its side files exist or can be made; where they cannot (a
    /// read-only folder) the file is read as it stands. A missing file reads as empty.
    /// </summary>
    public static List<KeyValuePair<string, PrefValue>> ReadOnly(string path, TimeSpan busyTimeout, out int skipped)
    {
        skipped = 0;
        if (!File.Exists(path))
        {
            return [];
        }

        CheckHeader(path);
        try
        {
            return ReadOnlyOnce(path, busyTimeout, immutable: false, out skipped);
        }
        catch (SqliteException ex) when (!IsBusy(ex) && !IsDamage(ex))
        {
            return ReadOnlyOnce(path, busyTimeout, immutable: true, out skipped);
        }
    }

    private static List<KeyValuePair<string, PrefValue>> ReadOnlyOnce(string path, TimeSpan busyTimeout, bool immutable, out int skipped)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        Execute(connection, $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds};");
        var check = QueryTexts(connection, "PRAGMA quick_check;");
        if (check.Count == 0 || check[0] != "ok")
        {
            throw new PreferenceFileDamagedException($"quick check failed: {string.Join("; ", check.Take(3))}");
        }

        if (!CheckLayout(connection, create: false))
        {
            skipped = 0;
            return [];
        }

        return ReadValues(connection, out skipped, out _);
    }

    /// <summary>True when SQLite could open the file for reading only (it is write-protected).</summary>
    public static bool IsReadOnly(SqliteConnection connection) => raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>Why a file cannot be saved, in words a player understands.</summary>
    public static string Describe(Exception ex, string path)
    {
        var folder = Path.GetDirectoryName(path) ?? path;
        var code = ex is SqliteException sqlite ? sqlite.SqliteErrorCode & 0xFF : 0;
        return code switch
        {
            SqliteFull => "the disk is full",
            // A full disk often shows as an I/O error (the shared-memory file cannot grow).
            SqliteIoError when DiskIsFull(folder) => "the disk is full",
            SqliteBusy or SqliteLocked => $"another program is using {Path.GetFileName(path)}",
            SqliteReadOnly or SqlitePermission or SqliteCantOpen => $"the folder {folder} cannot be written",
            _ when ex is IOException && DiskIsFull(folder) => "the disk is full",
            _ when ex is UnauthorizedAccessException => $"the folder {folder} cannot be written",
            _ => ex.Message,
        };
    }

    private static bool DiskIsFull(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Every readable row; rows that do not decode are counted and left alone.</summary>
    public static List<KeyValuePair<string, PrefValue>> ReadValues(SqliteConnection connection, out int skipped, out string? firstSkipped)
    {
        var values = new List<KeyValuePair<string, PrefValue>>();
        skipped = 0;
        firstSkipped = null;
        using (var count = connection.CreateCommand())
        {
            // Counted before anything is read, so an absurd file is set aside rather than filling the memory.
            count.CommandText = $"SELECT count(*) FROM (SELECT 1 FROM {TableName} LIMIT {MaxRows + 1});";
            if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) > MaxRows)
            {
                throw new PreferenceFileDamagedException($"it holds more than {MaxRows} entries, far more than the game ever saves");
            }
        }

        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT typeof(key), key, typeof(type), type, typeof(value), value FROM {TableName};";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryDecode(reader, out var key, out var value))
            {
                values.Add(new KeyValuePair<string, PrefValue>(key, value));
                continue;
            }

            skipped++;
            firstSkipped ??= reader.IsDBNull(1) ? "(null)" : Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture);
        }

        return values;
    }

    /// <summary>Writes the changes (a null value removes the key) in one transaction; returns once it is durable.</summary>
    public static void Write(SqliteConnection connection, IEnumerable<KeyValuePair<string, PrefValue?>> changes)
    {
        // An immediate transaction takes the write lock up front, waiting out another copy's save.
        using var transaction = connection.BeginTransaction(deferred: false);
        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText =
            $"INSERT INTO {TableName} (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);

        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key;";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in changes)
        {
            if (value is not { } current)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }

            upsertKey.Value = key;
            upsertType.Value = (int)current.Type;
            if (current.Type == PrefValueType.String)
            {
                upsertValue.SqliteType = SqliteType.Text;
                upsertValue.Value = current.Text;
            }
            else
            {
                upsertValue.SqliteType = SqliteType.Integer;
                upsertValue.Value = current.Bits;
            }

            upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>
    /// Renames a damaged file to "name.damaged-yyyyMMddHHmmss" (a number added when that is taken),
    /// its side files with it, and returns the new name. Nothing is deleted.
    /// </summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var keptAs = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(keptAs) || s_sideFileSuffixes.Any(suffix => File.Exists(keptAs + suffix)); n++)
        {
            keptAs = $"{path}.damaged-{stamp}-{n}";
        }

        // Side files first: a stale log left next to a fresh file would be replayed into it.
        foreach (var suffix in s_sideFileSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, keptAs + suffix);
            }
        }

        if (File.Exists(path))
        {
            File.Move(path, keptAs);
        }

        return keptAs;
    }

    /// <summary>True for the errors that mean the file itself is damaged.</summary>
    public static bool IsDamage(Exception ex) =>
        ex is PreferenceFileDamagedException
        || (ex is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase);

    /// <summary>True when another copy of the game held the file for longer than the busy timeout.</summary>
    public static bool IsBusy(Exception ex) =>
        ex is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    /// <summary>The largest store file read; the game keeps a few dozen keys, so a bigger file is not its own.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The most entries read; the game writes a few dozen keys.</summary>
    public const long MaxRows = 20_000;

    /// <summary>
    /// The store's file or one of its side files when it is not a plain file, with what it is ("a folder", "a named
    /// pipe"), or null when all are plain files or absent.
    /// </summary>
    public static (string Path, string Kind)? NotAFile(string path)
    {
        if (RegularFile.Problem(path) is { } kind) return (path, kind);
        foreach (var suffix in s_sideFileSuffixes)
        {
            if (RegularFile.Problem(path + suffix) is { } side) return (path + suffix, side);
        }

        return null;
    }

    /// <summary>
    /// Looks at the file before SQLite does: SQLite would quietly drop the log file that sits next to
    /// an empty file or a file that is not a database, and that log may hold the user's last saves.
    /// </summary>
    private static void CheckHeader(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return;
        }

        if (file.Length > MaxFileBytes)
        {
            throw new PreferenceFileDamagedException($"it is {file.Length / (1024 * 1024)} MB, far more than the game ever saves");
        }

        if (file.Length == 0)
        {
            if (s_sideFileSuffixes.Any(suffix => File.Exists(path + suffix)))
            {
                throw new PreferenceFileDamagedException("empty file next to a leftover log");
            }

            return;
        }

        Span<byte> header = stackalloc byte[s_header.Length];
        using var stream = RegularFile.OpenRead(path, out var why) ?? throw new IOException($"{path} cannot be read: {why}");
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(s_header))
        {
            throw new PreferenceFileDamagedException("not a database");
        }
    }

    /// <summary>Checks the table's layout; an empty file gets the table, or reports false when it may not be written.</summary>
    private static bool CheckLayout(SqliteConnection connection, bool create = true)
    {
        var tables = QueryTexts(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';");
        if (tables.Count == 0)
        {
            if (create)
            {
                Execute(connection, $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value NOT NULL);");
            }

            return create;
        }

        if (!tables.Contains(TableName, StringComparer.Ordinal))
        {
            throw new PreferenceFileDamagedException($"no {TableName} table (found {string.Join(", ", tables.Take(5))})");
        }

        var columns = QueryTexts(connection, $"SELECT name FROM pragma_table_info('{TableName}') ORDER BY cid;");
        if (!columns.SequenceEqual(s_columns, StringComparer.Ordinal))
        {
            throw new PreferenceFileDamagedException($"unexpected {TableName} columns ({string.Join(", ", columns)})");
        }

        return true;
    }

    private static bool TryDecode(SqliteDataReader reader, out string key, out PrefValue value)
    {
        key = string.Empty;
        value = default;
        if (reader.GetString(0) != "text" || reader.GetString(2) != "integer" || !FitsInt(reader.GetInt64(3)))
        {
            return false;
        }

        key = reader.GetString(1);
        var storage = reader.GetString(4);
        switch ((PrefValueType)reader.GetInt64(3))
        {
            case PrefValueType.Int when storage == "integer" && FitsInt(reader.GetInt64(5)):
                value = PrefValue.FromInt((int)reader.GetInt64(5));
                return true;
            case PrefValueType.Float when storage == "integer" && FitsInt(reader.GetInt64(5)):
                value = new PrefValue(PrefValueType.Float, (int)reader.GetInt64(5), null);
                return true;
            case PrefValueType.String when storage == "text":
                value = PrefValue.FromString(reader.GetString(5));
                return true;
            default:
                return false;
        }
    }

    private static bool FitsInt(long number) => number is >= int.MinValue and <= int.MaxValue;

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static List<string> QueryTexts(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var texts = new List<string>();
        while (reader.Read())
        {
            texts.Add(reader.IsDBNull(0) ? string.Empty : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? string.Empty);
        }

        return texts;
    }
}
