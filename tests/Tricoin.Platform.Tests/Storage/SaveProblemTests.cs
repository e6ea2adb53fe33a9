/*
 * Checks how DataFolder.Describe turns an exception into the problem text shown to the player.
 * Where the exception names its cause, by its type, its HResult or its SQLite code, that decides
 * the answer. Where it does not, the state of the folder decides.
 */
using Microsoft.Data.Sqlite;
using Tricoin.Platform.Storage;
using Tricoin.Platform.Storage.Disk;

namespace Tricoin.Platform.Tests.Storage;

public class SaveProblemTests
{
    // The exceptions as .NET throws them on Linux (HResult is the errno) and as SQLite reports.
    public static readonly TheoryData<Exception, string> Failures = new()
    {
        { new IOException("Read-only file system : '/media/cd/tricoin.lock'", 30), SaveProblems.ReadOnlyFileSystem },
        { new IOException("No space left on device", 28), SaveProblems.DiskFull },
        { new IOException("Disk quota exceeded", 122), SaveProblems.DiskFull },
        { new UnauthorizedAccessException("Access to the path '/x/tricoin.lock' is denied."), SaveProblems.NoPermission },
        { new SqliteException("database or disk is full", SQLitePCL.raw.SQLITE_FULL), SaveProblems.DiskFull },
        { new SqliteException("database disk image is malformed", SQLitePCL.raw.SQLITE_CORRUPT), SaveProblems.FileDamaged },
        { new SqliteException("no such table: prefs", SQLitePCL.raw.SQLITE_ERROR), SaveProblems.FileChanged },
        { new PrefStoreLockedException("/x"), SaveProblems.InUse },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EachFailureIsToldInThePlayersWords(Exception failure, string problem)
    {
        // The error numbers in the table are those of Linux and mean other things elsewhere.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var data = new DataFolder(folder.Path);
        // The temporary folder is in good order, so the expected problem can only come from the
        // exception.
        Assert.Equal(problem, data.Describe(failure));
    }

    [Fact]
    public void FailureThatDoesNotSayWhyIsToldByWhatTheFolderSays()
    {
        using var folder = new TempFolder();
        using var data = new DataFolder(folder.Path);
        // This code says that reading or writing failed but not why, so the same exception can get
        // two answers below.
        var ioError = new SqliteException("disk I/O error", SQLitePCL.raw.SQLITE_IOERR);

        // The folder takes a write, so the fault is the file's.
        Assert.Equal(SaveProblems.CannotWrite, data.Describe(ioError));
        // Finding out whether the folder takes a write must leave no file behind.
        Assert.Empty(Directory.GetFiles(folder.Path));
        Assert.Equal(SaveProblems.FolderCannotBeCreated, new DataFolder(folder.File("gone")).Describe(ioError));
    }
}
