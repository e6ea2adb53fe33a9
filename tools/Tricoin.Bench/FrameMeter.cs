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

    public static (double MedianMicroseconds, double BytesPerCall) Measure(Action frame, int samples = 5000) =>
        Measure(frame, null, samples);

    /// <summary>
    /// As <see cref="Measure(Action, int)"/>, with <paramref name="between"/> run before each call, untimed and
    /// its allocations not counted: where a scenario must start again now and then (a level reloaded).
    /// </summary>
    public static (double MedianMicroseconds, double BytesPerCall) Measure(Action frame, Action? between, int samples = 5000)
    {
        WarmUp(() =>
        {
            between?.Invoke();
            frame();
        });
        var times = new double[samples];
        long bytes = 0;
        for (var i = 0; i < samples; i++)
        {
            between?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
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
