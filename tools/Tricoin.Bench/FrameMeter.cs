using System.Diagnostics;

namespace Tricoin.Bench;

/// <summary>Times a repeated action after warm-up: median microseconds and bytes allocated per call.</summary>
public static class FrameMeter
{
    public static (double MedianMicroseconds, double BytesPerCall) Measure(Action frame, int warmup = 2000, int samples = 5000)
    {
        for (var i = 0; i < warmup; i++) frame();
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
}
