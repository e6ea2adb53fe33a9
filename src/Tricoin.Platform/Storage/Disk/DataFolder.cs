using Microsoft.Data.Sqlite;

namespace Tricoin.Platform.Storage.Disk;

/// <summary>
/// The data folder as the store sees it: creating it, holding its lock, and saying in the player's words
/// why it cannot be written.
/// </summary>
/// <remarks>
/// The game thread uses it while the store opens, the writer thread afterwards (to take the lock once
/// the folder can be written again); the two never overlap.
/// </remarks>
internal sealed class DataFolder : IDisposable
{
    private const string ProbeName = ".tricoin-write-check";

    private FileStream? _lock;

    public DataFolder(string path)
    {
        Path = path;
        StorePath = System.IO.Path.Combine(path, PrefStore.FileName);
        LockPath = System.IO.Path.Combine(path, PrefStore.LockFileName);
    }

    public string Path { get; }

    public string StorePath { get; }

    public string LockPath { get; }

    public bool IsLocked => _lock is not null;

    /// <summary>
    /// Creates the folder when missing and takes its lock. Returns null once the lock is held, else what
    /// stood in the way; without the lock the store must not write, but it may still read.
    /// </summary>
    /// <exception cref="PrefStoreLockedException">Another process holds the lock.</exception>
    public Exception? TryLock()
    {
        if (_lock is not null) return null;
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }

        Exception failure;
        try
        {
            // FileShare.None is an OS lock (flock on Unix), so it dies with its process: a lock file left
            // behind by a killed game does not block the next one.
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return null;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new PrefStoreLockedException(Path, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }

        if (Directory.Exists(LockPath)) return new StoreRefusedException(SaveProblems.LockIsNotAFile, $"{LockPath} is a folder");
        if (!File.Exists(LockPath)) return failure;
        try
        {
            // A folder that cannot be written often still holds the lock file of an earlier session, and the
            // OS lock works on a file opened for reading too: a second game is still kept out.
            _lock = new FileStream(LockPath, FileMode.Open, FileAccess.Read, FileShare.None);
            return null;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new PrefStoreLockedException(Path, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return failure;
        }
    }

    /// <summary>The save problem that <paramref name="failure"/> means, in <see cref="SaveProblems"/> words.</summary>
    public string Describe(Exception failure)
    {
        switch (failure)
        {
            case StoreRefusedException refused:
                return refused.Reason;
            case PrefStoreLockedException:
                return SaveProblems.InUse;
            case SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL }:
                return SaveProblems.DiskFull;
            case SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB }:
                return SaveProblems.FileDamaged;
            case SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_ERROR or SQLitePCL.raw.SQLITE_SCHEMA }:
                // Our statements are fixed, so one that no longer fits means the tables changed under us.
                return SaveProblems.FileChanged;
            case SqliteException:
                // SQLite's codes (read-only, cannot open, I/O error) do not say whose fault it is; the folder does.
                return Probe();
            case IOException io when FromErrorCode(io) is { } reason:
                return reason;
            case UnauthorizedAccessException:
                return SaveProblems.NoPermission;
            default:
                return Directory.Exists(Path) ? Probe() : SaveProblems.FolderCannotBeCreated;
        }
    }

    public void Dispose()
    {
        // The lock file itself stays: deleting it could let a newcomer lock a name another process still holds.
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>What the system says on a real write of one byte into the folder.</summary>
    private string Probe()
    {
        try
        {
            var probe = System.IO.Path.Combine(Path, $"{ProbeName}-{Environment.ProcessId}");
            using var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            file.WriteByte(0);
            file.Flush(flushToDisk: true);
        }
        catch (IOException e) when (FromErrorCode(e) is { } reason)
        {
            return reason;
        }
        catch (UnauthorizedAccessException)
        {
            return SaveProblems.NoPermission;
        }
        catch (Exception)
        {
            // Not only IOException: past a file size limit (EFBIG) .NET throws ArgumentOutOfRangeException.
            return Directory.Exists(Path) ? SaveProblems.CannotWrite : SaveProblems.FolderCannotBeCreated;
        }
        return File.Exists(StorePath) && new FileInfo(StorePath).IsReadOnly ? SaveProblems.FileReadOnly : SaveProblems.CannotWrite;
    }

    /// <summary>The reason an I/O error code gives, or null when it says nothing we can tell the player.</summary>
    internal static string? FromErrorCode(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) switch
            {
                WindowsDiskFull or WindowsHandleDiskFull => SaveProblems.DiskFull,
                WindowsWriteProtect => SaveProblems.ReadOnlyFileSystem,
                WindowsAccessDenied => SaveProblems.NoPermission,
                _ => null,
            };
        }
        // On Unix .NET puts the errno itself in HResult.
        return e.HResult switch
        {
            ENOSPC => SaveProblems.DiskFull,
            EDQUOTLinux when OperatingSystem.IsLinux() => SaveProblems.DiskFull,
            EDQUOTBsd when !OperatingSystem.IsLinux() => SaveProblems.DiskFull,
            EROFS => SaveProblems.ReadOnlyFileSystem,
            EACCES or EPERM => SaveProblems.NoPermission,
            _ => null,
        };
    }

    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? EWOULDBLOCKLinux : EWOULDBLOCKBsd);

    private const int EPERM = 1;
    private const int EACCES = 13;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EWOULDBLOCKLinux = 11;
    private const int EWOULDBLOCKBsd = 35;
    private const int EDQUOTLinux = 122;
    private const int EDQUOTBsd = 69;
    private const int WindowsAccessDenied = 5;
    private const int WindowsWriteProtect = 19;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;
    private const int WindowsHandleDiskFull = 39;
    private const int WindowsDiskFull = 112;
}
