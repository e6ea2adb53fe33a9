using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tricoin.Platform.Physics;

/// <summary>
/// Aether wraps every polygon in a thin skin and lets resting shapes sink into each other's skins by
/// its linear slop. Built at their drawn size, a box would rest 0.015 units above the ground. So the
/// shapes Aether holds are sized for the drawn edges to meet exactly at rest: a box's core is its
/// drawn size less <see cref="BoxInset"/> on each side, a circle's radius grows by <see cref="CircleGrowth"/>.
/// The overlap tests and the push-out measure the drawn shapes.
/// </summary>
internal static class ShapeSkin
{
    /// <summary>Two boxes at rest overlap skins by the slop: each core keeps its skin minus half of it inside the drawn edge.</summary>
    public const float BoxInset = Settings.PolygonRadius - Settings.LinearSlop / 2;

    /// <summary>A circle has no skin of its own beyond its radius; it reaches half the slop past its drawn edge like a box.</summary>
    public const float CircleGrowth = Settings.LinearSlop / 2;

    /// <summary>Half the core of a box of half-size <paramref name="drawn"/>; a box too thin for the inset keeps half its size.</summary>
    public static float CoreHalf(float drawn) => drawn > 2 * BoxInset ? drawn - BoxInset : drawn / 2;

    /// <summary>The drawn world box of a polygon fixture (our polygons are axis-aligned boxes; bodies never rotate).</summary>
    public static void DrawnBounds(Fixture f, out Vector2 min, out Vector2 max)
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
        var center = (min + max) / 2 + f.Body.Position.ToNumerics();
        var core = (max - min) / 2;
        var half = new Vector2(DrawnHalf(core.X), DrawnHalf(core.Y));
        min = center - half;
        max = center + half;
    }

    public static Vector2 CircleCenter(Fixture f, CircleShape circle) => f.Body.Position.ToNumerics() + circle.Position.ToNumerics();

    public static float DrawnRadius(CircleShape circle) => circle.Radius - CircleGrowth;

    private static float DrawnHalf(float core) => core > BoxInset ? core + BoxInset : core * 2;
}
