using Microsoft.Data.Sqlite;

namespace Tricoin.Platform.Storage.Disk;

/// <summary>How opening the progress file for writing went.</summary>
/// <param name="Connection">The open file, loaded; null when it could not be had.</param>
/// <param name="Failure">Why it could not be opened for writing; the file may still be readable.</param>
/// <param name="Unusable">The file is damaged or foreign and could not be set aside (already logged): nothing may read or write it.</param>
internal readonly record struct PrefOpening(SqliteConnection? Connection, Exception? Failure, bool Unusable);
