using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tricoin.Platform.Physics;

/// <summary>
/// Exact overlap of our shapes as drawn, at the bodies' current positions. Aether's general test
/// allocates its distance proxies on every call, and measures its skins; our shapes are only
/// axis-aligned boxes and circles (bodies never rotate), which take a few comparisons. Shapes whose
/// edges just meet overlap, as a character standing on the ground touches it.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Fixture a, Fixture b)
    {
        if (a.Shape is CircleShape ca) return CircleTouches(ShapeSkin.CircleCenter(a, ca), ShapeSkin.DrawnRadius(ca), b);
        if (b.Shape is CircleShape cb) return CircleTouches(ShapeSkin.CircleCenter(b, cb), ShapeSkin.DrawnRadius(cb), a);
        ShapeSkin.DrawnBounds(a, out var minA, out var maxA);
        ShapeSkin.DrawnBounds(b, out var minB, out var maxB);
        return minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y;
    }

    public static bool CircleTouches(Vector2 center, float radius, Fixture f)
    {
        if (f.Shape is CircleShape circle)
        {
            var reach = radius + ShapeSkin.DrawnRadius(circle);
            return Vector2.DistanceSquared(center, ShapeSkin.CircleCenter(f, circle)) <= reach * reach;
        }
        ShapeSkin.DrawnBounds(f, out var min, out var max);
        var nearest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(center, nearest) <= radius * radius;
    }
}
