/*
 * Takes one level from command line to route file: read the map, search, then write the route with
 * its margin in the header. The same program also serves as the worker process that plays routes
 * for the search. The exit code tells the outcomes apart: 0 for a written route, 1 for a search
 * that gave up, 2 for bad arguments, an unreadable map or an output already there, and 3 for a
 * search that failed.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;
using Tricoin.RouteFinder;
using Tricoin.ToolKit;

// Searches headless for a route through one level and writes it as a route file.
var options = FinderOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(FinderOptions.Usage);
    return 2;
}
// Must come before the level is used, since a worker's options carry level 0.
if (options.Worker)
{
    ProbeWorker.Serve();
    return 0;
}

var scene = SceneLayout.SceneOfShown(options.Level);
var mapPath = GameContent.LevelMap(options.Level);
LevelLayout layout;
try
{
    layout = LevelScene.Read(mapPath);
}
catch (Exception e) when (e is TiledMapException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"level{options.Level:00}: its map cannot be played: {e.Message}");
    return 2;
}
var output = options.Output ?? LevelCheck.RoutePath(scene);
// Tested before the search, so a refusal costs no search time.
if (File.Exists(output) && !options.Force)
{
    Console.Error.WriteLine($"{output} is there already: give --force to replace it, or --out for another file.");
    return 2;
}

var rates = options.Only60 ? "60 frames a second" : $"60 and {LevelCheckOptions.OtherFrameRate:0} frames a second";
Console.WriteLine($"level{options.Level:00}: searching for a route that completes at {rates}, for up to {options.Seconds:0} s with {options.Jobs} worker{(options.Jobs == 1 ? "" : "s")}");
FinderReport report;
var limit = TimeSpan.FromSeconds(options.Seconds);
try
{
    if (options.Jobs == 1)
    {
        report = await RouteFinding.FindAsync(scene, layout, ProbeWorker.InProcess(), 1, limit, Console.Out, atOtherRate: !options.Only60);
    }
    else
    {
        using var pool = new WorkerPool(options.Jobs, WorkerPool.ThisProgram(FinderOptions.WorkerFlag));
        // Enough routes' next runs at a time to give each worker a few replays per batch.
        var breadth = Math.Max(1, (options.Jobs * 3 + RouteSearch.RunFrames.Length * 6 - 1) / (RouteSearch.RunFrames.Length * 6));
        // Breadth is Jobs * 3 over RunFrames.Length * 6, rounded up. Were that length 4, 8 jobs
        // would give (24 + 23) / 24 = 1 and 9 jobs (27 + 23) / 24 = 2.
        report = await RouteFinding.FindAsync(scene, layout, ProbeWorker.Through(pool), breadth, limit, Console.Out, atOtherRate: !options.Only60);
    }
}
catch (Exception e) when (e is IOException or InvalidOperationException)
{
    Console.Error.WriteLine($"level{options.Level:00}: the search failed: {e.Message}");
    return 3;
}

// Returning here leaves a file already at the output path untouched, even with --force.
if (report.Route == null)
{
    Console.WriteLine($"level{options.Level:00}: GAVE UP after {report.Elapsed.TotalSeconds:0.0} s and {report.Replays} replays; the best attempt had {report.Best}. No route written.");
    if (report.BestAttempt != null) Console.Write("The best attempt, to go on from by hand:\n" + report.BestAttempt.ToText());
    return 1;
}
// Rounded down so that 100% appears only when every shift held: 199 of 200 shows 99%. With no
// shifts there is nothing to divide by, hence "none".
var margin = report.MarginShifts > 0 ? $"{Math.Floor(100.0 * report.MarginHeld / report.MarginShifts):0}% ({report.MarginHeld}/{report.MarginShifts})" : "none";
var header = $"level {options.Level}: found by tools/Tricoin.RouteFinder ({report.Replays} replays), {report.Route.TotalFrames} frames, margin {margin}";
// The full path gives a bare file name such as "a.route" a directory too, the current one.
var directory = Path.GetDirectoryName(Path.GetFullPath(output));
if (directory != null) Directory.CreateDirectory(directory);
File.WriteAllText(output, report.Route.ToText(header));
Console.WriteLine($"level{options.Level:00}: found a route of {report.Route.TotalFrames} frames in {report.Elapsed.TotalSeconds:0.0} s and {report.Replays} replays, margin {margin}; written to {output}");
return 0;
