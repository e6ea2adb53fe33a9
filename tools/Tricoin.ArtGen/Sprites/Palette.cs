using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// The one palette every sprite draws from. The level backgrounds are flat mid-value
/// saturated colours, so the palette leans on a near-black ink for outlines and bright
/// highlights: whatever the background hue, the ink ring separates a sprite from it.
/// </summary>
public static class Palette
{
    public static readonly Rgba Ink = new(20, 14, 30);
    public static readonly Rgba Night = new(46, 36, 64);
    public static readonly Rgba SteelDark = new(84, 90, 118);
    public static readonly Rgba Steel = new(138, 148, 170);
    public static readonly Rgba SteelLight = new(200, 208, 222);
    public static readonly Rgba White = new(250, 248, 238);

    public static readonly Rgba Peach = new(248, 196, 150);
    public static readonly Rgba Orange = new(242, 130, 42);
    public static readonly Rgba Rust = new(166, 64, 30);
    public static readonly Rgba Red = new(218, 44, 56);
    public static readonly Rgba Maroon = new(118, 22, 44);

    public static readonly Rgba GoldDark = new(170, 106, 22);
    public static readonly Rgba Gold = new(250, 196, 40);
    public static readonly Rgba GoldLight = new(255, 240, 140);

    public static readonly Rgba CyanDark = new(18, 108, 150);
    public static readonly Rgba Cyan = new(52, 214, 240);
    public static readonly Rgba MagentaDark = new(128, 26, 120);
    public static readonly Rgba Magenta = new(240, 84, 210);

    public static readonly Rgba GreenDark = new(28, 104, 56);
    public static readonly Rgba Green = new(112, 206, 72);
    public static readonly Rgba Violet = new(118, 76, 196);
    public static readonly Rgba Earth = new(92, 58, 50);
    public static readonly Rgba EarthLight = new(140, 96, 74);

    public static readonly IReadOnlyList<Rgba> All =
    [
        Ink, Night, SteelDark, Steel, SteelLight, White,
        Peach, Orange, Rust, Red, Maroon,
        GoldDark, Gold, GoldLight,
        CyanDark, Cyan, MagentaDark, Magenta,
        GreenDark, Green, Violet, Earth, EarthLight,
    ];
}
