using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Routes;

/// <summary>
/// Checks every level that has a map: the map loads, and its route, replayed headless from a fresh
/// install, takes the third coin. One line per level, then "N passed, N failed".
/// </summary>
public static class LevelCheck
{
    /// <summary>Frames a level may run after its route ends (the last jump may still be in the air).</summary>
    public const int GraceFrames = 180;

    public static int Run(TextWriter output)
    {
        int passed = 0, failed = 0;
        for (var scene = SceneLayout.FirstLevel; scene <= SceneLayout.LastLevel; scene++)
        {
            if (!LevelScene.HasMap(scene)) continue;
            var shown = SceneLayout.ShownNumber(scene);
            (bool Completed, string Message) result;
            try
            {
                result = Check(scene);
            }
            catch (Exception e)
            {
                // A fault of the game, not of the map: still one failed level, and the check goes on to the next.
                result = (false, $"crashed: {e.GetType().Name}: {e.Message}");
            }
            output.WriteLine($"level{shown:00} {result.Message}");
            if (result.Completed) passed++;
            else failed++;
        }
        output.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 && passed > 0 ? 0 : 1;
    }

    public static string RoutePath(int scene) => GameContent.Path($"levels/routes/level{SceneLayout.ShownNumber(scene):00}.route");

    public static (bool Completed, string Message) Check(int scene)
    {
        try
        {
            LevelScene.Read(GameContent.LevelMap(SceneLayout.ShownNumber(scene)));
        }
        catch (Exception e) when (e is TiledMapException or IOException or UnauthorizedAccessException)
        {
            return (false, "map refused: " + e.Message);
        }
        var routePath = RoutePath(scene);
        if (!File.Exists(routePath)) return (false, $"has no route ({Path.GetFileName(routePath)})");
        Route route;
        try
        {
            route = Route.Load(routePath);
        }
        catch (FormatException e)
        {
            return (false, "route refused: " + e.Message);
        }
        return Replay(scene, route);
    }

    public static (bool Completed, string Message) Replay(int scene, Route route) =>
        Replay(scene, route, _ => RoutePlayer.FrameSeconds);

    /// <summary>Replays a route with frames of any length: <paramref name="frameSeconds"/> gives each frame's, by its number.</summary>
    public static (bool Completed, string Message) Replay(int scene, Route route, Func<int, float> frameSeconds)
    {
        var errors = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(errors);
        using var host = new GameHost(new GameHostOptions { Log = log });
        GameScenes.Register(host);
        // A fresh install: the boot writes the first-run progress and opens the menu; then the level.
        host.Boot();
        RouteStart.EnterLevel(host, scene);
        var key = SceneLayout.LevelKey(scene);
        var player = new RoutePlayer(route);
        var grace = 0;
        var frame = 0;
        while (grace < GraceFrames)
        {
            if (!player.StepFor(host, frameSeconds(frame++))) grace++;
            if (host.Prefs.GetInt(key) == 1) return (true, $"completed in {player.Frame} frames");
            if (host.Scenes.Find(Paths.Character) == null) return (false, $"died at frame {player.Frame}");
            foreach (var line in errors.Lines)
            {
                if (line.Level == LogLevel.Error) return (false, "error: " + line.Message);
            }
        }
        return (false, $"not completed: the route ran {route.TotalFrames} frames and the level went on {GraceFrames} more");
    }
}
