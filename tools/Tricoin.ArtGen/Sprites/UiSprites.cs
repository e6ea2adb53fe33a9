using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// Nine-slice frames for menus: the panel (24×24, 8 px borders) and the button (24×24, 6 px
/// borders, raised and pressed). Colours depend only on the distance to the nearest edge
/// outside the corners, so the stretched edges and centre stay flat when sliced.
/// </summary>
public static class UiSprites
{
    private const int Size = 24;

    public static PixelImage Panel()
    {
        Rgba[] rings = [Palette.Ink, Palette.SteelLight, Palette.Steel, Palette.Steel, Palette.SteelDark, Palette.Ink];
        var image = new PixelImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = RoundedDistance(x, y, Size, Size, radius: 4);
                if (d < 0) continue;
                image[x, y] = d < rings.Length ? rings[d] : Palette.Night;
            }
        }

        return image;
    }

    public static PixelImage Button(bool pressed)
    {
        // Pressed, the face drops onto its lip: the top moves down two pixels and the lip thins.
        var top = pressed ? 2 : 0;
        var lip = pressed ? 1 : 3;
        var image = new PixelImage(Size, Size);
        for (var y = top; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = RoundedDistance(x, y - top, Size, Size - top, radius: 3);
                if (d < 0) continue;
                Rgba colour;
                if (d == 0) colour = Palette.Ink;
                else if (y >= Size - 1 - lip) colour = Palette.Night;
                else if (y - top <= 2 && d >= 1) colour = pressed ? Palette.CyanDark : Palette.Cyan;
                else colour = Palette.CyanDark;
                image[x, y] = colour;
            }
        }

        if (!pressed)
        {
            image[2, 3] = Palette.White;
            image[3, 2] = Palette.White;
        }

        return image;
    }

    /// <summary>
    /// Distance in pixels from the nearest edge of a box, with corners cut to a circle;
    /// negative outside the rounded shape.
    /// </summary>
    private static int RoundedDistance(int x, int y, int width, int height, int radius)
    {
        var dx = Math.Min(x, width - 1 - x);
        var dy = Math.Min(y, height - 1 - y);
        if (dx < radius && dy < radius)
        {
            var cx = radius - dx - 0.5;
            var cy = radius - dy - 0.5;
            var r = Math.Sqrt(cx * cx + cy * cy);
            if (r > radius + 0.3) return -1;
            return Math.Max(0, (int)Math.Floor(radius + 0.3 - r));
        }

        return Math.Min(dx, dy);
    }
}
