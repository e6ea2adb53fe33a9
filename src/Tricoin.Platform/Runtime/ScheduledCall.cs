using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>A call repeated in scaled game time; cancelled by hand or when its component is removed.</summary>
public sealed class ScheduledCall : TimedEntry
{
    // A very short interval must not turn one long frame into an endless loop.
    private const int MaxCallsPerFrame = 64;

    private readonly Action _action;

    internal ScheduledCall(Component owner, Action action, double dueAt, float interval)
        : base(owner, dueAt)
    {
        _action = action;
        Interval = interval;
    }

    /// <summary>Seconds between calls; 0 for a single call.</summary>
    public float Interval { get; }

    public bool IsActive => IsLive;

    internal override string Kind => "scheduled call";

    public void Cancel() => End();

    /// <summary>Catches up: a frame that spans several intervals makes every call it owes.</summary>
    internal override void Fire(double now)
    {
        for (var n = 0; n < MaxCallsPerFrame && IsLive && now >= DueAt; n++)
        {
            _action();
            if (Interval <= 0) End();
            else DueAt += Interval;
        }
    }
}
