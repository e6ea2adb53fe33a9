using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>Resumes routines whose scaled game time has come; at time scale 0 timed waits stand still.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly GameLog _log;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameTime time, GameLog log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        // The first step runs at once, as a caller expects code before the first wait to have run.
        if (Advance(routine)) _routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    internal void Run()
    {
        var now = _time.Time;
        var count = _routines.Count;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            var alive = r.IsRunning && !r.Owner.IsDestroyed && (now < r.ResumeAt || Advance(r));
            if (alive) _routines[keep++] = r;
        }
        // Routines started during this pass run their next step on a later frame.
        ListCompaction.CloseWithAdded(_routines, keep, count);
    }

    private bool Advance(Routine r)
    {
        try
        {
            if (!r.Body.MoveNext())
            {
                r.IsRunning = false;
                return false;
            }
        }
        catch (Exception e)
        {
            _log.Error($"A routine of {r.Owner.GetType().Name} on {ObjectPath.Of(r.Owner.SceneObject)} failed: {e}");
            r.IsRunning = false;
            return false;
        }
        r.ResumeAt = _time.Time + r.Body.Current.Duration;
        return r.IsRunning && !r.Owner.IsDestroyed;
    }
}
