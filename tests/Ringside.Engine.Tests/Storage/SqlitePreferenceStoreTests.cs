/*
 * Exercises the SQLite preference store against real files: values must survive a reopen, damaged
 * files must be kept under another name, and copies sharing one file must not undo each other's
 * saves. Most tests follow the same path: write through one store, dispose it, then open a second
 * one on the same path, since a read from the first could be answered from memory. Where the store
 * itself would not produce the needed content, the helpers at the end write raw bytes or run SQL
 * on a separate connection. Errors are counted in a log that the stores of one test share, so a
 * line from an earlier store still counts later.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

/// <summary>The store on disk: saving, reopening, damaged files and two copies of the game at once.</summary>
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly string _path;

    public SqlitePreferenceStoreTests() => _path = _folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Edge values for storage: -0f and NaN are easily lost, since SQLite turns a NaN bound as a
    /// real into NULL, and 16777217f is already rounded to 16777216 by the compiler, being one past
    /// the range where float holds every whole number.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.18f, 0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NaN, 16777217f,
    };

    [Fact]
    public void FlushedValuesSurviveAReopen()
    {
        // None of these three folders exists, so opening the store has to create them.
        var path = Path.Combine(_folder.Path, "not", "yet", "there", SqlitePreferenceStore.FileName);
        using (var store = new SqlitePreferenceStore(path, _log))
        {
            store.SetInt("Coins", 1200);
            store.SetInt("LevelLocked", -3);
            store.SetFloat("fillAmountsave", 0.75f);
            store.SetString("PanelName", "levelSelectionPanel");
            store.SetString("Empty", "");
            store.SetString("Text", "ünïcødé 'quoted' \"text\"\n🥊");
            store.SetInt("Removed", 1);
            store.Flush();
            // The key is already in the file by now, so the second flush must delete a saved row,
            // not merely forget a pending one.
            store.DeleteKey("Removed");
            store.Flush();
        }

        using var reopened = new SqlitePreferenceStore(path, _log);
        Assert.Equal(1200, reopened.GetInt("Coins"));
        Assert.Equal(-3, reopened.GetInt("LevelLocked"));
        Assert.Equal(0.75f, reopened.GetFloat("fillAmountsave"));
        Assert.Equal("levelSelectionPanel", reopened.GetString("PanelName"));
        // An empty string is a value, not an absent key: the key exists and the default is not
        // used.
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("ünïcødé 'quoted' \"text\"\n🥊", reopened.GetString("Text"));
        Assert.False(reopened.HasKey("Removed"));
        // Loading values from the file does not count as changing them.
        Assert.Equal(0, reopened.PendingCount);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackExactly(float value)
    {
        using (var store = new SqlitePreferenceStore(_path, _log))
        {
            store.SetFloat("Music", value);
            store.Flush();
        }

        using var reopened = new SqlitePreferenceStore(_path, _log);
        // Comparing bits tells -0f from 0f, which compare as equal. The default 1f is not among
        // the tested values, so a missing row fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("Music", 1f)));
    }

    [Fact]
    public void TheTypeOfAValueSurvivesAReopen()
    {
        using (var store = new SqlitePreferenceStore(_path, _log))
        {
            store.SetInt("Coins", 5);
            store.SetString("Sound", "1");
            store.Flush();
        }

        using var reopened = new SqlitePreferenceStore(_path, _log);
        // The type must come back from the file along with the value, or the 5 could be read as a
        // float after a restart.
        Assert.Equal(9f, reopened.GetFloat("Coins", 9f));
        Assert.Equal("9", reopened.GetString("Coins", "9"));
        Assert.Equal(0.5f, reopened.GetFloat("Sound", 0.5f));
        Assert.Equal(5, reopened.GetInt("Coins"));
    }

    [Fact]
    public void DisposeSavesWhatWasNotFlushedYet()
    {
        var store = new SqlitePreferenceStore(_path, _log);
        store.SetInt("Coins", 600);
        // A second store opened in between shows that the value is not in the file yet, so it is
        // Dispose that saves it.
        using (var other = new SqlitePreferenceStore(_path, _log))
        {
            Assert.False(other.HasKey("Coins"));
        }

        store.Dispose();

        using var reopened = new SqlitePreferenceStore(_path, _log);
        Assert.Equal(600, reopened.GetInt("Coins"));
    }

    public static TheoryData<string> Damages => new() { "garbage", "foreign database", "wrong columns", "damaged pages" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsSetAsideAndTheStoreStartsFromTheDefaults(string damage)
    {
        MakeDamagedFile(damage);
        // Taken before the store opens, to prove below that the kept copy is the damaged file byte
        // for byte.
        var original = File.ReadAllBytes(_path);

        using (var store = new SqlitePreferenceStore(_path, _log))
        {
            // Exactly one line is expected, which also means that preparing the damage through a
            // store logged no error.
            var error = Assert.Single(_log.Errors);
            Assert.Contains("damaged", error);
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.Equal(1f, store.GetFloat("Music", 1f));
            Assert.False(store.HasKey("LevelLocked"));

            store.SetInt("Coins", 200);
            store.Flush();
        }

        var kept = Assert.Single(KeptDamagedFiles());
        Assert.Contains(Path.GetFileName(kept), _log.Errors[0]);
        Assert.Equal(original, File.ReadAllBytes(kept));

        using var reopened = new SqlitePreferenceStore(_path, _log);
        Assert.Equal(200, reopened.GetInt("Coins"));
        // Still the one line from the first opening: the new file that replaced the damaged one
        // opens without complaint.
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// "empty" is a file of zero bytes, which SQLite by itself accepts as a new database; here,
    /// with a log file beside it, it must count as damaged.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("damaged pages")]
    public void ADamagedFileTakesItsLogFileAlongWhenSetAside(string damage)
    {
        MakeDamagedFile(damage);
        // SQLite finds a write-ahead log by the database's name, so one left behind would end up
        // beside the new database. Another seed gives it bytes unlike those of the main file.
        var log = Garbage(1000, seed: 2);
        File.WriteAllBytes(_path + "-wal", log);

        using (new SqlitePreferenceStore(_path, _log))
        {
        }

        // The log keeps its "-wal" ending after the new name of the database, so the two still
        // belong together.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*-wal"));
        Assert.Equal(log, File.ReadAllBytes(kept));
        Assert.Single(KeptDamagedFiles());
        Assert.Contains("damaged", Assert.Single(_log.Errors));
    }

    [Fact]
    public void UnreadableEntriesAreSkippedWithOneLineAndLeftInTheFile()
    {
        using (var store = new SqlitePreferenceStore(_path, _log))
        {
            store.SetInt("Good", 5);
            store.Flush();
        }

        // Three ways to be unreadable: a type number that the store does not know, text under the
        // int type 0, and 2^40, which is too large for a 32-bit int.
        Execute("INSERT INTO prefs (key, type, value) VALUES ('BadType', 9, 1), ('IntAsText', 0, 'abc'), ('Huge', 0, 1099511627776);");

        using (var store = new SqlitePreferenceStore(_path, _log))
        {
            Assert.Equal(5, store.GetInt("Good"));
            Assert.False(store.HasKey("BadType"));
            Assert.Equal(-1, store.GetInt("IntAsText", -1));
            Assert.Equal(-1, store.GetInt("Huge", -1));
            Assert.Contains("3 unreadable", Assert.Single(_log.Errors));
            // Saved by Dispose, so that the count below shows a save leaving the unreadable rows
            // alone.
            store.SetInt("Good", 6);
        }

        // SQLite integers come back as long, so the expected value must be 3L: an int 3 boxed as
        // object would not be equal.
        Assert.Equal(3L, Scalar("SELECT count(*) FROM prefs WHERE key IN ('BadType', 'IntAsText', 'Huge');"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void TwoCopiesSavingDifferentKeysKeepEachOthersKeys()
    {
        using (var seed = new SqlitePreferenceStore(_path, _log))
        {
            seed.SetInt("Shared", 1);
            seed.Flush();
        }

        // Both stores load "Shared" as 1 before either one changes anything.
        using (var first = new SqlitePreferenceStore(_path, _log))
        using (var second = new SqlitePreferenceStore(_path, _log))
        {
            first.SetInt("Coins", 100);
            first.SetInt("Both", 1);
            second.SetInt("LevelLocked", 3);
            second.SetInt("Shared", 2);
            second.SetInt("Both", 2);

            // The order matters for "Both": the second flush comes last, so its 2 replaces the 1.
            first.Flush();
            second.Flush();

            // The first copy still holds the old "Shared" and its own "Both"; its next save must bring back neither.
            first.SetInt("Coins", 150);
            // Only "Coins" is pending here. Writing everything the first store holds would put
            // "Shared" and "Both" back to 1.
            first.Flush();
            // An open store does not pick up what another one has saved; only a reopen shows the
            // 2.
            Assert.Equal(1, first.GetInt("Shared"));
        }

        using var reopened = new SqlitePreferenceStore(_path, _log);
        Assert.Equal(150, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("LevelLocked"));
        Assert.Equal(2, reopened.GetInt("Shared"));
        Assert.Equal(2, reopened.GetInt("Both"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ASaveBlockedByAnotherCopyIsLoggedAndKeptForTheNextSave()
    {
        using var store = new SqlitePreferenceStore(_path, _log, TimeSpan.FromMilliseconds(50));
        store.SetInt("Coins", 5);
        store.SetString("PanelName", "menuPanel");

        // A transaction that is not deferred takes the write lock at once and holds it until the
        // commit, so the flush inside this block cannot get through.
        using (var other = OpenRaw())
        using (var holding = other.BeginTransaction(deferred: false))
        {
            using var write = other.CreateCommand();
            write.Transaction = holding;
            write.CommandText = "INSERT INTO prefs (key, type, value) VALUES ('Other', 0, 1);";
            write.ExecuteNonQuery();

            store.Flush();

            // The two changes are "Coins" and "PanelName"; the failed save must lose neither, in
            // memory or as pending work.
            Assert.Contains("2 changes kept", Assert.Single(_log.Errors));
            Assert.Equal(5, store.GetInt("Coins"));
            Assert.Equal(2, store.PendingCount);
            holding.Commit();
        }

        // With the lock gone, the same changes are saved without being set again, and no second
        // error is logged.
        store.Flush();
        Assert.Single(_log.Errors);
        Assert.Equal(0, store.PendingCount);

        using var reopened = new SqlitePreferenceStore(_path, new RecordingLog());
        Assert.Equal(5, reopened.GetInt("Coins"));
        Assert.Equal("menuPanel", reopened.GetString("PanelName"));
        // The row committed by the other connection must survive the retried save.
        Assert.Equal(1, reopened.GetInt("Other"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Expects no file at the path yet. An unknown name matches no case and creates nothing, so the
    /// tests would then fail for want of a file.
    /// </summary>
    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(_path, Garbage(10_000, seed: 7));
                break;
            case "empty":
                File.WriteAllBytes(_path, []);
                break;
            case "foreign database":
                // A sound SQLite file that lacks the prefs table.
                Execute("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "wrong columns":
                // The table has the right name but no type column.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('Coins', 5);");
                break;
            case "damaged pages":
                // 300 values of 200 characters make some 60,000 bytes, enough to fill many pages.
                // Nothing is flushed: the store has to be disposed to save them before the file is
                // overwritten.
                using (var store = new SqlitePreferenceStore(_path, _log))
                {
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString("Key" + i, new string('x', 200));
                    }
                }

                // Page 2 is the root of the preferences table.
                using (var file = new FileStream(_path, FileMode.Open, FileAccess.Write))
                {
                    // With pages of 4096 bytes, page 2 covers bytes 4096 to 8191. Page 1 stays
                    // whole, so the file still has a valid SQLite header.
                    file.Position = 4096;
                    file.Write(Garbage(4096, seed: 3));
                }

                break;
        }
    }

    /// <summary>The damaged files set aside, without their side files.</summary>
    private string[] KeptDamagedFiles() =>
        Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*")
            .Where(file => Regex.IsMatch(Path.GetFileName(file), @"^prefs\.db\.damaged-\d{14}$"))
            .ToArray();

    /// <summary>
    /// A fixed seed gives the same bytes on each call, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Creates the file if it is missing, which the damage cases rely on. The caller must dispose
    /// the connection; without pooling that closes the file at once.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private void Execute(string sql)
    {
        using var connection = OpenRaw();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var connection = OpenRaw();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
