using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Routes;

/// <summary>One replay: a fresh install, the level entered, the route played until the level completes or cannot.</summary>
public static partial class LevelCheck
{
    /// <summary>Game seconds a level may run after its route ends (the last jump may still be in the air).</summary>
    public const float GraceSeconds = 3f;

    public static ReplayResult Replay(int scene, Route route) =>
        Replay(scene, route, _ => RoutePlayer.FrameSeconds);

    /// <summary>
    /// Replays a route with frames of any length: <paramref name="frameSeconds"/> gives each frame's, by its
    /// number. <paramref name="levels"/> may stand in a layout for the level (a map drawn by a test).
    /// </summary>
    public static ReplayResult Replay(int scene, Route route, Func<int, float> frameSeconds, Func<int, LevelLayout?>? levels = null)
    {
        using var host = RouteStart.FreshInLevel(scene, levels, out var errors);
        var key = SceneLayout.LevelKey(scene);
        var player = new RoutePlayer(route);
        var grace = 0f;
        var frame = 0;
        while (grace < GraceSeconds)
        {
            var seconds = frameSeconds(frame++);
            if (!player.StepFor(host, seconds)) grace += seconds;
            if (host.Prefs.GetInt(key) == 1) return new ReplayResult(true, $"completed in {player.Frame} frames", player.Frame, player.AttemptFrame, player.Deaths);
            if (player.Failure != null) return Failed(player, player.Failure);
            if (host.Scenes.Find(Paths.Character) == null && !player.RetryAhead)
                return Failed(player, $"died at frame {player.Frame}{(route.Retries > 0 ? $" (death {player.Deaths + 1}; no retry follows)" : "")}", fatal: 1);
            foreach (var line in errors.Lines)
            {
                if (line.Level == LogLevel.Error) return Failed(player, "error: " + line.Message);
            }
        }
        return Failed(player, $"not completed: the route ran {route.TotalFrames} frames and the level went on {GraceSeconds:0} s more");
    }

    /// <param name="fatal">1 for the death that ended the replay, which the player has not seen yet.</param>
    private static ReplayResult Failed(RoutePlayer player, string why, int fatal = 0) => new(false, why, player.Frame, player.AttemptFrame, player.Deaths + fatal);
}
