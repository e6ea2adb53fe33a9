/*
 * Keeps scheduled calls in a list that Add appends to and Run walks, making the calls that are due
 * and compacting the list in place. Cancelling only marks a call; Run drops it on its next pass,
 * so an action may cancel calls while the list is being walked.
 */
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>Runs scheduled calls whose scaled game time has come, catching up when a frame spans several.</summary>
public sealed class ScheduleRunner
{
    // A very short interval must not turn one long frame into an endless loop.
    private const int MaxCallsPerFrame = 64;

    private readonly GameTime _time;
    private readonly GameLog _log;
    private readonly List<ScheduledCall> _calls = new();

    internal ScheduleRunner(GameTime time, GameLog log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _calls.Count;

    internal ScheduledCall Add(Component owner, Action action, float delay, float interval)
    {
        var call = new ScheduledCall(owner, action, _time.Time + Sanitize(delay), Sanitize(interval));
        _calls.Add(call);
        return call;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner) c.Cancel();
        }
    }

    internal void Run()
    {
        var now = _time.Time;
        // Fixed before the walk, so a call added by an action waits for a later pass.
        var count = _calls.Count;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            // With DueAt 1.0, interval 0.5 and now 2.2, it runs for 1.0, 1.5 and 2.0 and leaves
            // DueAt at 2.5. Calls beyond the cap stay owed to the next pass.
            for (var n = 0; n < MaxCallsPerFrame && call.IsActive && !call.Owner.IsDestroyed && now >= call.DueAt; n++)
            {
                Invoke(call);
                if (call.Interval <= 0) call.IsActive = false;
                else call.DueAt += call.Interval;
            }
            if (call.IsActive && !call.Owner.IsDestroyed) _calls[keep++] = call;
        }
        ListCompaction.CloseWithAdded(_calls, keep, count);
    }

    private void Invoke(ScheduledCall call)
    {
        try
        {
            call.Action();
        }
        catch (Exception e)
        {
            _log.Error($"A scheduled call of {call.Owner.GetType().Name} on {ObjectPath.Of(call.Owner.SceneObject)} failed: {e}");
            // A call that throws is ended, not retried, and the pass goes on.
            call.IsActive = false;
        }
    }

    /// <summary>
    /// NaN, infinite and negative values become 0: due at the next pass as a delay, a single call
    /// as an interval.
    /// </summary>
    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
}
