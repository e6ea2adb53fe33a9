namespace Tricoin.Game.Routes;

/// <summary>
/// The single-frame shifts of a route's key changes, for the level's margin: each moment the held
/// keys change, moved one frame earlier or later, one at a time. Runs of equal keys count as one run.
/// A change moved onto its neighbour pushes that one along, so a one-frame tap moves as a whole
/// instead of vanishing; nothing moves before an attempt's first frame. The lines after a retry
/// are shifted within their own attempt. An attempt that begins or ends holding keys changes them
/// there too (from and to none).
/// </summary>
public static class RouteShifts
{
    public static List<RouteShift> Of(Route route)
    {
        var shifts = new List<RouteShift>();
        var attempts = Attempts(route);
        for (var a = 0; a < attempts.Count; a++)
        {
            var runs = attempts[a];
            // An attempt that dies before any key (two retries in a row) has no change to move.
            if (runs.Count == 0) continue;
            // Frames held by none before the first run and after the last one: the first cannot shrink
            // (nothing comes before frame 0), the last never runs out.
            var leading = runs[0].Keys != ".";
            var trailing = runs[^1].Keys != ".";
            var timeline = new List<int>();
            var keys = new List<RouteStep>();
            if (leading) Add(timeline, keys, new RouteStep(false, false, false, 0));
            foreach (var r in runs) Add(timeline, keys, r);
            if (trailing) Add(timeline, keys, new RouteStep(false, false, false, int.MaxValue));
            var at = 0;
            for (var b = 1; b < timeline.Count; b++)
            {
                at += timeline[b - 1];
                foreach (var by in new[] { -1, 1 })
                {
                    var lengths = Move(timeline, b, by);
                    if (lengths == null) continue;
                    var change = $"{keys[b - 1].Keys} to {keys[b].Keys}";
                    shifts.Add(new RouteShift(a, at, by, change, FirstDifference(timeline, lengths), Rebuild(route, attempts, a, keys, lengths)));
                }
            }
        }
        return shifts;
    }

    private static void Add(List<int> timeline, List<RouteStep> keys, RouteStep run)
    {
        timeline.Add(run.Frames);
        keys.Add(run);
    }

    /// <summary>The route's attempts (split at its retries), each as runs of distinct keys.</summary>
    private static List<List<RouteStep>> Attempts(Route route)
    {
        var attempts = new List<List<RouteStep>>();
        var current = new List<RouteStep>();
        foreach (var s in route.Steps)
        {
            if (s.Retry)
            {
                attempts.Add(current);
                current = new List<RouteStep>();
                continue;
            }
            if (current.Count > 0 && current[^1].SameKeys(s)) current[^1] = current[^1] with { Frames = current[^1].Frames + s.Frames };
            else current.Add(s);
        }
        attempts.Add(current);
        return attempts;
    }

    /// <summary>
    /// The run lengths after moving the change before run <paramref name="change"/> by <paramref name="by"/>
    /// frames, pushing neighbours that a one-frame run leaves no room for; null when it would go before frame 0.
    /// </summary>
    private static int[]? Move(List<int> timeline, int change, int by)
    {
        var lengths = timeline.ToArray();
        if (by > 0)
        {
            // The runs from this change on start a frame later, up to the first with a frame to give.
            var give = change;
            while (give < lengths.Length && lengths[give] == 1) give++;
            if (give == lengths.Length) return null;
            lengths[change - 1]++;
            if (lengths[give] != int.MaxValue) lengths[give]--;
            return lengths;
        }
        var take = change - 1;
        while (take >= 0 && lengths[take] == 1) take--;
        if (take < 0 || lengths[take] == 0) return null;
        lengths[take]--;
        lengths[change]++;
        return lengths;
    }

    /// <summary>The first frame whose keys differ between two timelines of the same runs.</summary>
    private static int FirstDifference(List<int> before, int[] after)
    {
        long frame = 0;
        for (var i = 0; i < after.Length; i++)
        {
            if (after[i] != before[i]) return (int)Math.Min(int.MaxValue, frame + Math.Min(after[i], before[i]));
            frame += before[i];
        }
        return (int)Math.Min(int.MaxValue, frame);
    }

    private static Route Rebuild(Route route, List<List<RouteStep>> attempts, int shifted, List<RouteStep> keys, int[] lengths)
    {
        var steps = new List<RouteStep>();
        for (var a = 0; a < attempts.Count; a++)
        {
            if (a > 0) steps.Add(RouteStep.RetryHere);
            if (a != shifted)
            {
                steps.AddRange(attempts[a]);
                continue;
            }
            for (var i = 0; i < keys.Count; i++)
            {
                if (lengths[i] > 0 && lengths[i] != int.MaxValue) steps.Add(keys[i] with { Frames = lengths[i] });
            }
        }
        return Route.Of(steps, route.Source);
    }
}
