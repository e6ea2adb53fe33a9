using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tricoin.Platform.Physics;

/// <summary>An axis-aligned box; its world size is <see cref="Size"/> times the object's scale.</summary>
public sealed class BoxCollider2D : Collider
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units. A negative value is refused at once, naming the object.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Box collider on '{PathForErrors}' must have a finite, non-negative size.");
            }
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override void CreateFixtures(Body body, Vector2 scale) =>
        AddBox(body, Offset * scale, _size * Vector2.Abs(scale));
}
