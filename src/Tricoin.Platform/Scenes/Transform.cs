using System.Numerics;

namespace Tricoin.Platform.Scenes;

/// <summary>
/// Position and scale of a scene object relative to its parent. There is no rotation:
/// a mirrored character is a negative x scale, which mirrors its children with it.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _owner;

    internal Transform(SceneObject owner) => _owner = owner;

    public SceneObject SceneObject => _owner;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _owner.Parent?.Transform;

    /// <summary>The product of the scales of this object and all its ancestors.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var scale = LocalScale;
            for (var p = _owner.Parent; p != null; p = p.Parent) scale *= p.Transform.LocalScale;
            return scale;
        }
    }

    /// <summary>World position, composed through the parents' positions and scales.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent == null ? LocalPosition : parent.Position + parent.LossyScale * LocalPosition;
        }
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            var scale = parent.LossyScale;
            var offset = value - parent.Position;
            // A zero scale collapses the child onto the parent; keep the old local value on that axis.
            LocalPosition = new Vector3(
                scale.X != 0 ? offset.X / scale.X : LocalPosition.X,
                scale.Y != 0 ? offset.Y / scale.Y : LocalPosition.Y,
                scale.Z != 0 ? offset.Z / scale.Z : LocalPosition.Z);
        }
    }

    /// <summary>Turns a point given relative to this object into a world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + LossyScale * local;
}
