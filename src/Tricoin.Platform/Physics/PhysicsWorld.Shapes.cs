using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tricoin.Platform.Physics;

// Colliders: their fixtures on a body, or on a static body of their own, kept in step with what game code does to their object.
public sealed partial class PhysicsWorld
{
    internal void Attach(Collider c)
    {
        if (c.IsAttached || c.IsDestroyed) return;
        _colliders.Add(c);
        Build(c);
    }

    /// <summary>Takes the shape out of the world; its trigger pairs report their exit to both sides now.</summary>
    internal void Detach(Collider c)
    {
        if (!c.IsAttached) return;
        RemoveFixtures(c);
        if (c.OwnBody != null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        c.Body = null;
        _colliders.Remove(c);
        ExitPairsOf(c);
    }

    internal void Rebuild(Collider c)
    {
        RemoveFixtures(c);
        if (c.OwnBody != null && FindBody(c.SceneObject) != null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        Build(c);
    }

    private void Build(Collider c)
    {
        // The shape is built where its object is now; changes from here on are for the next look.
        c.SyncedEpoch = _scenes.TransformEpoch - 1;
        var rb = FindBody(c.SceneObject);
        Body body;
        if (rb != null)
        {
            body = rb.Body!;
        }
        else
        {
            var position = Position2(c.Transform);
            if (c.OwnBody == null)
            {
                c.OwnBody = _world.CreateBody(position.ToAether(), 0f, BodyType.Static);
                c.OwnBody.IgnoreCCD = !_continuousCollision;
            }
            else
            {
                c.OwnBody.SetTransform(position.ToAether(), 0f);
            }
            c.SyncedPosition = position;
            body = c.OwnBody;
        }
        c.Body = body;
        var scale = c.Transform.LossyScale;
        c.BuiltScale = scale;
        c.BuiltLayer = c.SceneObject.Layer;
        c.CreateFixtures(body, new Vector2(scale.X, scale.Y));
        ApplyLayer(c);
        rb?.SetUnitMass();
    }

    private static void RemoveFixtures(Collider c)
    {
        var body = c.Body!;
        foreach (var f in c.Fixtures) body.Remove(f);
        c.Fixtures.Clear();
        (body.Tag as RigidBody2D)?.SetUnitMass();
    }

    /// <summary>
    /// Follows what game code did to a shape's object: layer, scale, and the position of a static shape.
    /// A level holds hundreds of shapes that never move (spikes, terrain); for those only the layer is read.
    /// </summary>
    private void Sync(Collider c, long seen)
    {
        var layer = c.SceneObject.Layer;
        if (layer != c.BuiltLayer)
        {
            c.BuiltLayer = layer;
            ApplyLayer(c);
        }
        if (!c.Transform.ChangedAfter(c.SyncedEpoch)) return;
        c.SyncedEpoch = seen;
        var scale = c.Transform.LossyScale;
        if (scale != c.BuiltScale)
        {
            Rebuild(c);
            return;
        }
        var own = c.OwnBody;
        if (own == null) return;
        var position = Position2(c.Transform);
        if (position == c.SyncedPosition) return;
        own.SetTransform(position.ToAether(), 0f);
        c.SyncedPosition = position;
        // A moved platform must wake what rests on it, or a sleeping body would hang in the air.
        for (var edge = own.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }
}
