using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Tricoin.Platform.Scenes.Transform;

namespace Tricoin.Platform.Physics;

/// <summary>
/// The 2D physics world of the host, over one Aether world. The host steps it at each fixed step;
/// then it delivers the trigger messages of that step to the components of both objects, in the
/// order of the colliders' creation. Layers filter solid contacts and trigger areas alike.
/// Bodies, shapes, resting contacts, triggers and queries each have a part of their own.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;

    private readonly GameLog _log;
    private readonly SceneGraph _scenes;
    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private bool _continuousCollision = true;

    internal PhysicsWorld(GameLog log, SceneGraph scenes)
    {
        _log = log;
        _scenes = scenes;
        _world = new World(new AVector2(0f, -9.81f));
        Array.Fill(_layerMasks, uint.MaxValue);
        _overlapCallback = CollectOverlap;
    }

    /// <summary>Gravity for bodies with a gravity scale of 1.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Continuous collision against static and kinematic shapes (on by default): a fast body cannot
    /// pass through thin ground between two steps. Aether allocates about 80 bytes per such contact
    /// per step for it; a level whose bodies never move a tile's thickness in one step can turn it off.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            foreach (var rb in _bodies) rb.Body!.IgnoreCCD = !value;
            foreach (var c in _colliders)
            {
                if (c.OwnBody != null) c.OwnBody.IgnoreCCD = !value;
            }
        }
    }

    /// <summary>Aether's contacts: pairs of shapes whose bounds are close, touching or not.</summary>
    public int ContactCount => _world.ContactManager.ContactCount;

    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> meet, or not; solid contacts and trigger areas alike.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        foreach (var c in _colliders) ApplyLayer(c);
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        // What game code changed up to now is followed below; what it changes from here on, at the next step.
        var seen = _scenes.EndTransformEpoch();
        foreach (var rb in _bodies)
        {
            if (!rb.Body!.Enabled) continue;
            PushTransform(rb, seen);
            rb.ApplyForces(Gravity);
        }
        foreach (var c in _colliders) Sync(c, seen);
        _world.Step(dt);
        foreach (var rb in _bodies)
        {
            if (!rb.Body!.Enabled) continue;
            PushOut(rb);
            PullTransform(rb);
            Settle(rb);
        }
        UpdateTriggers();
    }

    /// <summary>Drops every body and shape without messages, for a host that starts over.</summary>
    internal void Clear()
    {
        foreach (var c in _colliders)
        {
            c.Fixtures.Clear();
            c.Body = null;
            c.OwnBody = null;
        }
        foreach (var rb in _bodies) rb.Body = null;
        _colliders.Clear();
        _bodies.Clear();
        _pairs.Clear();
        _pendingExits.Clear();
        _events.Clear();
        _world.Clear();
    }

    /// <summary>
    /// Layers ride on Aether's category bits: one bit per layer, the matrix row as the mask.
    /// Aether refilters the existing contacts itself when these change.
    /// </summary>
    private void ApplyLayer(Collider c)
    {
        var category = (Category)(1 << c.BuiltLayer);
        var mask = (Category)_layerMasks[c.BuiltLayer];
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    private static Vector2 Position2(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
