using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Routes;

/// <summary>
/// Checks every level that has a map: the map loads, and its route, replayed headless from a fresh
/// install, takes the last coin, at 60 frames a second and at <see cref="LevelCheckOptions.OtherFrameRate"/>;
/// with the margin, every single-frame shift of the route's key changes is replayed too. One line
/// per level, then "N passed, N failed".
/// </summary>
public static partial class LevelCheck
{
    /// <summary>Runs the replays here, one after another: the game's static flags allow one host at a time in a process.</summary>
    public static readonly Func<ReplayJob, Task<ReplayResult>> InProcess = job => Task.FromResult(job.Run());

    public static int Run(TextWriter output) => Run(output, new LevelCheckOptions());

    public static int Run(TextWriter output, LevelCheckOptions options) => RunAsync(output, options, InProcess).GetAwaiter().GetResult();

    /// <summary>
    /// Checks the levels with <paramref name="replay"/> running the replays, which may run them in
    /// parallel; prints each level's line in level order as soon as it is known. 0 when all pass.
    /// </summary>
    public static async Task<int> RunAsync(TextWriter output, LevelCheckOptions options, Func<ReplayJob, Task<ReplayResult>> replay)
    {
        var scenes = ScenesOf(options);
        var checks = new List<Task<LevelReport>>();
        foreach (var scene in scenes) checks.Add(CheckAsync(scene, options, replay));
        int passed = 0, failed = 0, otherRate = 0, completed = 0;
        var reports = new List<LevelReport>();
        foreach (var check in checks)
        {
            var report = await check.ConfigureAwait(false);
            reports.Add(report);
            output.WriteLine(report.Line());
            output.Flush();
            if (report.Passed(options.Strict)) passed++;
            else failed++;
            if (report.At60 is not { Completed: true }) continue;
            completed++;
            if (report.AtOtherRate is { Completed: true }) otherRate++;
        }
        foreach (var line in LevelCurve.Lines(reports)) output.WriteLine(line);
        foreach (var line in VocabularyOf(scenes).Lines()) output.WriteLine(line);
        if (completed > 0) output.WriteLine($"{otherRate} of {completed} completing routes also complete at {LevelCheckOptions.OtherFrameRate:0} fps{(options.Strict ? "" : " (--strict fails the others)")}");
        output.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 && passed > 0 ? 0 : 1;
    }

    /// <summary>The mechanics of the levels whose maps can be read.</summary>
    public static LevelVocabulary VocabularyOf(IEnumerable<int> scenes)
    {
        var vocabulary = new LevelVocabulary();
        foreach (var scene in scenes)
        {
            var shown = SceneLayout.ShownNumber(scene);
            try
            {
                vocabulary.Add(shown, LevelScene.Read(GameContent.LevelMap(shown)));
            }
            catch (Exception e) when (e is TiledMapException or IOException or UnauthorizedAccessException)
            {
                // Its line above already says why.
            }
        }
        return vocabulary;
    }

    public static string RoutePath(int scene) => GameContent.Path($"levels/routes/level{SceneLayout.ShownNumber(scene):00}.route");

    /// <summary>The level scenes to check: those asked for, or every one with a map.</summary>
    public static List<int> ScenesOf(LevelCheckOptions options)
    {
        var scenes = new List<int>();
        if (options.Levels != null)
        {
            foreach (var shown in options.Levels) scenes.Add(SceneLayout.SceneOfShown(shown));
            return scenes;
        }
        for (var scene = SceneLayout.FirstLevel; scene <= SceneLayout.LastLevel; scene++)
        {
            if (LevelScene.HasMap(scene)) scenes.Add(scene);
        }
        return scenes;
    }

    /// <summary>The level's route, or why the level cannot be replayed (its map or route refused, or missing).</summary>
    public static (Route? Route, string? Refusal) Prepare(int scene)
    {
        try
        {
            LevelScene.Read(GameContent.LevelMap(SceneLayout.ShownNumber(scene)));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, "has no map");
        }
        catch (Exception e) when (e is TiledMapException or IOException or UnauthorizedAccessException)
        {
            return (null, "map refused: " + e.Message);
        }
        var routePath = RoutePath(scene);
        if (!File.Exists(routePath)) return (null, $"has no route ({Path.GetFileName(routePath)})");
        try
        {
            return (Route.Load(routePath), null);
        }
        catch (FormatException e)
        {
            return (null, "route refused: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "route unreadable: " + e.Message);
        }
    }

    public static async Task<LevelReport> CheckAsync(int scene, LevelCheckOptions options, Func<ReplayJob, Task<ReplayResult>> replay)
    {
        var (route, refusal) = Prepare(scene);
        if (route == null) return new LevelReport(SceneLayout.ShownNumber(scene), refusal);
        return await CheckRouteAsync(scene, route, options, replay).ConfigureAwait(false);
    }

    /// <summary>A level's figures for <paramref name="route"/>: its replays at both rates and, with the options' margin, its shifts.</summary>
    public static async Task<LevelReport> CheckRouteAsync(int scene, Route route, LevelCheckOptions options, Func<ReplayJob, Task<ReplayResult>> replay)
    {
        var shown = SceneLayout.ShownNumber(scene);
        var at60 = await Safely(replay, ReplayJob.Of(scene, route, RoutePlayer.FrameSeconds)).ConfigureAwait(false);
        if (!at60.Completed) return new LevelReport(shown, null, at60);

        var atOther = Safely(replay, ReplayJob.Of(scene, route, 1f / LevelCheckOptions.OtherFrameRate));
        if (!options.Margin) return new LevelReport(shown, null, at60, await atOther.ConfigureAwait(false));

        var shifts = RouteShifts.Of(route);
        var replays = new Task<ReplayResult>?[shifts.Count];
        for (var i = 0; i < shifts.Count; i++)
        {
            // Frames after the completion are never played, so a shift that starts there cannot change it.
            var s = shifts[i];
            var afterTheEnd = s.Attempt == route.Retries && s.FirstChangedFrame >= at60.AttemptFrames;
            if (!afterTheEnd) replays[i] = Safely(replay, ReplayJob.Of(scene, s.Route, RoutePlayer.FrameSeconds));
        }
        var held = 0;
        var failedShifts = new List<string>();
        var failed = new bool[shifts.Count];
        for (var i = 0; i < shifts.Count; i++)
        {
            var result = replays[i] == null ? null : await replays[i]!.ConfigureAwait(false);
            if (result == null || result.Completed) held++;
            else
            {
                failed[i] = true;
                if (options.ListFailedShifts) failedShifts.Add($"{shifts[i].Describe()}: {result.Message}");
            }
        }
        return new LevelReport(shown, null, at60, await atOther.ConfigureAwait(false), held, shifts.Count, MarginMeasured: true)
        {
            FailedShifts = failedShifts,
            FailBothWays = ChangesFailingBothWays(shifts, failed),
        };
    }

    /// <summary>
    /// The key changes that lose the level one frame earlier and one frame later alike: where the route
    /// stands on a knife's edge. The later keys keep their frames, so this is the route's figure more than
    /// the player's, who would adjust them; `--shifts` names the changes to look at.
    /// </summary>
    public static int ChangesFailingBothWays(IReadOnlyList<RouteShift> shifts, bool[] failed)
    {
        var count = 0;
        for (var i = 1; i < shifts.Count; i++)
        {
            var (a, b) = (shifts[i - 1], shifts[i]);
            if (a.Attempt == b.Attempt && a.Frame == b.Frame && a.By < 0 && b.By > 0 && failed[i - 1] && failed[i]) count++;
        }
        return count;
    }

    /// <summary>A fault of the game, not of the map, is still one failed replay, and the check goes on.</summary>
    private static async Task<ReplayResult> Safely(Func<ReplayJob, Task<ReplayResult>> replay, ReplayJob job)
    {
        try
        {
            return await replay(job).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return new ReplayResult(false, $"crashed: {e.GetType().Name}: {e.Message}");
        }
    }
}
