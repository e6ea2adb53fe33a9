using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tricoin.Platform.Scenes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tricoin.Platform.Physics;

/// <summary>
/// Puts the object under the physics simulation: mass 1, no rotation, gravity times
/// <see cref="GravityScale"/>. The colliders on the same object move with it. The body follows
/// the transform when game code moves the object, and writes its position back after each step.
/// </summary>
public sealed class RigidBody2D : Component
{
    private RigidBodyType _bodyType = RigidBodyType.Dynamic;
    private Vector2 _velocity;
    private Vector2 _force;
    private float _gravityScale = 1f;

    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            SetUnitMass();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body == null) return;
            Body.LinearVelocity = value.ToAether();
            if (value != Vector2.Zero && _bodyType != RigidBodyType.Static) Body.Awake = true;
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, negative falls upwards.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null && _bodyType == RigidBodyType.Dynamic) Body.Awake = true;
        }
    }

    public float Mass => Body?.Mass ?? 1f;

    internal Body? Body { get; set; }

    internal Vector2 SyncedPosition { get; set; }

    /// <summary>The last transform epoch whose changes to this body's object the world has followed.</summary>
    internal long SyncedEpoch { get; set; }

    /// <summary>Adds a force that acts during the next physics step only.</summary>
    public void AddForce(Vector2 force) => _force += force;

    public override void OnEnable() => Host.Physics.Attach(this);

    public override void OnDisable()
    {
        // A force meant for the next step would otherwise act whenever the body is switched on again.
        _force = Vector2.Zero;
        Host.Physics.Suspend(this);
    }

    public override void OnDestroy() => Host.Physics.Detach(this);

    internal AetherBodyType AetherType => ToAether(_bodyType);

    /// <summary>Aether recomputes the mass from the shapes whenever they change; ours is always 1.</summary>
    internal void SetUnitMass()
    {
        if (Body != null && _bodyType == RigidBodyType.Dynamic) Body.Mass = 1f;
    }

    /// <summary>Gravity and the forces added since the last step; Aether clears them after the step.</summary>
    internal void ApplyForces(Vector2 gravity)
    {
        var body = Body!;
        var force = _force;
        _force = Vector2.Zero;
        if (_bodyType != RigidBodyType.Dynamic) return;
        // A sleeping body gets no gravity, as in Aether itself; otherwise it would never sleep.
        if (body.Awake) force += gravity * (_gravityScale * body.Mass);
        if (force != Vector2.Zero) body.ApplyForce(force.ToAether());
    }

    private static AetherBodyType ToAether(RigidBodyType type) => type switch
    {
        RigidBodyType.Kinematic => AetherBodyType.Kinematic,
        RigidBodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
