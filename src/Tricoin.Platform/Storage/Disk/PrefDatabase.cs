using System.Globalization;
using Microsoft.Data.Sqlite;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Storage.Disk;

/// <summary>Opens the progress file, checks that it is sound and ours, and loads it.</summary>
internal static partial class PrefDatabase
{
    public const int SchemaVersion = 1;

    private const string CreateSchemaSql =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;";

    /// <summary>
    /// Opens <paramref name="path"/> for writing and fills <paramref name="values"/> from it. A damaged or
    /// foreign file is moved aside and a fresh one created. When the file cannot be had for writing, the
    /// result says why, and the caller may still read it (<see cref="Read"/>).
    /// </summary>
    public static PrefOpening Open(string path, GameLog log, Dictionary<string, PrefValue> values)
    {
        for (var attempt = 0; ; attempt++)
        {
            string? problem;
            SqliteConnection? connection = null;
            try
            {
                // Checked before SQLite sees the file: on closing a file it cannot read, SQLite deletes the
                // WAL beside it, which would throw away the evidence that is meant to be kept.
                problem = ForeignHeader(path);
                if (problem is null)
                {
                    connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
                    problem = PrepareSchema(connection);
                    if (problem is null)
                    {
                        Load(connection, values);
                        return new PrefOpening(connection, null, false);
                    }
                }
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                problem = e.Message;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // Busy, read-only, full, I/O errors: the file may be perfectly good, so it is left where it is.
                connection?.Dispose();
                values.Clear();
                return new PrefOpening(null, e, false);
            }

            connection?.Dispose();
            values.Clear();
            if (attempt > 0)
            {
                log.Error($"The fresh progress file {path} could not be used either ({problem}). Progress will not be saved this session.");
                return new PrefOpening(null, new StoreRefusedException(SaveProblems.CannotWrite, problem), true);
            }
            var moveFailure = MoveAside(path, problem, log);
            if (moveFailure is not null) return new PrefOpening(null, moveFailure, true);
        }
    }

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    /// <summary>Why the file is not an SQLite file, or null when it is one (or is missing or empty, which SQLite starts afresh).</summary>
    private static string? ForeignHeader(string path)
    {
        if (!File.Exists(path)) return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0) return null;
        var header = new byte[Magic.Length];
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return read == header.Length && header.AsSpan().SequenceEqual(Magic) ? null : "it is not an SQLite file";
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Pooling would keep the file open after Dispose, so it could not be moved aside or reopened cleanly.
            Pooling = false,
            // Microsoft.Data.Sqlite retries busy statements until this runs out; keep it near the busy timeout.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write for reading only; the failure would then wait for
            // the first save, long after the player was told nothing.
            if (mode == SqliteOpenMode.ReadWriteCreate && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the progress file can only be read", SQLitePCL.raw.SQLITE_READONLY);
            Execute(connection, "PRAGMA busy_timeout = 250;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Returns why the file is not ours, or null once it is ready for use.</summary>
    private static string? PrepareSchema(SqliteConnection connection)
    {
        // Everything here only reads until the file is known to be ours: a foreign file must be moved aside untouched.
        var check = QuickCheck(connection);
        if (check is not null) return $"quick_check failed: {check}";

        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        var tables = UserTables(connection);
        if (version > SchemaVersion) return $"it was written by a newer version of the game (schema {version})";
        if (version < 0) return $"unknown schema version {version}";
        if (version == 0 && tables.Count > 0) return "it holds tables the game did not create";
        if (version == SchemaVersion && !HasOurSchema(connection, tables)) return "its tables are not the game's";

        UseWal(connection);
        if (version == 0) CreateSchema(connection);
        return null;
    }

    private static void UseWal(SqliteConnection connection)
    {
        var journal = Scalar(connection, "PRAGMA journal_mode = WAL;") as string;
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"WAL journal mode was refused (got {journal}).", SQLitePCL.raw.SQLITE_CANTOPEN);
        Execute(connection, "PRAGMA synchronous = FULL;");
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, CreateSchemaSql + $"PRAGMA user_version = {SchemaVersion};", transaction);
        transaction.Commit();
    }

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var first = reader.Read() ? reader.GetString(0) : "no result";
        return first == "ok" && !reader.Read() ? null : first;
    }

    private static List<string> UserTables(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static bool HasOurSchema(SqliteConnection connection, List<string> tables)
    {
        if (tables is not ["prefs"]) return false;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        return columns is ["key", "kind", "value"];
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PrefValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            // Rows of a kind this build does not know are skipped rather than guessed at.
            switch ((PrefKind)reader.GetInt64(1))
            {
                case PrefKind.Int:
                    values[key] = PrefValue.FromInt(unchecked((int)reader.GetInt64(2)));
                    break;
                case PrefKind.Float:
                    values[key] = new PrefValue(PrefKind.Float, unchecked((int)reader.GetInt64(2)), null);
                    break;
                case PrefKind.String:
                    values[key] = PrefValue.FromString(reader.GetString(2));
                    break;
            }
        }
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    /// <summary>Moves the file and its WAL companions to a dated name, so nothing is lost and the game can start fresh.</summary>
    private static Exception? MoveAside(string path, string problem, GameLog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            // Same suffixes as SQLite's own, so the moved-aside copy still opens with its WAL.
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The progress file {path} cannot be used ({problem}) and could not be moved aside: {e.Message}. It is left untouched; this session's progress is kept in memory only.");
            return e;
        }
        log.Warning($"The progress file {path} cannot be used ({problem}); moved it to {target} and starting with a fresh one.");
        return null;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
