using System.Diagnostics;

namespace Tricoin.Desktop.Window;

/// <summary>
/// Keeps the game from drawing faster than the display shows. With vertical sync the swap itself waits and the
/// pacer does nothing. Where the display gives none (a virtual X server, a driver that ignores the request),
/// presents come back far faster than the refresh: after a short probe the pacer notices and from then on sleeps
/// out the rest of each frame, so the menus cost a sliver of one processor instead of several.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Presents not measured after a start or an unsteady frame: the first ones carry loading work.</summary>
    public const int SettleFrames = 10;

    /// <summary>Presents measured before deciding.</summary>
    public const int ProbeFrames = 30;

    /// <summary>Presents this much quicker than the refresh, on average, cannot be waiting for it.</summary>
    public const double NoSyncBelow = 0.8;

    /// <summary>Sleeping stops this short of the deadline and the rest is waited out by yielding: sleeps overshoot.</summary>
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    private readonly Func<long> _clock;
    private readonly Action<int> _sleepMilliseconds;
    private readonly Action _yield;
    private readonly long _period;
    private int _presents;
    private long _probeStart;
    private long _deadline;

    /// <param name="refreshHz">The display's refresh rate; 0 or less when unknown, which means 60.</param>
    /// <param name="clock">Stopwatch ticks; tests pass their own clock, sleep and yield.</param>
    public FramePacer(double refreshHz, Func<long>? clock = null, Action<int>? sleepMilliseconds = null, Action? yield = null)
    {
        Hz = refreshHz > 0 ? refreshHz : 60;
        _period = (long)(Stopwatch.Frequency / Hz);
        _clock = clock ?? Stopwatch.GetTimestamp;
        _sleepMilliseconds = sleepMilliseconds ?? Thread.Sleep;
        _yield = yield ?? (() => Thread.Yield());
    }

    public double Hz { get; }

    /// <summary>True once the display was found to give no vertical sync.</summary>
    public bool Pacing { get; private set; }

    /// <summary>Presents a second over the last measured window.</summary>
    public double MeasuredHz { get; private set; }

    /// <summary>
    /// Called right after each present. Waits out the rest of the frame when pacing; returns true on the one call
    /// that decided to pace, so the caller can say so once. Frames that are not <paramref name="steady"/> (the window
    /// inactive, when MonoGame sleeps on its own) start the measurement again.
    /// </summary>
    public bool AfterPresent(bool steady = true)
    {
        var now = _clock();
        if (Pacing)
        {
            Wait(now);
            return false;
        }
        if (!steady)
        {
            _presents = 0;
            return false;
        }
        // Measured in windows of presents, over and over, so a display that stops syncing later is caught too.
        _presents++;
        if (_presents == SettleFrames) _probeStart = now;
        if (_presents < SettleFrames + ProbeFrames) return false;
        var average = (double)(now - _probeStart) / ProbeFrames;
        MeasuredHz = average > 0 ? Stopwatch.Frequency / average : double.PositiveInfinity;
        _presents = SettleFrames;
        _probeStart = now;
        if (average >= NoSyncBelow * _period) return false;
        Pacing = true;
        _deadline = now + _period;
        Wait(now);
        return true;
    }

    private void Wait(long now)
    {
        // A frame that ran late (a load, a hitch) starts the beat again rather than being followed by a burst.
        if (now - _deadline > _period) _deadline = now;
        while (true)
        {
            var left = _deadline - now;
            if (left <= 0) break;
            var sleep = (int)((left - SpinTicks) * 1000 / Stopwatch.Frequency);
            if (sleep >= 1) _sleepMilliseconds(sleep);
            else _yield();
            now = _clock();
        }
        _deadline += _period;
    }
}
