using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Physics;

/// <summary>
/// A collision shape on a scene object; a trigger area when <see cref="IsTrigger"/> is set.
/// It joins the world while it is enabled on an active object: on the object's
/// <see cref="RigidBody2D"/> when there is one, otherwise as a static shape at the object's position.
/// Sizes are validated in the property setters, so a bad value fails the scene builder that set it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// Aether skips the centroid of a shape without density, and its box-versus-box test starts its
    /// search from the centroids: boxes far from their body's origin (terrain) then let bodies
    /// through. So every shape has a density, and the world sets the body's mass back to 1.
    /// </summary>
    private const float ShapeDensity = 1f;

    private static long s_lastId;

    /// <summary>Aether's own default.</summary>
    public const float DefaultFriction = 0.2f;

    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = DefaultFriction;

    /// <summary>Creation order; trigger messages and query results follow it, never hash order.</summary>
    internal long Id { get; } = Interlocked.Increment(ref s_lastId);

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape relative to the object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// How much the shape grips what it slides along; two shapes in contact grip by the square root of
    /// the product of theirs, so a shape with none slides along everything. Refused at once when negative.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The friction of the collider on '{PathForErrors}' must be a finite number of at least 0.");
            if (_friction == value) return;
            _friction = value;
            foreach (var f in Fixtures) f.Friction = value;
        }
    }

    /// <summary>The body the shape moves with, or null for a static shape.</summary>
    public RigidBody2D? AttachedRigidBody => Body?.Tag as RigidBody2D;

    /// <summary>Whether the two colliders touch or overlap after the last physics step; trigger areas included.</summary>
    public bool IsTouching(Collider other) => Host.Physics.AreTouching(this, other);

    // World state, kept by PhysicsWorld.
    internal Body? Body { get; set; }

    internal Body? OwnBody { get; set; }

    internal List<Fixture> Fixtures { get; } = new();

    internal Vector3 BuiltScale { get; set; }

    internal int BuiltLayer { get; set; }

    internal Vector2 SyncedPosition { get; set; }

    /// <summary>The last transform epoch whose changes to this shape's object the world has followed.</summary>
    internal long SyncedEpoch { get; set; }

    internal int QueryStamp { get; set; }

    internal bool IsAttached => Body != null;

    public sealed override void OnEnable() => Host.Physics.Attach(this);

    public sealed override void OnDisable() => Host.Physics.Detach(this);

    public sealed override void OnDestroy() => Host.Physics.Detach(this);

    /// <summary>Adds the fixtures of the shape to <paramref name="body"/>; <paramref name="scale"/> is the object's lossy scale.</summary>
    internal abstract void CreateFixtures(Body body, Vector2 scale);

    /// <summary>Rebuilds the fixtures when a shape property changes while the collider is in the world.</summary>
    private protected void ShapeChanged()
    {
        if (IsAttached) Host.Physics.Rebuild(this);
    }

    private protected void AddBox(Body body, Vector2 center, Vector2 size)
    {
        // A zero-sized box (zero size or scale) has no area to collide with; Aether cannot build it.
        if (size.X <= 0f || size.Y <= 0f) return;
        var core = 2 * new Vector2(ShapeSkin.CoreHalf(size.X / 2), ShapeSkin.CoreHalf(size.Y / 2));
        Register(body.CreateRectangle(core.X, core.Y, ShapeDensity, center.ToAether()));
    }

    private protected void AddCircle(Body body, Vector2 center, float radius)
    {
        if (radius <= 0f) return;
        Register(body.CreateCircle(radius + ShapeSkin.CircleGrowth, ShapeDensity, center.ToAether()));
    }

    private protected string PathForErrors => SceneObject != null ? ObjectPath.Of(SceneObject) : "(not on an object)";

    private void Register(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        fixture.Friction = _friction;
        Fixtures.Add(fixture);
    }
}
