using Microsoft.Data.Sqlite;

namespace Ringside.Engine.Tests.Storage;

/// <summary>Another program holding the store's file locked, so that no one else can read or write it, until disposed.</summary>
internal sealed class HeldLock : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;

    public HeldLock(string path)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        using (var exclusive = _connection.CreateCommand())
        {
            // In WAL mode only an exclusive locking mode keeps readers out as well.
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE;";
            exclusive.ExecuteNonQuery();
        }

        _transaction = _connection.BeginTransaction(deferred: false);
        using var write = _connection.CreateCommand();
        write.Transaction = _transaction;
        write.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ('HeldBy', 2, 'another program');";
        write.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _transaction.Rollback();
        _transaction.Dispose();
        _connection.Dispose();
    }
}
