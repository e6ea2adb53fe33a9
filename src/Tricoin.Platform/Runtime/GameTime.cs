namespace Tricoin.Platform.Runtime;

/// <summary>
/// Frame time. The real delta is capped so a stall does not make the game leap; game time is
/// the capped delta times <see cref="TimeScale"/>, and physics takes fixed steps of it.
/// </summary>
public sealed class GameTime
{
    public const float MaximumDeltaTime = 1f / 3f;

    // Deltas such as 1/60 s add up to a step boundary only approximately.
    private const double StepTolerance = 1e-6;

    private float _timeScale = 1f;
    private double _accumulator;
    private bool _inFixedStep;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Global time scale: 0 while paused or after a completed level, 1 otherwise.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since boot, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep => _inFixedStep;

    private float ScaledFrameDelta { get; set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = float.IsFinite(realDelta) && realDelta > 0 ? Math.Min(realDelta, MaximumDeltaTime) : 0f;
        ScaledFrameDelta = UnscaledDeltaTime * _timeScale;
        Time += ScaledFrameDelta;
        UnscaledTime += UnscaledDeltaTime;
        _accumulator += ScaledFrameDelta;
    }

    /// <summary>Takes one fixed step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TryBeginFixedStep()
    {
        if (FixedDeltaTime <= 0 || _accumulator + StepTolerance < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0) _accumulator = 0;
        FixedTime += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;

    /// <summary>The clocks as they stand between two frames.</summary>
    public GameClock Save() => new(Time, UnscaledTime, FixedTime, _accumulator, FrameCount, _timeScale);

    /// <summary>Puts the clocks back to <paramref name="clock"/>; only between two frames.</summary>
    public void Restore(GameClock clock)
    {
        Time = clock.Time;
        UnscaledTime = clock.UnscaledTime;
        FixedTime = clock.FixedTime;
        _accumulator = clock.Accumulated;
        FrameCount = clock.FrameCount;
        TimeScale = clock.TimeScale;
    }

    internal void Reset()
    {
        _timeScale = 1f;
        _accumulator = 0;
        _inFixedStep = false;
        Time = UnscaledTime = FixedTime = 0;
        FrameCount = 0;
        UnscaledDeltaTime = ScaledFrameDelta = 0;
    }
}
