using System.Globalization;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

// Usage: <mode> <dataDir> [args]
//   frames   write one frame per ~1 ms until killed; print each frame number once it is known committed
//   write    <key> <int>: write one int and quit normally
//   hold     open the store, print "opened", keep it until stdin closes
//   sigterm  write key "t" = 42 and hand it, print "ready", then idle until a signal ends the process
// Every mode gives up after a while on its own, so a broken test never leaves it running.
var mode = args[0];
var dataDir = args[1];
var log = new GameLog();
log.AddSink(new TextWriterLogSink(Console.Error));
var giveUpAt = DateTime.UtcNow.AddSeconds(30);

PrefStore store;
try
{
    store = PrefStore.Open(dataDir, log);
}
catch (PrefStoreLockedException e)
{
    Console.WriteLine(e.Message);
    return 3;
}

switch (mode)
{
    case "frames":
        RunFrames(store);
        break;
    case "write":
        store.SetInt(args[2], int.Parse(args[3], CultureInfo.InvariantCulture));
        store.EndFrame();
        store.Dispose();
        break;
    case "hold":
        Console.WriteLine("opened");
        Console.In.ReadToEnd();
        store.Dispose();
        break;
    case "sigterm":
        using (store.FlushOnSigterm())
        {
            store.SetInt("t", 42);
            store.EndFrame();
            Console.WriteLine("ready");
            while (DateTime.UtcNow < giveUpAt) Thread.Sleep(10);
        }
        break;
    default:
        Console.Error.WriteLine($"unknown mode {mode}");
        return 2;
}
return 0;

void RunFrames(PrefStore store)
{
    // Every frame sets k, a, f and s to the frame number, and every tenth frame also sets bulk0..bulk19,
    // so a reader can tell a half-applied frame from a whole one.
    var handed = new Queue<(long Batch, int Frame)>();
    var frame = store.GetInt("k");
    while (DateTime.UtcNow < giveUpAt)
    {
        frame++;
        store.SetInt("k", frame);
        store.SetInt("a", frame);
        store.SetFloat("f", frame);
        store.SetString("s", frame.ToString(CultureInfo.InvariantCulture));
        if (frame % 10 == 0)
        {
            for (var i = 0; i < 20; i++) store.SetInt($"bulk{i}", frame);
        }
        // A batch number of 0 means nothing went to disk, and such a frame must never be reported.
        var batch = store.EndFrame();
        if (batch > 0) handed.Enqueue((batch, frame));

        var committed = store.CommittedBatch;
        var last = 0;
        while (handed.Count > 0 && handed.Peek().Batch <= committed) last = handed.Dequeue().Frame;
        if (last > 0) Console.WriteLine(last);
        Thread.Sleep(1);
    }
}
