using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Bench;

/// <summary>
/// Levels as a player meets them: level 1 with the character running back and forth by its start and
/// jumping; the turret's first level and the level with the most objects, each played by its own route
/// lap after lap. For each: the frame's cost, what it allocates, and whether ten minutes of it ever
/// reach a gen-1 collection (for the laps, their reloads included); for level 1 also the time a retry
/// takes to load the level again, map read and scene built.
/// </summary>
public static class LevelBench
{
    private const int TenMinutes = 10 * 60 * 60;

    public static void Run(BenchReport report)
    {
        var level1 = SceneLayout.SceneOfShown(1);
        Measure(report, "level1", level1, (host, frame) =>
        {
            // Twenty frames each way, a jump at the turn: it never leaves the start floor.
            var phase = frame % 40;
            host.Input.SetKey(Key.Right, phase < 20);
            host.Input.SetKey(Key.Left, phase >= 20);
            host.Input.SetKey(Key.Space, phase is 0 or 20);
        }, host =>
        {
            // The frame that loads the scene: the old one removed, the map read, the new one built and woken.
            var load = FrameMeter.Measure(() =>
            {
                host.SceneManager.LoadScene(level1);
                host.Step(1f / 60f);
            }, samples: 101);
            report.Figure("load.level01.ms", load.MedianMicroseconds / 1000);
        });

        int shots = 0, bursts = 0, laps = 0;
        Laps(report, "turret", SceneLayout.SceneOfShown(TurretLevel), host =>
        {
            laps++;
            shots += host.Scenes.Find(Paths.TurretShotEffect)?.GetComponent<ParticleEffect>()?.PlayCount ?? 0;
            bursts += host.Scenes.Find(Paths.TurretBulletEffect)?.GetComponent<ParticleEffect>()?.PlayCount ?? 0;
        });
        report.Figure("turret.shots.per.lap", (double)shots / laps);
        report.Figure("turret.bullets.burst.per.lap", (double)bursts / laps);

        var (heaviest, objects) = Heaviest();
        report.Figure("heaviest.level", SceneLayout.ShownNumber(heaviest));
        report.Figure("heaviest.objects", objects);
        Laps(report, "heaviest", heaviest);
    }

    /// <summary>The level that introduces the turret.</summary>
    private const int TurretLevel = 6;

    /// <summary>Frames a lap stops short of the route's last coin, so every frame measured is one of play.</summary>
    private const int LapMargin = 10;

    /// <summary>
    /// A level played by its own route, lap after lap: the level is loaded again (untimed) a few frames
    /// before the route would finish it, so the figures are those of play, whatever the level's layout.
    /// </summary>
    /// <remarks><paramref name="lapEnded"/> sees each lap's level before it is loaded again, and the last one.</remarks>
    private static void Laps(BenchReport report, string name, int scene, Action<GameHost>? lapEnded = null)
    {
        var route = Route.Load(LevelCheck.RoutePath(scene));
        var lapFrames = Math.Max(1, LevelCheck.Replay(scene, route).AttemptFrames - LapMargin);
        var player = new RoutePlayer(route);
        var lapFrame = 0;
        Measure(report, name, scene, (host, _) =>
        {
            player.Apply(host);
            lapFrame++;
        }, lapEnded, host =>
        {
            if (lapFrame < lapFrames) return;
            lapEnded?.Invoke(host);
            host.SceneManager.LoadScene(scene);
            host.Step(1f / 60f);
            player = new RoutePlayer(route);
            lapFrame = 0;
        });
        report.Figure($"{name}.lap.frames", lapFrames);
    }

    /// <summary>The level whose first frame holds the most objects, and how many.</summary>
    private static (int Scene, int Objects) Heaviest()
    {
        using var host = new GameHost();
        GameScenes.Register(host);
        host.Boot();
        host.Step(1f / 60f);
        var best = (Scene: SceneLayout.FirstLevel, Objects: 0);
        for (var scene = SceneLayout.FirstLevel; scene <= SceneLayout.LastLevel; scene++)
        {
            if (!LevelScene.HasMap(scene)) continue;
            host.SceneManager.LoadScene(scene);
            host.Step(1f / 60f);
            var objects = 0;
            foreach (var root in host.Scenes.Roots) objects += Count(root);
            if (objects > best.Objects) best = (scene, objects);
        }
        return best;
    }

    private static int Count(SceneObject obj)
    {
        var n = 1;
        foreach (var child in obj.Children) n += Count(child);
        return n;
    }

    private static void Measure(BenchReport report, string name, int scene, Action<GameHost, int> input, Action<GameHost>? after = null,
        Action<GameHost>? between = null)
    {
        var host = new GameHost();
        GameScenes.Register(host);
        host.Boot();
        RouteStart.EnterLevel(host, scene);

        var frame = 0;
        void Play()
        {
            input(host, frame++);
            host.Step(1f / 60f);
        }

        void Between() => between?.Invoke(host);

        var measured = FrameMeter.Measure(Play, between == null ? null : Between);
        report.Figure($"frame.{name}.us", measured.MedianMicroseconds);
        report.Figure($"frame.{name}.bytes", measured.BytesPerCall);

        var gen1 = GC.CollectionCount(1);
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < TenMinutes; i++)
        {
            Between();
            Play();
        }
        report.Figure($"gc.{name}.gen0", GC.CollectionCount(0) - gen0);
        report.Figure($"gc.{name}.gen1", GC.CollectionCount(1) - gen1);
        report.Figure($"{name}.character.alive", host.Scenes.Find(Paths.Character) != null ? 1 : 0);
        after?.Invoke(host);
        host.Dispose();
    }
}
