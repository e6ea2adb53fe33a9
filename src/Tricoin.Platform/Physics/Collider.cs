using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger area when <see cref="IsTrigger"/> is set.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
