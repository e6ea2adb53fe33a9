using System.Globalization;
using System.Runtime.InteropServices;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

// Usage: <mode> <dataDir> [args]
//   frames   write one frame per ~1 ms until killed; print each frame number once it is known committed
//   write    <key> <int>: write one int and quit normally
//   hold     open the store, print "opened", keep it until stdin closes
//   sigterm  write key "t" = 42 and hand it, print "ready", then idle until a signal ends the process
//   unwritable  for a folder the test made unwritable: print what was read and the save problem, write
//            "money" 5000 and "level9" 1, print "handed", wait for a line on stdin (the folder is writable
//            again), then wait until the write is committed and print "saved <problem or none>"
//   fsize    <start|session> (Linux): let no file grow (RLIMIT_FSIZE) from the start, or after a first
//            saved frame and a log file filled to the limit; hand ten frames, print the save problem, lift
//            the limit, print "saved <problem or none>" once all landed
// Every mode gives up after a while on its own, so a broken test never leaves it running.
var mode = args[0];
var dataDir = args[1];
var log = new GameLog();
log.AddSink(new TextWriterLogSink(Console.Error));
var giveUpAt = DateTime.UtcNow.AddSeconds(30);
// Linux numbers (x86-64 and arm64 alike), for the fsize mode.
const int RlimitFsize = 1;
const int Sigxfsz = 25;

// SIGXFSZ would end the process at the first write past a file size limit; ignored, the write fails with EFBIG instead.
if (mode == "fsize") signal(Sigxfsz, (IntPtr)1);
if (mode == "fsize" && args[2] == "start") LimitFileSize(0);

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
    case "unwritable":
        RunUnwritable(store);
        break;
    case "fsize":
        RunFileSizeLimit(store, dataDir, log, args[2] == "start");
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

void RunUnwritable(PrefStore store)
{
    Console.WriteLine($"read money={store.GetInt("money")} level3={store.GetInt("level3")} marker={store.GetString("marker")}");
    Console.WriteLine($"problem {store.SaveProblem ?? "none"}");
    store.SetInt("money", 5000);
    store.SetInt("level9", 1);
    var batch = store.EndFrame();
    // Long enough for the first attempt and one retry to be refused.
    Thread.Sleep(1500);
    Console.WriteLine("handed");
    Console.ReadLine();
    WaitUntilCommitted(store, batch);
    Console.WriteLine($"saved {store.SaveProblem ?? "none"} money={store.GetInt("money")}");
    store.Dispose();
}

void RunFileSizeLimit(PrefStore store, string dataDir, GameLog log, bool fromStart)
{
    var file = FileLogSink.Open(dataDir, out _) ?? throw new IOException("no log file");
    log.AddSink(file);
    if (!fromStart)
    {
        // Long enough that the next line crosses the limit below, so the log file fails as well.
        while (new FileInfo(file.Path).Length < 64 * 1024) log.Info("Filling the log file up to the size limit.");
        WriteFrame(store, 1);
        store.Flush();
        // Partway into the pages a commit appends, as on a disk that just filled up.
        LimitFileSize(6000);
    }

    long last = 0;
    for (var frame = 2; frame <= 11; frame++) last = WriteFrame(store, frame);
    while (store.SaveProblem is null && DateTime.UtcNow < giveUpAt) Thread.Sleep(5);
    log.Info("The disk refused; this line cannot reach the log file.");
    Console.WriteLine($"problem {store.SaveProblem ?? "none"} committed={store.CommittedBatch}");

    LimitFileSize(ulong.MaxValue);
    WaitUntilCommitted(store, last);
    Console.WriteLine($"saved {store.SaveProblem ?? "none"} committed={store.CommittedBatch} of {last}");
    store.Dispose();
    file.Dispose();
}

void LimitFileSize(ulong bytes)
{
    var limit = new RLimit { Current = bytes, Maximum = ulong.MaxValue };
    if (setrlimit(RlimitFsize, ref limit) != 0) throw new IOException($"setrlimit failed: {Marshal.GetLastPInvokeError()}");
}

long WriteFrame(PrefStore store, int frame)
{
    // Two hundred strings make a batch of several pages.
    store.SetInt("frame", frame);
    for (var i = 0; i < 200; i++) store.SetString($"s{i}", $"frame {frame} " + new string('x', 100));
    store.SetInt($"only{frame}", frame);
    return store.EndFrame();
}

void WaitUntilCommitted(PrefStore store, long batch)
{
    while (store.CommittedBatch < batch && DateTime.UtcNow < giveUpAt) Thread.Sleep(5);
}

[DllImport("libc", SetLastError = true)]
static extern int setrlimit(int resource, ref RLimit limit);

[DllImport("libc")]
static extern IntPtr signal(int signal, IntPtr handler);

[StructLayout(LayoutKind.Sequential)]
struct RLimit
{
    public ulong Current;
    public ulong Maximum;
}
