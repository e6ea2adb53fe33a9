/*
 * Checks how the store behaves when its folder, progress file or lock file cannot be used. It must
 * still open, serve what it can read, keep new values in memory, report one problem, and save once
 * the obstacle is gone. The permission test runs the store in a child process, steered by lines on
 * its input and output, because file modes do not hold for root. The other tests put a folder or a
 * plain file in the way, which stops any user.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests.Storage;

public class PrefStoreUnwritableFolderTests
{
    /// <summary>
    /// Short delays, so that the fixed sleeps below cover several attempts.
    /// </summary>
    private static readonly PrefStoreOptions QuickRetries = new()
    {
        RetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(50),
    };

    [Theory]
    [InlineData("the folder", SaveProblems.NoPermission)]
    [InlineData("the progress file", SaveProblems.FileReadOnly)]
    public async Task SavedProgressIsReadFromWhatCannotBeWrittenAndChangesLandOnceItCanBe(string unwritable, string problem)
    {
        // The test sets Unix file modes, which .NET does not support on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        // No EndFrame is needed: Dispose saves the open frame and frees the folder for the child.
        using (var store = PrefStore.Open(folder.Path, new GameLog()))
        {
            store.SetInt("money", 1234);
            store.SetInt("level3", 1);
            store.SetString("marker", "OUI");
        }
        var path = folder.File(PrefStore.FileName);
        if (unwritable == "the folder")
        {
            Unprivileged.MakeUnwritable(folder.Path);
        }
        else
        {
            // Opens the folder and its files to everyone first, so that the progress file alone
            // causes the refusal.
            Unprivileged.MakeWritable(folder.Path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        using var child = ChildProcess.Start(unprivileged: true, "unwritable", folder.Path);
        // Read in the background from the start. If nobody drained the error stream, a full pipe
        // could block the child while this test waits for its next output line.
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            Assert.Equal("read money=1234 level3=1 marker=OUI", child.StandardOutput.ReadLine());
            Assert.Equal($"problem {problem}", child.StandardOutput.ReadLine());
            Assert.Equal("handed", child.StandardOutput.ReadLine());

            // Refused twice by now: the file is as it was, and no WAL holds anything of the refused frame.
            Assert.Equal(1234, RawDb.ReadOnlyInt(path, "money"));
            // The child has set level9 by now, but the file must not know it: null means that
            // there is no such row.
            Assert.Null(RawDb.ReadOnlyInt(path, "level9"));
            var wal = new FileInfo(path + "-wal");
            Assert.True(!wal.Exists || wal.Length == 0, "the WAL holds part of a refused frame");

            // Permissions come back before the child is told to go on, so its next attempt can
            // succeed.
            Unprivileged.MakeWritable(folder.Path);
            child.StandardInput.WriteLine("go");
            child.StandardInput.Flush();
            Assert.Equal("saved none money=5000", child.StandardOutput.ReadLine());
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Equal(0, child.ExitCode);
        }
        catch (Exception e) when (e is not TimeoutException)
        {
            // The child has to end first; otherwise its error stream stays open and the await
            // below would not finish.
            if (!child.HasExited) child.Kill();
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe child said:\n{await errors}");
        }

        var said = await errors;
        // One error for the whole run, although the child was refused more than once.
        Assert.Single(said.Split('\n'), l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains(problem, said);
        Assert.DoesNotContain("Another Tricoin process", said);
        using var reopened = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(5000, reopened.GetInt("money"));
        Assert.Equal(1, reopened.GetInt("level9"));
        Assert.Equal(1, reopened.GetInt("level3"));
        Assert.Equal("OUI", reopened.GetString("marker"));
    }

    [Fact]
    public void LockFileThatIsAFolderIsNotTakenForAnotherGameAndSavingStartsOnceItIsGone()
    {
        using var folder = new TempFolder();
        // The store is closed at the end of this statement, which saves the value and lets go of
        // the lock file that is replaced next.
        using (var first = PrefStore.Open(folder.Path, new GameLog())) first.SetInt("money", 1234);
        var lockPath = folder.File(PrefStore.LockFileName);
        File.Delete(lockPath);
        // A folder at this path cannot be opened as a lock file, whatever the user's rights are.
        Directory.CreateDirectory(lockPath);
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        using var store = PrefStore.Open(folder.Path, log, QuickRetries);
        Assert.Equal(1234, store.GetInt("money"));
        Assert.Equal(SaveProblems.LockIsNotAFile, store.SaveProblem);
        store.SetInt("money", 5000);
        var batch = store.EndFrame();
        // Without the lock the store must not write, however often it retries.
        Thread.Sleep(300);
        // The count starts at 0 for this store, although the file already holds a row from the
        // first one.
        Assert.Equal(0, store.CommittedBatch);
        Assert.Equal(1234, RawDb.Int(folder.File(PrefStore.FileName), "money"));
        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains(lockPath, error);
        Assert.DoesNotContain("Another Tricoin process", error);

        Directory.Delete(lockPath);
        // Nothing is set after the obstacle goes; the waiting batch has to land through the
        // store's own retries.
        PrefStoreFullDiskTests.WaitUntilCommitted(store, batch);
        Assert.Null(store.SaveProblem);
        Assert.Equal(5000, RawDb.Int(folder.File(PrefStore.FileName), "money"));
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void FolderThatCannotBeCreatedStillStartsAGameThatSaysWhy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "");
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        // Below a plain file, no folder can ever be made.
        using var store = PrefStore.Open(folder.File("file/data"), log, QuickRetries);
        store.SetInt("k", 1);
        store.EndFrame();
        Thread.Sleep(100);

        Assert.Equal(SaveProblems.FolderCannotBeCreated, store.SaveProblem);
        // Without any file the store still works from memory, so the game can be played.
        Assert.Equal(1, store.GetInt("k"));
        Assert.Equal(0, store.CommittedBatch);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
    }
}
