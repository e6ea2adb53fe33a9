/*
 * Steps an iterator through scaled game time: TimerRunner calls Fire on each pass, and the yielded
 * Wait sets when the next step is due.
 */
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>A running timed routine; stopped by hand or when its component is removed.</summary>
public sealed class Routine : TimedEntry
{
    private readonly IEnumerator<Wait> _body;

    internal Routine(Component owner, IEnumerator<Wait> body, double now)
        : base(owner, now) => _body = body;

    public bool IsRunning => IsLive;

    internal override string Kind => "routine";

    public void Stop() => End();

    internal override void Fire(double now)
    {
        if (now < DueAt) return;
        if (!_body.MoveNext())
        {
            End();
            return;
        }
        // Counted from now, not the old DueAt, so a late frame pushes later steps back.
        DueAt = now + _body.Current.Duration;
    }
}
