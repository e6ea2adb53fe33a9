using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Bench;

/// <summary>
/// Level 1 as a player meets it, the character running back and forth by its start and jumping:
/// the frame's cost, what it allocates, and whether ten minutes of it ever reach a gen-1 collection;
/// then the time a retry takes to load the level again, map read and scene built.
/// </summary>
public static class LevelBench
{
    private const int Level1 = SceneLayout.FirstLevel;
    private const int TenMinutes = 10 * 60 * 60;

    public static void Run(BenchReport report)
    {
        var host = new GameHost();
        GameScenes.Register(host);
        host.Boot();
        host.Step(1f / 60f);
        host.SceneManager.LoadScene(Level1);
        host.Step(1f / 60f);

        var frame = 0;
        void Play()
        {
            // Twenty frames each way, a jump at the turn: it never leaves the start floor.
            var phase = frame++ % 40;
            host.Input.SetKey(Key.Right, phase < 20);
            host.Input.SetKey(Key.Left, phase >= 20);
            host.Input.SetKey(Key.Space, phase is 0 or 20);
            host.Step(1f / 60f);
        }

        var measured = FrameMeter.Measure(Play);
        report.Figure("frame.level1.us", measured.MedianMicroseconds);
        report.Figure("frame.level1.bytes", measured.BytesPerCall);

        var gen1 = GC.CollectionCount(1);
        for (var i = 0; i < TenMinutes; i++) Play();
        report.Figure("gc.level1.gen1", GC.CollectionCount(1) - gen1);
        report.Figure("level1.character.alive", host.Scenes.Find(Paths.Character) != null ? 1 : 0);

        // The frame that loads the scene: the old one removed, the map read, the new one built and woken.
        var load = FrameMeter.Measure(() =>
        {
            host.SceneManager.LoadScene(Level1);
            host.Step(1f / 60f);
        }, samples: 101);
        report.Figure("load.level01.ms", load.MedianMicroseconds / 1000);
        host.Dispose();
    }
}
