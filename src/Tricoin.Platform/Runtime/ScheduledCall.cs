using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>A call repeated in scaled game time; cancelled by hand or when its component is removed.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Action action, double dueAt, float interval)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Interval = interval;
    }

    internal Component Owner { get; }

    internal Action Action { get; }

    internal double DueAt { get; set; }

    /// <summary>Seconds between calls; 0 for a single call.</summary>
    public float Interval { get; }

    public bool IsActive { get; internal set; } = true;

    public void Cancel() => IsActive = false;
}
