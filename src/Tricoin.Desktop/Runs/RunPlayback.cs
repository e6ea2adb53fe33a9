using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Runs;

/// <summary>
/// Plays a run record in the window at the speed it was played: each window frame plays the
/// recorded frames whose time has come, with their own deltas, whatever the window's frame rate.
/// </summary>
public sealed class RunPlayback
{
    private readonly RunReplay _replay;
    private double _due;

    public RunPlayback(RunReplay replay) => _replay = replay;

    public RunReplay Replay => _replay;

    /// <summary>Plays what <paramref name="realDelta"/> seconds of the window let through; false once the record is over.</summary>
    public bool Advance(float realDelta)
    {
        _due += realDelta;
        // A window stalled for long catches up over several frames rather than all at once.
        if (_due > 0.5) _due = 0.5;
        while (_replay.TryPeekDelta(out var next))
        {
            // Frames of no time (a stalled clock) play at once.
            if (next > _due && next > 0f) return true;
            _due -= next;
            _replay.Step();
        }
        return false;
    }
}
