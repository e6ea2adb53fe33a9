using System.Diagnostics;
using System.Runtime;

namespace Tricoin.Bench;

/// <summary>Times a repeated action after warm-up: median microseconds and bytes allocated per call.</summary>
public static class FrameMeter
{
    // The runtime first compiles a method quickly and unoptimised, and recompiles the methods that
    // stay hot on a background thread, a tenth of a second after the calls to them have settled.
    // A figure taken before that has finished measures the compiler's progress, not our code, so the
    // warm-up runs until rounds go by in which nothing at all was compiled.
    private static readonly TimeSpan Round = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(10);
    private const int QuietRounds = 2;

    public static (double MedianMicroseconds, double BytesPerCall) Measure(Action frame, int samples = 5000)
    {
        WarmUp(frame);
        var times = new double[samples];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[samples / 2], (double)bytes / samples);
    }

    private static void WarmUp(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quiet = 0;
        while (Stopwatch.GetElapsedTime(start) < MaxWarmUp && (quiet < QuietRounds || Stopwatch.GetElapsedTime(start) < MinWarmUp))
        {
            var roundStart = Stopwatch.GetTimestamp();
            do frame();
            while (Stopwatch.GetElapsedTime(roundStart) < Round);
            var now = JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
    }
}
