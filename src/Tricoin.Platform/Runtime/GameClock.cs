namespace Tricoin.Platform.Runtime;

/// <summary>
/// The clocks of a host between two frames. A replay that begins in the middle of a session starts
/// its fresh host from the clock the recording began with, so fixed steps, timed waits and
/// scheduled calls fall on the same frames as they did.
/// </summary>
public readonly record struct GameClock(double Time, double UnscaledTime, double FixedTime, double Accumulated, long FrameCount, float TimeScale);
