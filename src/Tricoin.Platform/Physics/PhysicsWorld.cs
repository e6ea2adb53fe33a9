using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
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
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;

    /// <summary>
    /// Vertical speeds below this on a body held by a floor or ceiling are solver residue, not motion;
    /// they are zeroed so that "standing" reads exactly 0.
    /// </summary>
    private const float SettleSpeed = 1e-3f;

    private readonly GameLog _log;
    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly QueryReportFixtureDelegate _overlapCallback;

    // The overlapping trigger pairs whose enter has been delivered, sorted by creation ids.
    private readonly List<TriggerPair> _pairs = new();
    private readonly List<TriggerPair> _found = new();
    private readonly List<TriggerPair> _pendingExits = new();
    private int _sending;
    private bool _flushingExits;

    private Vector2 _queryCenter;
    private float _queryRadius;
    private int _queryMask;
    private int _queryStamp;
    private bool _continuousCollision = true;
    private List<Collider>? _queryResults;

    internal PhysicsWorld(GameLog log)
    {
        _log = log;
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

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders, trigger areas included, whose shape
    /// overlaps the circle, on the layers of <paramref name="layerMask"/>, in creation order.
    /// </summary>
    public void OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (radius < 0f || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The query radius must be finite and not negative.");
        results.Clear();
        _queryCenter = point;
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryStamp++;
        _queryResults = results;
        var bounds = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        try
        {
            _world.QueryAABB(_overlapCallback, ref bounds);
        }
        finally
        {
            _queryResults = null;
        }
        SortByCreation(results);
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        foreach (var rb in _bodies)
        {
            if (!rb.Body!.Enabled) continue;
            PushTransform(rb);
            rb.ApplyForces(Gravity);
        }
        foreach (var c in _colliders) Sync(c);
        _world.Step(dt);
        foreach (var rb in _bodies)
        {
            if (!rb.Body!.Enabled) continue;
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

    internal bool AreTouching(Collider a, Collider b)
    {
        if (a == b || !a.IsAttached || !b.IsAttached) return false;
        if (a.IsTrigger || b.IsTrigger) return IndexOfPair(TriggerPair.Of(a, b)) >= 0;
        for (var edge = a.Body!.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            var ta = contact.FixtureA.Tag;
            var tb = contact.FixtureB.Tag;
            if ((ta == a && tb == b) || (ta == b && tb == a)) return true;
        }
        return false;
    }

    private void Build(Collider c)
    {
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

    private static void RemoveFixtures(Collider c)
    {
        var body = c.Body!;
        foreach (var f in c.Fixtures) body.Remove(f);
        c.Fixtures.Clear();
        (body.Tag as RigidBody2D)?.SetUnitMass();
    }

    private static RigidBody2D? FindBody(SceneObject obj)
    {
        var rb = obj.GetComponent<RigidBody2D>();
        return rb?.Body != null ? rb : null;
    }

    /// <summary>Game code moved the object (a teleport, say): the body jumps there.</summary>
    private static void PushTransform(RigidBody2D rb)
    {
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

    /// <summary>Follows what game code did to a shape's object: layer, scale, and the position of a static shape.</summary>
    private void Sync(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (scale != c.BuiltScale)
        {
            Rebuild(c);
            return;
        }
        var layer = c.SceneObject.Layer;
        if (layer != c.BuiltLayer)
        {
            c.BuiltLayer = layer;
            ApplyLayer(c);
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

    private void Settle(RigidBody2D rb)
    {
        var body = rb.Body!;
        if (body.BodyType != BodyType.Dynamic || !body.Awake) return;
        var v = body.LinearVelocity;
        if (v.Y == 0f || MathF.Abs(v.Y) > SettleSpeed) return;
        var fall = Gravity.Y * rb.GravityScale;
        if (fall == 0f || !IsHeldAgainst(body, MathF.Sign(fall))) return;
        body.LinearVelocity = new AVector2(v.X, 0f);
    }

    /// <summary>
    /// Whether a solid contact holds the body against its fall: ground below under normal gravity,
    /// a ceiling above when it falls upwards. A ceiling touched at the top of a jump is not support,
    /// or the jump check would see a standing body there.
    /// </summary>
    private static bool IsHeldAgainst(Body body, float fallSign)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            contact.GetWorldManifold(out var normal, out _);
            // Aether's normal points from A to B; turn it to point from the support to this body.
            var up = contact.FixtureB.Body == body ? normal.Y : -normal.Y;
            if (up * -fallSign > 0.7f) return true;
        }
        return false;
    }

    private void UpdateTriggers()
    {
        FindOverlaps();
        BuildEvents();
        // Handlers may switch colliders off while this runs: each event is checked against the
        // delivered state first, so nothing exits that did not enter, nor enters after it left.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var index = IndexOfPair(e.Pair);
            switch (e.Kind)
            {
                case TriggerMessage.Enter:
                    if (index >= 0 || !e.Pair.A.IsAttached || !e.Pair.B.IsAttached) continue;
                    _pairs.Insert(~index, e.Pair);
                    break;
                case TriggerMessage.Stay:
                    if (index < 0) continue;
                    break;
                case TriggerMessage.Exit:
                    if (index < 0) continue;
                    _pairs.RemoveAt(index);
                    break;
            }
            Send(e.Kind, e.Pair);
        }
        _events.Clear();
    }

    /// <summary>
    /// Tests the trigger contacts at the positions after the step. Aether's own touching flags
    /// date from before the solver moved the bodies, which would report a teleport a step late.
    /// Aether keeps a contact for every pair whose fattened bounds meet, so none is missed.
    /// </summary>
    private void FindOverlaps()
    {
        _found.Clear();
        var head = _world.ContactManager.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor) continue;
            if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || ca == cb) continue;
            if (!fa.Body.Enabled || !fb.Body.Enabled) continue;
            if (!ShapeOverlap.Test(fa, fb)) continue;
            _found.Add(TriggerPair.Of(ca, cb));
        }
        var span = CollectionsMarshal.AsSpan(_found);
        TriggerPair.Sort(span);
        // A collider of several boxes may overlap through more than one of them: one pair each.
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            if (kept > 0 && TriggerPair.Compare(span[kept - 1], span[i]) == 0) continue;
            span[kept++] = span[i];
        }
        _found.RemoveRange(kept, _found.Count - kept);
    }

    private void BuildEvents()
    {
        _events.Clear();
        int i = 0, j = 0;
        while (i < _pairs.Count || j < _found.Count)
        {
            var order = i == _pairs.Count ? 1 : j == _found.Count ? -1 : TriggerPair.Compare(_pairs[i], _found[j]);
            if (order < 0) _events.Add(new TriggerEvent(TriggerMessage.Exit, _pairs[i++]));
            else if (order > 0) _events.Add(new TriggerEvent(TriggerMessage.Enter, _found[j++]));
            else
            {
                _events.Add(new TriggerEvent(TriggerMessage.Stay, _pairs[i++]));
                j++;
            }
        }
    }

    private void ExitPairsOf(Collider c)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Involves(c)) _pendingExits.Add(_pairs[i]);
            else _pairs[kept++] = _pairs[i];
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
        SendPendingExits();
    }

    /// <summary>
    /// A handler that switches a collider off (a pickup on enter, say) must not have its exit arrive
    /// before the other side has even heard the enter: exits wait until the message in flight is out.
    /// </summary>
    private void SendPendingExits()
    {
        if (_sending > 0 || _flushingExits) return;
        _flushingExits = true;
        try
        {
            for (var i = 0; i < _pendingExits.Count; i++) Send(TriggerMessage.Exit, _pendingExits[i]);
        }
        finally
        {
            _pendingExits.Clear();
            _flushingExits = false;
        }
    }

    private int IndexOfPair(TriggerPair pair) => CollectionsMarshal.AsSpan(_pairs).BinarySearch(pair, new TriggerPair.Order());

    private void Send(TriggerMessage kind, TriggerPair pair)
    {
        _sending++;
        try
        {
            Deliver(kind, pair.A.SceneObject, pair.B);
            Deliver(kind, pair.B.SceneObject, pair.A);
        }
        finally
        {
            _sending--;
        }
        SendPendingExits();
    }

    /// <summary>
    /// Calls the message on the enabled components of <paramref name="target"/>. The object may be
    /// on its way out (switched off or dying): its components still hear that the overlap ended.
    /// </summary>
    private void Deliver(TriggerMessage kind, SceneObject target, Collider other)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed || !c.Awoken) continue;
            try
            {
                switch (kind)
                {
                    case TriggerMessage.Enter: c.OnTriggerEnter(other); break;
                    case TriggerMessage.Stay: c.OnTriggerStay(other); break;
                    case TriggerMessage.Exit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _log.Error($"{c.GetType().Name}.OnTrigger{kind} on {ObjectPath.Of(target)} failed: {e}");
            }
        }
    }

    private bool CollectOverlap(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || c.QueryStamp == _queryStamp) return true;
        if ((_queryMask & (1 << c.SceneObject.Layer)) == 0) return true;
        if (!ShapeOverlap.CircleTouches(_queryCenter, _queryRadius, fixture)) return true;
        c.QueryStamp = _queryStamp;
        _queryResults!.Add(c);
        return true;
    }

    private static void SortByCreation(List<Collider> list)
    {
        // Insertion sort: query results are few and mostly in order already, and it allocates nothing.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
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

    private enum TriggerMessage
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct TriggerEvent(TriggerMessage Kind, TriggerPair Pair);
}
