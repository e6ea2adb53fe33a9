using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tricoin.Platform.Physics;

/// <summary>
/// Exact overlap of our shapes at the bodies' current positions. Aether's general test allocates
/// its distance proxies on every call; our shapes are only axis-aligned boxes and circles (bodies
/// never rotate), which take a few comparisons. Shape skins count, as in Aether's own test.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Fixture a, Fixture b)
    {
        if (a.Shape is CircleShape ca) return CircleTouches(Center(a, ca), ca.Radius, b);
        if (b.Shape is CircleShape cb) return CircleTouches(Center(b, cb), cb.Radius, a);
        Bounds(a, out var minA, out var maxA);
        Bounds(b, out var minB, out var maxB);
        return minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y;
    }

    public static bool CircleTouches(Vector2 center, float radius, Fixture f)
    {
        if (f.Shape is CircleShape circle)
        {
            var reach = radius + circle.Radius;
            return Vector2.DistanceSquared(center, Center(f, circle)) <= reach * reach;
        }
        Bounds(f, out var min, out var max);
        var nearest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(center, nearest) <= radius * radius;
    }

    private static Vector2 Center(Fixture f, CircleShape circle) => f.Body.Position.ToNumerics() + circle.Position.ToNumerics();

    /// <summary>The box with its skin, in world space.</summary>
    private static void Bounds(Fixture f, out Vector2 min, out Vector2 max)
    {
        var polygon = (PolygonShape)f.Shape;
        var vertices = polygon.Vertices;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i].ToNumerics();
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        var position = f.Body.Position.ToNumerics();
        var skin = new Vector2(polygon.Radius);
        min += position - skin;
        max += position + skin;
    }
}
