using Microsoft.Data.Sqlite;

namespace Tricoin.Platform.Storage.Disk;

// Reading the saved progress without writing a byte, for a store that cannot write (a read-only folder,
// a full disk, no lock), and opening the file for writing again once it can.
internal static partial class PrefDatabase
{
    /// <summary>
    /// Fills <paramref name="values"/> from the file without changing anything on disk, and says what the
    /// store may later write over. <paramref name="note"/> tells the log what was read.
    /// </summary>
    public static PrefBaseline Read(string path, Dictionary<string, PrefValue> values, out string note)
    {
        values.Clear();
        try
        {
            if (Directory.Exists(path))
            {
                note = "a folder stands where the progress file should be";
                return PrefBaseline.Unreadable;
            }
            if (!File.Exists(path) || new FileInfo(path).Length == 0)
            {
                note = "there is no saved progress yet";
                return PrefBaseline.Fresh;
            }
            var foreign = ForeignHeader(path);
            if (foreign is not null)
            {
                note = $"the saved progress cannot be read ({foreign}) and is left untouched";
                return PrefBaseline.Unreadable;
            }

            PrefBaseline baseline;
            var wal = new FileInfo(path + "-wal");
            var unreadWal = "";
            try
            {
                using var connection = Connect(path, SqliteOpenMode.ReadOnly);
                baseline = ReadChecked(connection, values, out note);
            }
            catch (SqliteException e) when (!IsDamage(e))
            {
                // A WAL file is read through its -shm companion, which a folder that cannot be written cannot
                // get. Immutable mode reads the main file as it stands, without it.
                using var connection = Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
                baseline = ReadChecked(connection, values, out note);
                if (wal.Exists && wal.Length > 0) unreadWal = $"; the last changes, still in {wal.Name}, could not be read";
            }
            note += unreadWal;
            return baseline;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            note = $"the saved progress cannot be read ({e.Message}) and is left untouched";
            return PrefBaseline.Unreadable;
        }
    }

    /// <summary>
    /// Opens the file for writing on the writer thread, once the store could not write before. Refuses a file
    /// that no longer matches <paramref name="baseline"/>: the game's values must not land on progress it never read.
    /// </summary>
    /// <exception cref="StoreRefusedException">The file is not the one the game started from.</exception>
    public static SqliteConnection Reopen(string path, PrefBaseline baseline)
    {
        if (baseline == PrefBaseline.Unreadable)
            throw new StoreRefusedException(SaveProblems.FileUnreadable, $"{path} could not be read at start");
        var foreign = ForeignHeader(path);
        if (foreign is not null) throw new StoreRefusedException(SaveProblems.FileChanged, $"{path}: {foreign}");

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);
            var tables = UserTables(connection);
            var empty = version == 0 && tables.Count == 0;
            var ours = version == SchemaVersion && HasOurSchema(connection, tables);
            var matches = baseline == PrefBaseline.Loaded ? ours : empty || (ours && Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM prefs;"), System.Globalization.CultureInfo.InvariantCulture) == 0);
            if (!matches) throw new StoreRefusedException(SaveProblems.FileChanged, $"{path} no longer holds what the game started from");
            UseWal(connection);
            if (empty) CreateSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static PrefBaseline ReadChecked(SqliteConnection connection, Dictionary<string, PrefValue> values, out string note)
    {
        var check = QuickCheck(connection);
        if (check is not null)
        {
            note = $"the saved progress cannot be read (quick_check failed: {check}) and is left untouched";
            return PrefBaseline.Unreadable;
        }
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);
        var tables = UserTables(connection);
        if (version == 0 && tables.Count == 0)
        {
            note = "there is no saved progress yet";
            return PrefBaseline.Fresh;
        }
        if (version != SchemaVersion || !HasOurSchema(connection, tables))
        {
            note = "the progress file is not one this version of the game can read; it is left untouched";
            return PrefBaseline.Unreadable;
        }
        Load(connection, values);
        note = $"the saved progress was read ({values.Count} values)";
        return PrefBaseline.Loaded;
    }
}
