using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;

namespace Tricoin.Bench;

/// <summary>
/// Levels as a player meets them: level 1 with the character running back and forth by its start and
/// jumping, and the turret level (6), the heaviest, with the character shuffling in the shelter while
/// the turret fires at it, two or three bullets always in the air. For each: the frame's cost, what it
/// allocates, and whether ten minutes of it ever reach a gen-1 collection; for level 1 also the time a
/// retry takes to load the level again, map read and scene built.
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

        int shots = 0, bursts = 0;
        var turretLevel = SceneLayout.SceneOfShown(6);
        var route = new RoutePlayer(Route.Load(LevelCheck.RoutePath(turretLevel)));
        var sheltered = false;
        Measure(report, "turret", turretLevel, (host, frame) =>
        {
            // The level's own route over the pit, on into the shelter, then small steps to and fro
            // there: every shot at it bursts on the shelter's face.
            if (frame < RouteFrames)
            {
                route.Apply(host);
                return;
            }
            var x = host.Scenes.Find(Paths.Character)?.Transform.Position.X ?? 0f;
            sheltered |= x >= ShelterX;
            var phase = frame % 24;
            host.Input.SetKey(Key.Right, !sheltered || phase < 6);
            host.Input.SetKey(Key.Left, sheltered && phase is >= 12 and < 18);
            host.Input.SetKey(Key.Space, false);
        }, host =>
        {
            shots = host.Scenes.Find(Paths.TurretShotEffect)?.GetComponent<ParticleEffect>()?.PlayCount ?? 0;
            bursts = host.Scenes.Find(Paths.TurretBulletEffect)?.GetComponent<ParticleEffect>()?.PlayCount ?? 0;
        });
        report.Figure("turret.shots", shots);
        report.Figure("turret.bullets.burst", bursts);
    }

    /// <summary>Frames of the turret level's route that bring the character over the pit onto the far floor.</summary>
    private const int RouteFrames = 95;

    /// <summary>Well under the turret level's shelter roof.</summary>
    private const float ShelterX = 12.3f;

    private static void Measure(BenchReport report, string name, int scene, Action<GameHost, int> input, Action<GameHost>? after = null)
    {
        var host = new GameHost();
        GameScenes.Register(host);
        host.Boot();
        host.Step(1f / 60f);
        host.SceneManager.LoadScene(scene);
        host.Step(1f / 60f);

        var frame = 0;
        void Play()
        {
            input(host, frame++);
            host.Step(1f / 60f);
        }

        var measured = FrameMeter.Measure(Play);
        report.Figure($"frame.{name}.us", measured.MedianMicroseconds);
        report.Figure($"frame.{name}.bytes", measured.BytesPerCall);

        var gen1 = GC.CollectionCount(1);
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < TenMinutes; i++) Play();
        report.Figure($"gc.{name}.gen0", GC.CollectionCount(0) - gen0);
        report.Figure($"gc.{name}.gen1", GC.CollectionCount(1) - gen1);
        report.Figure($"{name}.character.alive", host.Scenes.Find(Paths.Character) != null ? 1 : 0);
        after?.Invoke(host);
        host.Dispose();
    }
}
