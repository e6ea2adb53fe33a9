using System.Diagnostics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Draw calls, bytes allocated on the game thread per drawn frame and frames a second, averaged over a window of
/// frames after a warm-up (first loads, JIT, texture uploads), and logged when each window closes.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 180;
    public const int WindowFrames = 300;

    private readonly GameLog _log;
    private long _frames;
    private long _windowFrames;
    private long _windowBytes;
    private long _windowDraws;
    private long _maxDraws;
    private long _frameStartBytes;
    private long _windowStart;

    public FrameStats(GameLog log) => _log = log;

    public void BeginFrame() => _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame(long drawCalls, int sprites)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (++_frames <= WarmUpFrames) return;
        if (_windowFrames == 0) _windowStart = Stopwatch.GetTimestamp();
        _windowFrames++;
        _windowBytes += bytes;
        _windowDraws += drawCalls;
        _maxDraws = Math.Max(_maxDraws, drawCalls);
        if (_windowFrames < WindowFrames) return;
        var seconds = Stopwatch.GetElapsedTime(_windowStart).TotalSeconds;
        _log.Info($"Frame stats: {(double)_windowDraws / _windowFrames:0.#} draw calls per frame (max {_maxDraws}), " +
                  $"{(double)_windowBytes / _windowFrames:0.#} bytes allocated per frame, {sprites} sprites, over {_windowFrames} frames after warm-up, " +
                  $"{(_windowFrames - 1) / seconds:0} frames a second");
        _windowFrames = _windowBytes = _windowDraws = _maxDraws = 0;
    }
}
