using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tricoin.Platform.Physics;

/// <summary>A circle; an uneven scale stays a circle, sized by the larger axis.</summary>
public sealed class CircleCollider2D : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units. A negative value is refused at once, naming the object.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0f || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Circle collider on '{PathForErrors}' must have a finite, non-negative radius.");
            }
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateFixtures(Body body, Vector2 scale)
    {
        var abs = Vector2.Abs(scale);
        AddCircle(body, Offset * scale, _radius * MathF.Max(abs.X, abs.Y));
    }
}
