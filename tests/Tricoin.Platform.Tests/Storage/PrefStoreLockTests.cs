/*
 * Checks that one data folder is held by one store at a time, both within a process and between
 * processes, and that the hold ends with its owner. The tests between processes drive a child
 * program and read its exit code and output. Where a test ends by opening the store, the open
 * itself is the check, since it throws if the folder is still held.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests.Storage;

public class PrefStoreLockTests
{
    [Fact]
    public void SecondOpenOfAHeldFolderIsRefusedUntilTheFirstIsDisposed()
    {
        using var folder = new TempFolder();
        var first = PrefStore.Open(folder.Path, new GameLog());

        var refused = Assert.Throws<PrefStoreLockedException>(() => PrefStore.Open(folder.Path, new GameLog()));
        Assert.Equal($"Another Tricoin process is already using the data folder {folder.Path}.", refused.Message);

        first.Dispose();
        using var second = PrefStore.Open(folder.Path, new GameLog());
    }

    [Fact]
    public void LockFileLeftBehindDoesNotBlock()
    {
        using var folder = new TempFolder();
        // A file that merely exists, whatever number it contains, must not count as a held lock.
        File.WriteAllText(folder.File(PrefStore.LockFileName), "4242");

        using var store = PrefStore.Open(folder.Path, new GameLog());
    }

    [Fact]
    public void AnotherProcessIsRefusedWhileTheFolderIsHeldAndReadsWhatItWroteAfterwards()
    {
        using var folder = new TempFolder();
        using (var held = PrefStore.Open(folder.Path, new GameLog()))
        {
            var (refusedCode, refusedOutput) = ChildProcess.Run("write", folder.Path, "level", "7");
            // The child reports the refusal as exit code 3; the same command returns 0 once the
            // folder is free.
            Assert.Equal(3, refusedCode);
            Assert.Contains($"Another Tricoin process is already using the data folder {folder.Path}.", refusedOutput);
        }

        var (code, _) = ChildProcess.Run("write", folder.Path, "level", "7");
        Assert.Equal(0, code);
        using var store = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(7, store.GetInt("level"));
    }

    [Fact]
    public void FolderHeldByAnotherProcessIsRefusedHere()
    {
        using var folder = new TempFolder();
        using var child = ChildProcess.Start("hold", folder.Path);
        // Waits for the child's line, so that the open below cannot run before the child holds the
        // folder.
        Assert.Equal("opened", child.StandardOutput.ReadLine());

        var refused = Assert.Throws<PrefStoreLockedException>(() => PrefStore.Open(folder.Path, new GameLog()));
        Assert.Equal(folder.Path, refused.DataDirectory);

        // The end of its input is the signal on which the child finishes and gives up the folder.
        child.StandardInput.Close();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(10)));
        using var store = PrefStore.Open(folder.Path, new GameLog());
    }
}
