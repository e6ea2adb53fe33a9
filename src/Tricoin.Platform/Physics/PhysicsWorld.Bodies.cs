using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Physics;

// Rigid bodies: joining and leaving the world, and following their objects' transforms both ways.
public sealed partial class PhysicsWorld
{
    internal void Attach(RigidBody2D rb)
    {
        if (rb.IsDestroyed) return;
        if (rb.Body != null)
        {
            rb.Body.Enabled = true;
            return;
        }
        var position = Position2(rb.Transform);
        var body = _world.CreateBody(position.ToAether(), 0f, rb.AetherType);
        body.FixedRotation = true;
        body.IgnoreGravity = true;
        body.IgnoreCCD = !_continuousCollision;
        body.Tag = rb;
        var velocity = rb.Velocity;
        rb.Body = body;
        rb.Velocity = velocity;
        rb.SyncedPosition = position;
        rb.SyncedEpoch = _scenes.TransformEpoch - 1;
        _bodies.Add(rb);
        // Colliders already on the object were static shapes until now; they move to the body.
        foreach (var c in _colliders)
        {
            if (c.SceneObject == rb.SceneObject) Rebuild(c);
        }
    }

    /// <summary>A disabled body keeps its shapes but leaves the simulation until it is enabled again.</summary>
    internal void Suspend(RigidBody2D rb)
    {
        if (rb.Body != null) rb.Body.Enabled = false;
    }

    internal void Detach(RigidBody2D rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var velocity = rb.Velocity;
        rb.Body = null;
        rb.Velocity = velocity;
        _bodies.Remove(rb);
        // Colliders that outlive their body fall back to static shapes.
        foreach (var c in _colliders)
        {
            if (c.Body == body) Rebuild(c);
        }
        _world.Remove(body);
    }

    private static RigidBody2D? FindBody(SceneObject obj)
    {
        var rb = obj.GetComponent<RigidBody2D>();
        return rb?.Body != null ? rb : null;
    }

    /// <summary>Game code moved the object (a teleport, say): the body jumps there.</summary>
    private static void PushTransform(RigidBody2D rb, long seen)
    {
        // A moving body's own write-back counts as a change; the position compare below tells it apart.
        if (!rb.Transform.ChangedAfter(rb.SyncedEpoch)) return;
        rb.SyncedEpoch = seen;
        var position = Position2(rb.Transform);
        if (position == rb.SyncedPosition) return;
        rb.Body!.SetTransform(position.ToAether(), 0f);
        rb.SyncedPosition = position;
        if (rb.BodyType != RigidBodyType.Static) rb.Body.Awake = true;
    }

    private static void PullTransform(RigidBody2D rb)
    {
        var p = rb.Body!.Position;
        if (p.X == rb.SyncedPosition.X && p.Y == rb.SyncedPosition.Y) return;
        var t = rb.Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        // Read back: under a scaled parent the round trip may differ in the last bit, which must not look like a move.
        rb.SyncedPosition = Position2(t);
    }
}
