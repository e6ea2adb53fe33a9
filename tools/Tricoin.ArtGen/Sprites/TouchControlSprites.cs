/*
 * Draws the touch buttons from one arrow bitmap, so a change to RightArrow reshapes them all.
 * Arrow colours and outlines the bitmap, the public methods turn it by flips and rotation, and
 * Button lays the result over a translucent disc.
 */
using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// On-screen buttons for touch play, 32×32: a faint disc with a bold arrow. Mostly see-through
/// because they sit over the level the whole time.
/// </summary>
public static class TouchControlSprites
{
    private const int Size = 32;
    private static readonly Rgba Edge = Palette.Ink.WithAlpha(150);
    private static readonly Rgba Glyph = Palette.White.WithAlpha(220);

    private static readonly string[] RightArrow =
    [
        "........W.....",
        "........WW....",
        "........WWW...",
        "WWWWWWWWWWWW..",
        "WWWWWWWWWWWWW.",
        "WWWWWWWWWWWWWW",
        "WWWWWWWWWWWWW.",
        "WWWWWWWWWWWW..",
        "........WWW...",
        "........WW....",
        "........W.....",
    ];

    public static PixelImage Right() => Button(Arrow());

    public static PixelImage Left() => Button(Arrow().FlipX());

    /// <summary>
    /// The clockwise turn leaves the arrow pointing down, so the vertical flip is needed to point
    /// it up.
    /// </summary>
    public static PixelImage Jump() => Button(Arrow().RotateClockwise().FlipY());

    private static PixelImage Arrow()
    {
        var glyph = new PixelImage(16, 16);
        // The 14×11 art placed at (1, 2) fills x 1–14 and y 2–12, which leaves the outline a free
        // pixel on every side.
        glyph.Stamp(PixelImage.FromArt(new Dictionary<char, Rgba> { ['W'] = Glyph }, RightArrow), 1, 2);
        glyph.OutlineOutside(Edge);
        return glyph;
    }

    private static PixelImage Button(PixelImage glyph)
    {
        var image = new PixelImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5 - Size / 2.0;
                var dy = y + 0.5 - Size / 2.0;
                var r = Math.Sqrt(dx * dx + dy * dy);
                // Distances run from pixel centres: at y 15, x 0 gives about 15.51 and stays
                // blank, while x 1 gives 14.51 and becomes rim.
                if (r > 15.5) continue;
                image[x, y] = r > 14.3 ? Edge : r > 13.2 ? Palette.White.WithAlpha(120) : Palette.White.WithAlpha(44);
            }
        }

        image.Stamp(glyph, 8, 8);
        return image;
    }
}
