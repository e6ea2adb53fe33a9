using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Routes;

/// <summary>Where a route begins: its level, entered as a player would from a booted game.</summary>
public static class RouteStart
{
    /// <summary>The level scene a route file plays, from its name "levelNN.route".</summary>
    public static int SceneOf(string routePath)
    {
        var name = Path.GetFileNameWithoutExtension(routePath);
        if (!name.StartsWith("level", StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var shown)
            || shown < 1 || shown > SceneLayout.LevelCount)
            throw new FormatException($"{routePath}: a route file is named levelNN.route after the level it plays (01 to 60).");
        return SceneLayout.SceneOfShown(shown);
    }

    /// <summary>
    /// A headless game from a fresh install, standing in the level's first frame, its log kept in
    /// <paramref name="log"/>. <paramref name="levels"/> may stand in a layout for the level (a map drawn by a test).
    /// </summary>
    public static GameHost FreshInLevel(int scene, Func<int, LevelLayout?>? levels, out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        var gameLog = new GameLog();
        gameLog.AddSink(log);
        var host = new GameHost(new GameHostOptions { Log = gameLog });
        try
        {
            GameScenes.Register(host, levels);
            // A fresh install: the boot writes the first-run progress and opens the menu; then the level.
            host.Boot();
            EnterLevel(host, scene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>From a booted host: one frame of the boot (first-run progress, the menu), then the level.</summary>
    public static void EnterLevel(GameHost host, int scene)
    {
        host.Step(RoutePlayer.FrameSeconds);
        host.SceneManager.LoadScene(scene);
        host.Step(RoutePlayer.FrameSeconds);
        if (host.SceneManager.ActiveIndex != scene || !SceneLayout.IsLevel(scene))
            throw new FormatException($"Scene {scene} did not load as a level.");
    }
}
