namespace Tricoin.ArtGen.Imaging;

/// <summary>An 8-bit RGBA colour as PNG stores it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public bool IsClear => A == 0;

    public Rgba WithAlpha(byte a) => this with { A = a };

    public bool SameColour(Rgba other) => R == other.R && G == other.G && B == other.B;
}
