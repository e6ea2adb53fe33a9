/*
 * Writes merged preference changes to the prefs table through one reused upsert, a single
 * transaction per Commit call, folds the WAL into the main file on request, and owns the
 * connection it is given until Dispose.
 */
using Microsoft.Data.Sqlite;

namespace Tricoin.Platform.Storage.Disk;

/// <summary>The progress file, open for writing, with its one statement prepared once.</summary>
internal sealed class SqlitePrefDisk : IPrefDisk
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;

    public SqlitePrefDisk(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _value = _upsert.Parameters.Add("$value", SqliteType.Blob);
    }

    public void Commit(IReadOnlyDictionary<string, PrefValue> entries)
    {
        using var transaction = _connection.BeginTransaction();
        // The reused command must join each new transaction, or Microsoft.Data.Sqlite refuses to
        // execute it.
        _upsert.Transaction = transaction;
        foreach (var (key, value) in entries)
        {
            _key.Value = key;
            _kind.Value = (int)value.Kind;
            // Ints and floats both go in as the integer Bits; the kind column tells Load which one
            // to rebuild.
            _value.Value = value.Kind == PrefKind.String ? value.Text! : value.Bits;
            _value.SqliteType = value.Kind == PrefKind.String ? SqliteType.Text : SqliteType.Integer;
            _upsert.ExecuteNonQuery();
        }
        // An exception before this point rolls back every row on dispose, so PrefWriter can retry
        // its whole backlog.
        transaction.Commit();
    }

    public bool Checkpoint()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        using var reader = command.ExecuteReader();
        return !reader.Read() || reader.GetInt64(0) == 0;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }
}
