using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Bench;

/// <summary>
/// A level with a thousand spikes: static trigger areas under a parent, as the level loader builds
/// them, and one body running over the floor among them. Nothing moves the spikes, so the figure
/// shows what static shapes cost a step. Frames of exactly one fixed step.
/// </summary>
public static class SpikesBench
{
    private const float Step = 0.02f;
    private const int Spikes = 1000;

    public static void Run(BenchReport report)
    {
        var host = new GameHost();
        host.SceneManager.Add("spikes", Build);
        host.Boot();
        var frame = FrameMeter.Measure(() => host.Step(Step));
        report.Figure("frame.spikes1000.us", frame.MedianMicroseconds);
        report.Figure("frame.spikes1000.bytes", frame.BytesPerCall);
    }

    private static void Build(GameHost host)
    {
        host.Physics.ContinuousCollision = false;
        const int width = 120;
        var ground = host.Scenes.Create("Ground").AddComponent<TerrainCollider2D>();
        ground.SetTiles(Enumerable.Repeat(true, width).ToArray(), width, 1);
        ground.Offset = new Vector2(0, -1);

        var piques = host.Scenes.Create("Piques");
        for (var i = 0; i < Spikes; i++)
        {
            // Rows above the floor, out of the runner's way, as spikes on ledges and ceilings are.
            var spike = host.Scenes.Create($"Pique{i + 1}", piques);
            spike.Transform.Position = new Vector3(i % width + 0.5f, 3 + i / width, 0);
            var area = spike.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(0.75f, 0.375f);
            area.IsTrigger = true;
        }

        var runner = host.Scenes.Create("Character");
        runner.Transform.Position = new Vector3(2, 0.5f, 0);
        runner.AddComponent<RigidBody2D>().GravityScale = 5;
        runner.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.85f);
        runner.AddComponent<Runner>();
    }

    /// <summary>Runs from one end of the floor to the other and back.</summary>
    private sealed class Runner : Component
    {
        private RigidBody2D _body = null!;
        private float _speed = 8;

        public override void Start() => _body = GetComponent<RigidBody2D>()!;

        public override void FixedUpdate()
        {
            var x = Transform.Position.X;
            if ((x > 115 && _speed > 0) || (x < 5 && _speed < 0)) _speed = -_speed;
            _body.Velocity = new Vector2(_speed, _body.Velocity.Y);
        }
    }
}
