using Microsoft.Data.Sqlite;

namespace Tricoin.Platform.Tests.Storage;

/// <summary>Direct SQLite access, to look at or prepare a progress file behind the store's back.</summary>
internal static class RawDb
{
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>An int as the file holds it, WAL included; null when missing.</summary>
    public static long? Int(string path, string key)
    {
        using var connection = Connect(path);
        return IntFrom(connection, key);
    }

    /// <summary>An int as the main file holds it, read without creating or changing a byte (so also in a read-only folder); null when missing.</summary>
    public static long? ReadOnlyInt(string path, string key)
    {
        var source = new Uri(path).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return IntFrom(connection, key);
    }

    private static long? IntFrom(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? value : null;
    }

    public static string QuickCheck(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        return (string)command.ExecuteScalar()!;
    }
}
