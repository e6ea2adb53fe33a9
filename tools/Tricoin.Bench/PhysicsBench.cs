using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Bench;

/// <summary>
/// Physics under a busy level: about 200 terrain boxes, 20 bodies running and jumping around
/// them, and 30 trigger areas sweeping through the room. Timed as frames of exactly one fixed
/// step, so a figure is one physics step plus the movers' own FixedUpdate.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.02f;

    public static void Run(BenchReport report)
    {
        var (host, terrain) = Measure(report, "physics.step", triggers: true, continuous: true);
        report.Figure("physics.contacts", host.Physics.ContactCount);
        report.Figure("physics.terrain.boxes", terrain.Boxes.Count);

        // Where the garbage comes from, all of it inside Aether: its continuous collision against
        // static shapes, and its own overlap test for trigger contacts.
        Measure(report, "physics.step.nocontinuous", triggers: true, continuous: false);
        Measure(report, "physics.step.solid", triggers: false, continuous: true);
        Measure(report, "physics.step.solid.nocontinuous", triggers: false, continuous: false);
    }

    private static (GameHost, TerrainCollider2D) Measure(BenchReport report, string name, bool triggers, bool continuous)
    {
        TerrainCollider2D terrain = null!;
        var host = new GameHost();
        host.Physics.ContinuousCollision = continuous;
        host.SceneManager.Add("physics", h => terrain = Build(h, triggers));
        host.Boot();
        var frame = FrameMeter.Measure(() => host.Step(Step));
        report.Figure(name + ".us", frame.MedianMicroseconds);
        report.Figure(name + ".bytes", frame.BytesPerCall);
        return (host, terrain);
    }

    private static TerrainCollider2D Build(GameHost host, bool triggers)
    {
        const int width = 80;
        const int height = 60;
        var tiles = new bool[width * height];
        for (var x = 0; x < width; x++)
        {
            tiles[x] = true;
            tiles[(height - 1) * width + x] = true;
        }
        for (var y = 0; y < height; y++)
        {
            tiles[y * width] = true;
            tiles[y * width + width - 1] = true;
        }
        // Rows of short ledges, so the ground stays many separate boxes after merging.
        for (var row = 4; row <= 52; row += 4)
        {
            for (var x = 3; x + 3 < width - 1; x += 5)
            {
                for (var i = 0; i < 3; i++) tiles[row * width + x + i] = true;
            }
        }
        var ground = host.Scenes.Create("Ground");
        var terrain = ground.AddComponent<TerrainCollider2D>();
        terrain.SetTiles(tiles, width, height);

        for (var i = 0; i < 20; i++)
        {
            var runner = host.Scenes.Create($"Runner {i}");
            runner.Transform.Position = new Vector3(4 + i * 3.5f, 2 + (i % 5) * 8, 0);
            var body = runner.AddComponent<RigidBody2D>();
            body.GravityScale = 3;
            if (i % 2 == 0) runner.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            else runner.AddComponent<CircleCollider2D>().Radius = 0.4f;
            runner.AddComponent<Runner>().Speed = i % 3 == 0 ? -4 : 4;
        }

        if (!triggers) return terrain;
        for (var i = 0; i < 30; i++)
        {
            var area = host.Scenes.Create($"Area {i}");
            area.Transform.Position = new Vector3(5 + i * 2.3f, 1.5f + (i % 10) * 5, 0);
            var body = area.AddComponent<RigidBody2D>();
            body.BodyType = RigidBodyType.Kinematic;
            body.Velocity = new Vector2(0, i % 2 == 0 ? 3 : -3);
            var box = area.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2, 2);
            box.IsTrigger = true;
            area.AddComponent<Sweeper>();
        }
        return terrain;
    }

    /// <summary>Runs left and right, turning at walls, and jumps whenever it stands.</summary>
    private sealed class Runner : Component
    {
        public float Speed;
        private RigidBody2D _body = null!;

        public override void Start() => _body = GetComponent<RigidBody2D>()!;

        public override void FixedUpdate()
        {
            var v = _body.Velocity;
            if (MathF.Abs(v.X) < 0.5f) Speed = -Speed;
            if (v.Y == 0f) _body.AddForce(new Vector2(0, 600));
            _body.Velocity = new Vector2(Speed, v.Y);
        }
    }

    /// <summary>Sweeps up and down the room and counts who passes through.</summary>
    private sealed class Sweeper : Component
    {
        public int Messages;
        private RigidBody2D _body = null!;

        public override void Start() => _body = GetComponent<RigidBody2D>()!;

        public override void FixedUpdate()
        {
            var y = Transform.Position.Y;
            var v = _body.Velocity;
            if ((y > 56 && v.Y > 0) || (y < 2 && v.Y < 0)) _body.Velocity = -v;
        }

        public override void OnTriggerEnter(Collider other) => Messages++;

        public override void OnTriggerStay(Collider other) => Messages++;

        public override void OnTriggerExit(Collider other) => Messages++;
    }
}
