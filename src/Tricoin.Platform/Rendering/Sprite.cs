using System.Numerics;

namespace Tricoin.Platform.Rendering;

/// <summary>
/// A region of a texture drawn at a size given by pixels per unit, around a pivot
/// (0,0 bottom left, 0.5,0.5 centre). The texture is named, e.g. "sprites/coin"; the desktop loads the PNG.
/// </summary>
public sealed class Sprite
{
    public Sprite(string texture, int x, int y, int width, int height, float pixelsPerUnit = 16f, Vector2? pivot = null)
        : this(texture, x, y, width, height, new Vector2(pixelsPerUnit), pivot)
    {
    }

    /// <summary>
    /// A sprite with its own pixels per unit across and up: one drawn for an object whose scale is not
    /// the same on both axes, so that its pixels come out square on the screen.
    /// </summary>
    public Sprite(string texture, int x, int y, int width, int height, Vector2 pixelsPerUnit, Vector2? pivot = null)
    {
        if (string.IsNullOrWhiteSpace(texture)) throw new ArgumentException("A sprite needs a texture name.", nameof(texture));
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite of '{texture}' needs a positive size, got {width}x{height}.");
        if (!(pixelsPerUnit.X > 0) || !(pixelsPerUnit.Y > 0) || !float.IsFinite(pixelsPerUnit.X) || !float.IsFinite(pixelsPerUnit.Y))
            throw new ArgumentException($"Sprite of '{texture}' needs positive pixels per unit, got {pixelsPerUnit}.");
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit.X;
        PixelsPerUnitY = pixelsPerUnit.Y;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Texture { get; }

    /// <summary>Region in texture pixels, origin top left as in the PNG.</summary>
    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texture pixels per world unit across (and up, unless <see cref="PixelsPerUnitY"/> differs).</summary>
    public float PixelsPerUnit { get; }

    public float PixelsPerUnitY { get; }

    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnitY);
}
