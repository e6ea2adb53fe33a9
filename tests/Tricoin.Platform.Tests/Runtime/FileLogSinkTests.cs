/*
 * Tests the log file of a game session in a real temporary folder. Opening the sink moves the last
 * session's file aside, writing stops at a size cap, and a file that cannot be moved is appended
 * to. Each test writes through the sink and then reads the files back from disk.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Storage;

namespace Tricoin.Platform.Tests.Runtime;

public class FileLogSinkTests
{
    [Fact]
    public void EachStartKeepsThePreviousSessionsLogAndOnlyThatOne()
    {
        using var folder = new TempFolder();
        // Three sessions are needed to see a log dropped: the third start moves session 2 onto the
        // name that held session 1.
        for (var session = 1; session <= 3; session++)
        {
            using var sink = FileLogSink.Open(folder.Path, out var problem);
            Assert.Null(problem);
            sink!.Write(LogLevel.Information, $"session {session}");
            // A killed game: the line is already in the file, with nothing left to flush.
        }

        Assert.EndsWith("[info] session 3\n", File.ReadAllText(folder.File(FileLogSink.FileName)));
        Assert.EndsWith("[info] session 2\n", File.ReadAllText(folder.File(FileLogSink.PreviousFileName)));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void FileStopsAtItsCapWithALineThatSaysSo()
    {
        using var folder = new TempFolder();
        using (var sink = FileLogSink.Open(folder.Path, out _))
        {
            var line = new string('x', 1000);
            // 2000 lines of over 1000 characters make about 2 MB, well past the cap of 1024 KiB.
            for (var i = 0; i < 2000; i++) sink!.Write(LogLevel.Information, line);
        }

        var path = folder.File(FileLogSink.FileName);
        var length = new FileInfo(path).Length;
        // The lower bound leaves room for one line that no longer fitted, the upper one for the
        // closing warning.
        Assert.InRange(length, FileLogSink.MaxBytes - 1100, FileLogSink.MaxBytes + 200);
        Assert.Contains("[warning] The log file reached 1024 KiB; later lines go to the console only.", File.ReadLines(path).Last());
    }

    [Fact]
    public void PreviousLogThatCannotBeMovedIsContinuedRatherThanLost()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileLogSink.FileName), "the last session\n");
        // A folder where the previous log must go: moving onto it fails.
        Directory.CreateDirectory(folder.File(FileLogSink.PreviousFileName));

        using (var sink = FileLogSink.Open(folder.Path, out var problem))
        {
            // The failed move is reported through the out parameter, yet a working sink still
            // comes back.
            Assert.Contains(FileLogSink.PreviousFileName, problem);
            sink!.Write(LogLevel.Information, "this session");
        }

        var text = File.ReadAllText(folder.File(FileLogSink.FileName));
        Assert.StartsWith("the last session\n", text);
        Assert.EndsWith("[info] this session\n", text);
    }
}
