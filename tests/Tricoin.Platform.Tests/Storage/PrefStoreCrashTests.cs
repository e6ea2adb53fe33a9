using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;
using Xunit.Abstractions;

namespace Tricoin.Platform.Tests.Storage;

[Collection(DiskTimingCollection.Name)]
public class PrefStoreCrashTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 50;

    private readonly ITestOutputHelper _output;

    public PrefStoreCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void KilledAtRandomMomentsTheStoreKeepsEveryReportedFrameWhole()
    {
        var clock = Stopwatch.StartNew();
        var highest = new int[Workers];
        // Each worker reuses one folder, so every run also starts by recovering what the last kill left.
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            using var folder = new TempFolder();
            var random = new Random(1000 + worker);
            for (var run = 0; run < KillsPerWorker; run++)
            {
                var reported = KillAtRandom(folder.Path, random);
                highest[worker] = CheckAfterKill(folder.Path, reported, $"worker {worker} run {run}");
            }
        });
        _output.WriteLine($"{Workers * KillsPerWorker} kills in {clock.Elapsed.TotalSeconds:F1} s; frames reached per folder: {string.Join(", ", highest)}");
        Assert.All(highest, h => Assert.True(h > 0, "no frame ever reached the disk"));
    }

    [Fact]
    public void SigtermFlushesAndFoldsTheWalIn()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        using var child = ChildProcess.Start("sigterm", folder.Path);
        Assert.Equal("ready", child.StandardOutput.ReadLine());

        Assert.Equal(0, kill(child.Id, Sigterm));
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(10)), "SIGTERM did not end the child");
        // The handler flushes without swallowing the signal: the process still ends as killed by SIGTERM.
        Assert.Equal(128 + Sigterm, child.ExitCode);

        // A truncated WAL means the handler ran the checkpoint: the value now sits in the main file.
        var wal = new FileInfo(folder.File(PrefStore.FileName + "-wal"));
        Assert.True(!wal.Exists || wal.Length == 0, $"WAL still holds {wal.Length} bytes");
        using var store = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(42, store.GetInt("t"));
    }

    /// <summary>Runs the frame child, SIGKILLs it at a random moment, and returns the last frame it reported committed.</summary>
    private static int KillAtRandom(string dataDir, Random random)
    {
        using var child = ChildProcess.Start("frames", dataDir);
        var reported = 0;
        using var firstReport = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            Volatile.Write(ref reported, int.Parse(e.Data, CultureInfo.InvariantCulture));
            firstReport.Set();
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        // A quarter of the kills land anywhere from start-up on (opening, recovery, schema creation);
        // the rest while frames are being written.
        if (random.Next(4) == 0)
        {
            Thread.Sleep(random.Next(0, 120));
        }
        else
        {
            Assert.True(firstReport.Wait(TimeSpan.FromSeconds(20)), "the child never reported a frame");
            Thread.Sleep(random.Next(0, 80));
        }
        child.Kill();
        // Also waits until the pipes are drained, so every line the child printed has been counted.
        child.WaitForExit();
        return Volatile.Read(ref reported);
    }

    private static int CheckAfterKill(string dataDir, int reported, string run)
    {
        var path = Path.Combine(dataDir, PrefStore.FileName);
        if (File.Exists(path)) Assert.Equal("ok", RawDb.QuickCheck(path));

        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        using var store = PrefStore.Open(dataDir, log);
        Assert.Empty(sink.Lines);

        var k = store.GetInt("k");
        Assert.True(k >= reported, $"{run}: frame {reported} was reported committed but the store holds {k}");
        Assert.Equal(k, store.GetInt("a"));
        Assert.Equal(k, store.GetFloat("f"));
        Assert.Equal(k == 0 ? "" : k.ToString(CultureInfo.InvariantCulture), store.GetString("s"));
        var bulk = k - k % 10;
        for (var i = 0; i < 20; i++) Assert.Equal(bulk, store.GetInt($"bulk{i}"));
        return k;
    }

    private const int Sigterm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
