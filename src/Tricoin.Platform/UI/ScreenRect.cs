using System.Numerics;

namespace Tricoin.Platform.UI;

/// <summary>A rectangle in screen pixels, origin bottom left, from its lower-left to its upper-right corner.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Edges count as inside, so a touch on the border of a button still presses it.</summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
