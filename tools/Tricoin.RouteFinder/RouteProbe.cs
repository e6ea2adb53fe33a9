using Tricoin.Game.Boot;
using Tricoin.Game.Player;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.RouteFinder;

/// <summary>Plays a route into a level headless, as the level check does, and reports where it left the character.</summary>
public static class RouteProbe
{
    public static ProbeResult Run(ProbeJob job, Func<int, LevelLayout?>? levels = null)
    {
        var route = Route.Parse(job.Route, "probe");
        var result = Run(job.Scene, route, levels);
        if (!job.AtOtherRate || result.Dead || result.Completed || result.Error != null) return result;
        var other = Run(job.Scene, route, levels, 1f / LevelCheckOptions.OtherFrameRate);
        var drift = other.Dead || other.Error != null ? float.MaxValue
            : other.Completed ? 0f
            : MathF.Sqrt((other.X - result.X) * (other.X - result.X) + (other.Y - result.Y) * (other.Y - result.Y));
        return result with { Drift = drift };
    }

    /// <param name="levels">May stand in a layout for the level (a map drawn by a test).</param>
    /// <param name="frameSeconds">Every frame's length; the route's key changes keep their times.</param>
    public static ProbeResult Run(int scene, Route route, Func<int, LevelLayout?>? levels = null, float frameSeconds = RoutePlayer.FrameSeconds)
    {
        using var host = RouteStart.FreshInLevel(scene, levels, out var errors);
        var key = SceneLayout.LevelKey(scene);
        var player = new RoutePlayer(route);
        SceneObject? character = null;
        // The frame that plays the route's last key change is the last one played.
        while (!player.Finished)
        {
            player.StepFor(host, frameSeconds);
            if (host.Prefs.GetInt(key) == 1) return State(host, character, player.Frame, completed: true);
            character = host.Scenes.Find(Paths.Character);
            if (character == null) return new ProbeResult(false, true, FirstError(errors), player.Frame, 0, 0, 0, 0, false, Array.Empty<float>());
        }
        return FirstError(errors) is { } error ? ProbeResult.Failed(error) : State(host, character, player.Frame, completed: false);
    }

    private static ProbeResult State(GameHost host, SceneObject? character, int frames, bool completed)
    {
        var p = character?.Transform.Position ?? default;
        var v = character?.GetComponent<RigidBody2D>()?.Velocity ?? default;
        var grounded = character?.GetComponent<CharacterController2D>()?.Grounded ?? false;
        var coins = new List<float>();
        AddCoins(coins, host.Scenes.Find(Paths.Pieces));
        // A multi-set level's other sets, one group each.
        if (host.Scenes.Find(Paths.CoinGroups) is { } groups)
        {
            foreach (var group in groups.Children) AddCoins(coins, group);
        }
        return new ProbeResult(completed, false, null, frames, p.X, p.Y, v.X, v.Y, grounded, coins.ToArray());
    }

    private static void AddCoins(List<float> coins, SceneObject? group)
    {
        if (group == null) return;
        foreach (var coin in group.Children)
        {
            if (!coin.ActiveInHierarchy || coin.IsDestroyed) continue;
            coins.Add(coin.Transform.Position.X);
            coins.Add(coin.Transform.Position.Y);
        }
    }

    private static string? FirstError(MemoryLogSink errors)
    {
        foreach (var line in errors.Lines)
        {
            if (line.Level == LogLevel.Error) return line.Message;
        }
        return null;
    }
}
