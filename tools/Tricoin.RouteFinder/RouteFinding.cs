using System.Diagnostics;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;

namespace Tricoin.RouteFinder;

/// <summary>A search for one level, its route checked as the level check checks it, and the route's margin measured.</summary>
public static class RouteFinding
{
    /// <param name="probe">Plays routes into the level; see <see cref="ProbeWorker"/>.</param>
    /// <param name="levels">May stand in a layout for the level, as in the probes (a map drawn by a test).</param>
    /// <param name="atOtherRate">Whether the route must also complete at the level check's other frame rate.</param>
    public static async Task<FinderReport> FindAsync(int scene, LevelLayout layout, Func<IReadOnlyList<ProbeJob>, Task<ProbeResult[]>> probe,
        int breadth, TimeSpan limit, TextWriter? progress = null, Func<int, LevelLayout?>? levels = null, bool atOtherRate = true)
    {
        var clock = Stopwatch.StartNew();
        var search = new RouteSearch(scene, new LevelGrid(layout), probe, route => Refusal(scene, route, atOtherRate, levels))
        {
            Breadth = breadth,
            HoldAtOtherRate = atOtherRate,
            MomentFrames = layout.Platforms.Count + layout.SinkingBlocks.Count + layout.Winds.Count > 0 ? RouteSearch.MovingGroundMoment : 0,
        };
        var route = await search.FindAsync(limit, progress).ConfigureAwait(false);
        var elapsed = clock.Elapsed;
        if (route == null)
        {
            var best = search.Best?.Steps() is { Count: > 0 } steps ? Route.Of(steps, "best attempt") : null;
            return new FinderReport(null, search.Replays, elapsed, search.Describe(search.Best)) { BestAttempt = best };
        }
        var shifts = RouteShifts.Of(route);
        var held = 0;
        foreach (var s in shifts)
        {
            if (LevelCheck.Replay(scene, s.Route, _ => RoutePlayer.FrameSeconds, levels).Completed) held++;
        }
        return new FinderReport(route, search.Replays, elapsed, search.Describe(search.Best), held, shifts.Count);
    }

    /// <summary>Why the level check would refuse <paramref name="route"/> at 60 frames a second (and the other rate), or null when it passes.</summary>
    public static string? Refusal(int scene, Route route, bool atOtherRate = true, Func<int, LevelLayout?>? levels = null)
    {
        var at60 = LevelCheck.Replay(scene, route, _ => RoutePlayer.FrameSeconds, levels);
        if (!at60.Completed) return "at 60 fps: " + at60.Message;
        if (!atOtherRate) return null;
        var other = LevelCheck.Replay(scene, route, _ => 1f / LevelCheckOptions.OtherFrameRate, levels);
        return other.Completed ? null : $"at {LevelCheckOptions.OtherFrameRate:0} fps: {other.Message}";
    }
}
