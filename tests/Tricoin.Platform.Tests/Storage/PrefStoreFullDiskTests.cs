/*
 * Checks that refused writes lose nothing while the store lives and that the waiting frames land
 * once there is room. Two tests use DiskFault: its options go into PrefStore.Open, Full switches
 * the refusal on and off, and Refused counts the attempts. A third runs a child process whose
 * writes the kernel refuses, then inspects the files it left. The polling helpers at the end wait
 * for the writer thread, and WaitUntilCommitted also serves other tests of this namespace.
 */
using System.Diagnostics;
using System.Globalization;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests.Storage;

public class PrefStoreFullDiskTests
{
    private const int Frames = 30;

    [Fact]
    public void FullDiskKeepsEveryFrameAndLandsThemInOrderOnceThereIsRoom()
    {
        using var folder = new TempFolder();
        var fault = new DiskFault();
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // The block ends before the last checks, so that they also cover what Dispose does and the
        // folder can be opened again.
        using (var store = PrefStore.Open(folder.Path, log, fault.Options()))
        {
            store.SetInt("saved", 1);
            // Batch 1 has to be on disk before the fault starts; the checks below use it as the
            // state the file must stay in.
            WaitUntilCommitted(store, store.EndFrame());

            fault.Full = true;
            long last = 0;
            for (var frame = 1; frame <= Frames; frame++)
            {
                // "frame" changes every frame and each "key" a few times: only the order of the frames
                // decides which value is the one that must land.
                store.SetInt("frame", frame);
                store.SetInt($"key{frame % 7}", frame);
                store.SetString("text", $"t{frame}");
                // Each frame changes a value and so gets a number: batch 1 came before, and the
                // 30th frame here gets 31.
                last = store.EndFrame();
                Thread.Sleep(1);
            }
            // After three refusals, a single error in the log shows that repeated failures are not
            // reported again.
            WaitFor(() => fault.Refused >= 3, "three refused commits");

            Assert.Equal(SaveProblems.DiskFull, store.SaveProblem);
            Assert.Equal(1, store.CommittedBatch);
            Assert.Equal(Frames, store.GetInt("frame"));
            // Reads the file itself, where no key of a refused frame may show, while GetInt above
            // already gives the newest value from memory.
            Assert.Equal(["saved"], RawKeys(folder));
            var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message;
            Assert.Contains(SaveProblems.DiskFull, error);
            Assert.Contains(folder.File(PrefStore.FileName), error);

            fault.Full = false;
            // Reaching the last number means that the batches before it are in as well; the values
            // read after reopening confirm their order.
            WaitUntilCommitted(store, last);
            Assert.Null(store.SaveProblem);
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Information && l.Message.Contains("again", StringComparison.Ordinal));

            // Saving goes on as before.
            store.SetInt("after", 1);
            WaitUntilCommitted(store, store.EndFrame());
        }

        // Repeated after Dispose, as neither the recovery nor the closing may log another error.
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        using var reopened = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.Equal(1, reopened.GetInt("after"));
        Assert.Equal(Frames, reopened.GetInt("frame"));
        Assert.Equal($"t{Frames}", reopened.GetString("text"));
        // The expected value is the last frame up to 30 whose remainder by 7 is k. For k = 3 it is
        // 30 - 27 % 7 = 24, and for k = 0 it is 30 - 30 % 7 = 28.
        for (var k = 0; k < 7; k++) Assert.Equal(Frames - (Frames - k) % 7, reopened.GetInt($"key{k}"));
    }

    [Fact]
    public void QuittingOnAFullDiskDoesNotWaitForTheNextRetryAndSaysWhatIsLost()
    {
        using var folder = new TempFolder();
        // Retries a minute apart: a quit that waited for one would show here.
        var fault = new DiskFault();
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // Held without a using declaration, because Dispose is part of what the clock below
        // measures.
        var store = PrefStore.Open(folder.Path, log, fault.Options(TimeSpan.FromMinutes(1)));
        store.SetInt("kept", 1);
        WaitUntilCommitted(store, store.EndFrame());

        fault.Full = true;
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.EndFrame();
        WaitFor(() => store.SaveProblem is not null, "the refusal");
        // Set after EndFrame, so it belongs to an unfinished frame. It must still count as lost,
        // which makes three values with a and b.
        store.SetInt("c", 3);
        var clock = Stopwatch.StartNew();
        store.Flush();
        store.Dispose();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"quitting took {clock.Elapsed.TotalSeconds:F1} s");
        // The quit tried once more, so the retry count went past the first refusal.
        Assert.True(fault.Refused >= 2, $"only {fault.Refused} attempts");
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("3 changed values could not be saved", StringComparison.Ordinal));
        Assert.Equal(["kept"], RawKeys(folder));
    }

    [Theory]
    [InlineData("start")]
    [InlineData("session")]
    public void RealWritesThatTheSystemRefusesCrashNothingAndLandOnceItTakesThem(string from)
    {
        // A file size limit makes the kernel refuse writes as a full disk does, for this one process
        // and without privileges: on the writer thread in the middle of a commit, and under the log file.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();

        // The argument decides when the refusals begin: before anything was committed (start) or
        // after one batch (session).
        var (code, output) = ChildProcess.Run("fsize", folder.Path, from);

        Assert.True(code == 0, $"the child ended with {code}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var problem = Assert.Single(lines, l => l.StartsWith("problem ", StringComparison.Ordinal));
        Assert.DoesNotContain("problem none", problem);
        Assert.EndsWith(from == "start" ? "committed=0" : "committed=1", problem);
        // The final batch number is 10 for start and 11 for session, which had one batch committed
        // before the trouble began.
        Assert.Contains(lines, l => l.StartsWith("saved none committed=", StringComparison.Ordinal) && l.EndsWith($"of {(from == "start" ? 10 : 11)}", StringComparison.Ordinal));

        Assert.Equal("ok", RawDb.QuickCheck(folder.File(PrefStore.FileName)));
        using var store = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(11, store.GetInt("frame"));
        // The s keys show that the newest frame won. The only keys show that none of frames 2 to
        // 11 was dropped, since a missing int would read as 0.
        for (var i = 0; i < 200; i++) Assert.StartsWith("frame 11 ", store.GetString($"s{i}"));
        for (var frame = 2; frame <= 11; frame++) Assert.Equal(frame, store.GetInt($"only{frame}"));
        var logged = File.ReadAllText(folder.File(FileLogSink.FileName));
        Assert.DoesNotContain("this line cannot reach the log file", logged);
    }

    /// <summary>
    /// Opens its own connection and so sees what the file holds, not the store's memory. The keys
    /// come sorted, so a test can compare them with a fixed list.
    /// </summary>
    private static List<string> RawKeys(TempFolder folder)
    {
        using var connection = RawDb.Connect(folder.File(PrefStore.FileName));
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs ORDER BY key;";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>
    /// Compares with &gt;= because the writer may already have passed the wanted batch when the
    /// poll looks.
    /// </summary>
    internal static void WaitUntilCommitted(PrefStore store, long batch) =>
        WaitFor(() => store.CommittedBatch >= batch, $"batch {batch.ToString(CultureInfo.InvariantCulture)} to be committed");

    /// <summary>
    /// Tests the condition before the time limit, so one that already holds returns at once.
    /// Otherwise it polls every 2 ms and fails the test after 10 s, naming what it waited for.
    /// </summary>
    internal static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"waited 10 s for {what}");
            Thread.Sleep(2);
        }
    }
}
