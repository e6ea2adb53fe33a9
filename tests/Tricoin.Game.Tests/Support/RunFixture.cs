using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Support;

/// <summary>
/// Whole speedruns over small test levels: every level scene is a drawn level (levels 1 to 60 are
/// not all built yet), entered from the speedrun menu as a player would, each played by a route.
/// </summary>
internal static class RunFixture
{
    /// <summary>Held right, the coins-in-a-row level finishes well within this.</summary>
    public static readonly Route HoldRight = Route.Parse("R 60", "hold right");

    public static readonly Func<int, LevelLayout?> CoinsInARow = Levels(AsciiLevel.CoinsInARow);

    public static Func<int, LevelLayout?> Levels(params string[] rows)
    {
        var layout = AsciiLevel.Parse(rows);
        return scene => SceneLayout.IsLevel(scene) ? layout : null;
    }

    public static void Register(GameHost host, Func<int, LevelLayout?> levels) => GameScenes.Register(host, levels);

    /// <summary>A booted game with the last level finished, in the speedrun menu.</summary>
    public static GameFixture InMenu(Func<int, LevelLayout?> levels, Action<GameFixture>? progress = null)
    {
        var game = new GameFixture(levels: levels);
        game.Host.Boot();
        game.Step();
        game.Host.Prefs.SetInt(SceneLayout.LevelKey(SceneLayout.LastLevel), 1);
        progress?.Invoke(game);
        game.Host.SceneManager.LoadScene(SceneLayout.SpeedrunMenu(game.Host.SceneManager.Count));
        game.Step(2);
        return game;
    }

    /// <summary>Presses a mode's button and waits for the fade to open the mode's first level.</summary>
    public static void StartMode(GameFixture game, string buttonPath, Func<int, float>? frame = null)
    {
        game.Find(buttonPath)!.GetComponent<UIButton>()!.OnClick.Invoke();
        var first = game.Host.SceneManager.ActiveIndex;
        for (var i = 0; i < 600 && game.Host.SceneManager.ActiveIndex == first; i++) game.Host.Step(frame?.Invoke(i) ?? GameFixture.Frame);
    }

    /// <summary>
    /// Plays every level from the current one with <paramref name="route"/> (again from its start in
    /// each level) until the run's last level shows its panel; <paramref name="frame"/> gives frame lengths.
    /// </summary>
    public static int PlayThrough(GameFixture game, int lastScene, Route route, Func<int, float>? frame = null)
    {
        var host = game.Host;
        var frames = 0;
        while (true)
        {
            var scene = host.SceneManager.ActiveIndex;
            var player = new RoutePlayer(route);
            for (var i = 0; i < 2000 && host.SceneManager.ActiveIndex == scene && host.Time.TimeScale > 0f; i++)
            {
                player.StepFor(host, frame?.Invoke(frames) ?? GameFixture.Frame);
                frames++;
            }
            if (scene == lastScene && host.Time.TimeScale == 0f) return frames;
            if (host.SceneManager.ActiveIndex == scene) throw new InvalidOperationException($"Scene {scene} did not finish.");
        }
    }
}
