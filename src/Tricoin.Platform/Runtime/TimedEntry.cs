using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>
/// Something a component asked to run later in scaled game time: a routine or a scheduled call.
/// It belongs to its component and stops with it, by hand or when the component's object goes.
/// </summary>
public abstract class TimedEntry
{
    private bool _live = true;

    private protected TimedEntry(Component owner, double dueAt)
    {
        Owner = owner;
        DueAt = dueAt;
    }

    internal Component Owner { get; }

    /// <summary>Scaled game time at which the entry next has something to do.</summary>
    internal double DueAt { get; set; }

    /// <summary>Not stopped, not finished, and its component still there.</summary>
    internal bool IsLive => _live && !Owner.IsDestroyed;

    /// <summary>What the log calls it when it fails.</summary>
    internal abstract string Kind { get; }

    internal void End() => _live = false;

    /// <summary>Does what is due by <paramref name="now"/>, if anything; the runner drops the entry once it is no longer live.</summary>
    internal abstract void Fire(double now);
}
