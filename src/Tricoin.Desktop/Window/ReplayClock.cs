namespace Tricoin.Desktop.Window;

/// <summary>
/// How many fixed 1/60 s steps a replay takes in a drawn frame so that it plays in real time whatever the display's
/// rate: one a frame at 60 Hz, about every other frame at 120 Hz. Every step is still exactly 1/60 s of game time, so
/// the replay stays the one the level check plays.
/// </summary>
public sealed class ReplayClock
{
    /// <summary>A frame this close to a whole step takes it, so the small jitter of a 60 Hz display does not skip frames.</summary>
    public const double Slack = 0.002;

    /// <summary>After a hitch (a load, a dragged window) at most this many steps catch up; the rest of the lost time is let go.</summary>
    public const int MaxStepsPerFrame = 4;

    private readonly double _step;
    private double _due;

    public ReplayClock(double stepSeconds) => _step = stepSeconds;

    /// <summary>The steps to take for <paramref name="realSeconds"/> of real time since the last frame.</summary>
    public int StepsFor(double realSeconds)
    {
        _due += Math.Max(0, realSeconds);
        var steps = 0;
        while (_due >= _step - Slack && steps < MaxStepsPerFrame)
        {
            _due -= _step;
            steps++;
        }
        if (steps == MaxStepsPerFrame && _due > _step) _due = 0;
        return steps;
    }
}
