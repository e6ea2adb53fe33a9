namespace Tricoin.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidBodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity; pushes dynamic bodies, is not pushed back.</summary>
    Kinematic,

    /// <summary>Never moves on its own.</summary>
    Static,
}
