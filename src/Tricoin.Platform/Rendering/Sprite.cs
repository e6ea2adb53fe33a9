using System.Numerics;

namespace Tricoin.Platform.Rendering;

/// <summary>
/// A region of a texture drawn at a size given by pixels per unit, around a pivot
/// (0,0 bottom left, 0.5,0.5 centre). The texture is named, e.g. "sprites/coin"; the desktop loads the PNG.
/// </summary>
public sealed class Sprite
{
    public Sprite(string texture, int x, int y, int width, int height, float pixelsPerUnit = 16f, Vector2? pivot = null)
    {
        if (string.IsNullOrWhiteSpace(texture)) throw new ArgumentException("A sprite needs a texture name.", nameof(texture));
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite of '{texture}' needs a positive size, got {width}x{height}.");
        if (!(pixelsPerUnit > 0)) throw new ArgumentException($"Sprite of '{texture}' needs positive pixels per unit, got {pixelsPerUnit}.");
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Texture { get; }

    /// <summary>Region in texture pixels, origin top left as in the PNG.</summary>
    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
