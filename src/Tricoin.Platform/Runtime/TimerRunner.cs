using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>
/// Runs the routines and scheduled calls of components whose scaled game time has come; at time
/// scale 0 timed waits stand still. Every entry belongs to a component and ends with it: stopped by
/// hand, or dropped at the first pass after its object is destroyed or its scene unloaded.
/// Routines and scheduled calls are two passes, as the frame runs all routines before any call.
/// </summary>
public sealed class TimerRunner
{
    private readonly GameTime _time;
    private readonly GameLog _log;
    private readonly List<TimedEntry> _routines = new();
    private readonly List<TimedEntry> _calls = new();

    internal TimerRunner(GameTime time, GameLog log)
    {
        _time = time;
        _log = log;
    }

    public int RoutineCount => _routines.Count;

    public int ScheduledCallCount => _calls.Count;

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body, _time.Time);
        // The first step runs at once, as a caller expects code before the first wait to have run.
        Fire(routine, _time.Time);
        if (routine.IsLive) _routines.Add(routine);
        return routine;
    }

    internal ScheduledCall Schedule(Component owner, Action action, float delay, float interval)
    {
        var call = new ScheduledCall(owner, action, _time.Time + Sanitize(delay), Sanitize(interval));
        _calls.Add(call);
        return call;
    }

    internal void StopRoutines(Component owner) => EndAll(_routines, owner);

    internal void CancelScheduledCalls(Component owner) => EndAll(_calls, owner);

    internal void RunRoutines() => Run(_routines);

    internal void RunScheduledCalls() => Run(_calls);

    private void Run(List<TimedEntry> entries)
    {
        var now = _time.Time;
        var count = entries.Count;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.IsLive) Fire(entry, now);
            if (entry.IsLive) entries[keep++] = entry;
        }
        // Entries started during this pass have their first turn on a later frame.
        ListCompaction.CloseWithAdded(entries, keep, count);
    }

    private void Fire(TimedEntry entry, double now)
    {
        try
        {
            entry.Fire(now);
        }
        catch (Exception e)
        {
            _log.Error($"A {entry.Kind} of {entry.Owner.GetType().Name} on {ObjectPath.Of(entry.Owner.SceneObject)} failed: {e}");
            entry.End();
        }
    }

    private static void EndAll(List<TimedEntry> entries, Component owner)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Owner == owner) entries[i].End();
        }
    }

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
}
