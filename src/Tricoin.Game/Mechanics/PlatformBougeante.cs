using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>
/// A moving platform carries what rests in its trigger area: the carried object keeps its offset to
/// the platform, measured at every physics step, and is put back at that offset once the frame's
/// motion is done. The platform's own motion is its animation.
/// </summary>
public class PlatformBougeante : Component
{
    private SceneObject? target;
    private Vector3 offset;

    public override void Start() => target = null;

    public override void LateUpdate()
    {
        if (target != null && !target.IsDestroyed) target.Transform.Position = Transform.Position + offset;
    }

    public override void OnTriggerStay(Collider other)
    {
        target = other.SceneObject;
        offset = target.Transform.Position - Transform.Position;
    }

    public override void OnTriggerExit(Collider other) => target = null;
}
