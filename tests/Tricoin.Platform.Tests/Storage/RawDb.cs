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

    public static string QuickCheck(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        return (string)command.ExecuteScalar()!;
    }
}
