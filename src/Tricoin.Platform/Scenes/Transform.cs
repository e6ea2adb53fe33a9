using System.Numerics;

namespace Tricoin.Platform.Scenes;

/// <summary>
/// Position and scale of a scene object relative to its parent. There is no rotation:
/// a mirrored character is a negative x scale, which mirrors its children with it.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _owner;
    private readonly SceneGraph _scenes;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    // The host's transform epoch in which this transform last changed.
    private long _changedIn;

    internal Transform(SceneObject owner)
    {
        _owner = owner;
        _scenes = owner.Host.Scenes;
    }

    public SceneObject SceneObject => _owner;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            NoteChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            NoteChanged();
        }
    }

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

    /// <summary>
    /// Whether the world position or scale may have changed after transform epoch <paramref name="epoch"/>
    /// ended: this transform or an ancestor changed, or the object moved in the tree. It lets the
    /// physics leave alone what nothing has touched, which is most of a level.
    /// </summary>
    internal bool ChangedAfter(long epoch)
    {
        for (var o = _owner; o != null; o = o.Parent)
        {
            if (o.Transform._changedIn > epoch) return true;
        }
        return false;
    }

    internal void NoteChanged() => _changedIn = _scenes.TransformEpoch;
}
