/*
 * Fills a host with a fixed load for timing frames. Drifters move in Update and followers then
 * copy a drifter's position in LateUpdate, so the two steps depend on each other. The first 20
 * objects also run an endless routine.
 */
using System.Numerics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Bench;

/// <summary>
/// A stand-in for a busy level: 300 objects whose components work every frame and in the late
/// step, and 20 routines waiting on game time, so the frame cost of the runtime itself shows.
/// </summary>
public static class SyntheticScene
{
    public static void Build(GameHost host)
    {
        var root = host.Scenes.Create("Synthetic");
        for (var i = 0; i < 300; i++)
        {
            var obj = host.Scenes.Create($"Object {i}", root);
            obj.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0);
            // An odd object follows the drifter made one pass earlier: object 7 targets child 6.
            // This needs each pass to add exactly one child to root, in order.
            if (i % 2 == 0) obj.AddComponent<Drifter>().Speed = 0.1f + i * 0.001f;
            else obj.AddComponent<Follower>().Target = root.Children[i - 1];
            // Periods cycle through 0.05, 0.1, 0.15 and 0.2.
            if (i < 20) obj.AddComponent<Ticker>().Period = 0.05f * (1 + i % 4);
        }
    }

    private sealed class Drifter : Component
    {
        public float Speed;

        public override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Host.Time.DeltaTime;
            // Wrapping keeps positions bounded however many frames are run.
            if (p.X > 40) p.X = 0;
            Transform.LocalPosition = p;
        }
    }

    private sealed class Follower : Component
    {
        public SceneObject? Target;

        public override void LateUpdate()
        {
            if (Target != null) Transform.Position = Target.Transform.Position + new Vector3(0, 0.5f, 0);
        }
    }

    private sealed class Ticker : Component
    {
        public float Period;
        private int _ticks;

        public override void Start() => StartRoutine(Tick());

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                _ticks++;
                // Odd ticks wait one frame and even ones wait Period, so both kinds of wait are
                // exercised.
                yield return _ticks % 2 == 0 ? Wait.Seconds(Period) : Wait.NextFrame;
            }
        }
    }
}
