/*
 * Exercises the path from setters through EndFrame to disk: a set shows in memory, EndFrame hands
 * the changes of the frame over as a numbered batch, and CommittedBatch tells how far the writer
 * has come. Flush comes before checks of the database file, because EndFrame returns before the
 * batch is on disk. Other tests cover the store without a file, the cost of quiet and busy frames
 * on the calling thread, and a progress file altered while the store has it open. The timing test
 * prints its figures through the xUnit output helper.
 */
using System.Diagnostics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;
using Xunit.Abstractions;

namespace Tricoin.Platform.Tests.Storage;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps other members
/// of this collection from distorting the times measured below.
/// </summary>
[Collection(DiskTimingCollection.Name)]
public class PrefStoreFrameTests
{
    private readonly ITestOutputHelper _output;

    public PrefStoreFrameTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void EachWritingFrameIsOneNumberedBatchAndQuietFramesHandNothing()
    {
        using var folder = new TempFolder();
        using var store = PrefStore.Open(folder.Path, new GameLog());

        // Zero means that no batch was handed over. It uses up no number, so the writing frames
        // around the quiet ones get 1 and 2.
        Assert.Equal(0, store.EndFrame());
        store.SetInt("x", 1);
        // Overwrites a value set in the same frame; the frame still ends as one batch, number 1.
        store.SetInt("x", 2);
        store.SetFloat("y", 3f);
        Assert.Equal(1, store.EndFrame());
        Assert.Equal(0, store.EndFrame());
        // The key changes from int to string here. It keeps one row, whose kind and value are both
        // replaced, as the query below shows.
        store.SetString("x", "z");
        Assert.Equal(2, store.EndFrame());
        // the same values again are not written again
        store.SetString("x", "z");
        store.SetFloat("y", 3f);
        Assert.Equal(0, store.EndFrame());

        // Without this wait the second connection could read the file before batch 2 has landed.
        store.Flush();
        Assert.Equal(2, store.CommittedBatch);

        using var connection = RawDb.Connect(folder.File(PrefStore.FileName));
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key;";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)}:{reader.GetInt64(1)}:{reader.GetValue(2)}");
        // Kind 3 is a string and kind 2 a float. A float is stored as the integer with the same
        // bits, so 3f is expected as 1077936128 and not as 3.
        Assert.Equal(["x:3:z", $"y:2:{BitConverter.SingleToInt32Bits(3f)}"], rows);
    }

    [Fact]
    public void InMemoryStoreHandsNothing()
    {
        using var store = PrefStore.InMemory();
        store.SetInt("x", 1);
        Assert.Equal(0, store.EndFrame());
        store.Flush();
        // With no file behind it the store never counts a batch as committed, and Flush must still
        // return rather than wait for one.
        Assert.Equal(0, store.CommittedBatch);
        Assert.Equal(1, store.GetInt("x"));
    }

    [Fact]
    public void QuietEndFrameAllocatesNothing()
    {
        using var folder = new TempFolder();
        using var store = PrefStore.Open(folder.Path, new GameLog());
        // One writing frame and one quiet frame run before the measurement, so that one-time
        // allocations of the first calls are not counted.
        store.SetInt("warm", 1);
        store.EndFrame();
        store.EndFrame();

        // The counter covers the current thread alone, so what the writer thread allocates
        // meanwhile does not show in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) store.EndFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FirstRunFrameOfEightyKeysStaysOffTheGameThread()
    {
        using var folder = new TempFolder();
        using var store = PrefStore.Open(folder.Path, new GameLog());
        // Key 0 is level0.coin0 and key 79 is level26.coin1: three coins to a level, with no
        // duplicates.
        var keys = Enumerable.Range(0, 80).Select(i => $"level{i / 3}.coin{i % 3}").ToArray();
        var gameThread = new List<double>();
        var untilCommitted = new List<double>();

        for (var round = 0; round < 21; round++)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < keys.Length; i++)
            {
                switch (i % 3)
                {
                    // The round number goes into the ints and floats so that each round has
                    // changes. A frame of equal values would hand over nothing, and there would be
                    // no commit to time.
                    case 0: store.SetInt(keys[i], round); break;
                    case 1: store.SetFloat(keys[i], round * 0.5f); break;
                    default: store.SetString(keys[i], "best"); break;
                }
            }
            var batch = store.EndFrame();
            // Taken before the wait below, so this figure holds the 80 sets and EndFrame but none
            // of the disk work that is still outstanding.
            var handedAt = clock.Elapsed.TotalMilliseconds;
            while (store.CommittedBatch < batch)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the batch was never committed");
                // Spins instead of sleeping, because a sleep of a millisecond or more would blur
                // the commit time being measured.
                Thread.SpinWait(100);
            }
            // The first round pays for JIT and is left out.
            if (round == 0) continue;
            gameThread.Add(handedAt);
            untilCommitted.Add(clock.Elapsed.TotalMilliseconds);
        }

        // 21 rounds less the first leave 20 times. Once sorted, index 10 is the upper of the two
        // middle values and serves as the median.
        gameThread.Sort();
        untilCommitted.Sort();
        _output.WriteLine($"80 keys + EndFrame on the game thread: best {gameThread[0]:F3} ms, median {gameThread[10]:F3} ms, worst {gameThread[^1]:F3} ms");
        _output.WriteLine($"until committed on disk: best {untilCommitted[0]:F3} ms, median {untilCommitted[10]:F3} ms, worst {untilCommitted[^1]:F3} ms");
        // Medians, so that one frame lost to a busy machine does not fail the build.
        Assert.True(gameThread[10] < 1.0, $"game thread took {gameThread[10]:F3} ms");
        Assert.True(untilCommitted[10] < 20.0, $"commit took {untilCommitted[10]:F3} ms");
    }

    [Fact]
    public void ProgressFileChangedBehindTheGameIsReportedOnceAndNeverWrittenOver()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // Delays of 10 to 20 ms let many attempts fit into the 200 ms sleep below; the checks for
        // a single report rest on that.
        using var store = PrefStore.Open(folder.Path, log, new PrefStoreOptions { RetryDelay = TimeSpan.FromMilliseconds(10), MaxRetryDelay = TimeSpan.FromMilliseconds(20) });
        store.SetInt("saved", 1);
        store.EndFrame();
        store.Flush();

        // Pulling the table away makes the writer's next statement fail, and no later attempt may put it back.
        RawDb.Execute(folder.File(PrefStore.FileName), "DROP TABLE prefs;");
        store.SetInt("kept", 2);
        var batch = store.EndFrame();
        var clock = Stopwatch.StartNew();
        while (store.SaveProblem is null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the failure was never reported");
            Thread.Sleep(1);
        }
        // Many retries later.
        Thread.Sleep(200);
        // Sets and frames must go on working after the failure, and Flush must return although
        // this value cannot reach the file.
        store.SetInt("kept", 3);
        store.EndFrame();
        store.Flush();

        Assert.Equal(SaveProblems.FileChanged, store.SaveProblem);
        Assert.True(store.CommittedBatch < batch);
        Assert.Equal(3, store.GetInt("kept"));
        Assert.Equal(1, store.GetInt("saved"));
        // Assert.Single returns the matching line, so this proves that the retries added no second
        // error and also gives the text to check for the path.
        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains(folder.File(PrefStore.FileName), error);
        using var connection = RawDb.Connect(folder.File(PrefStore.FileName));
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema;";
        // An empty schema shows that the writer did not create the table again. SQLite returns the
        // count as a long, hence 0L.
        Assert.Equal(0L, command.ExecuteScalar());
    }
}
