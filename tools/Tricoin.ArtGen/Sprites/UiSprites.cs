using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// Nine-slice frames for menus: the panel (24×24, 8 px borders) and the button (24×24, 6 px
/// borders, raised and pressed). Colours depend only on the distance to the nearest edge
/// outside the corners, so the stretched edges and centre stay flat when sliced. Sprite buttons
/// that test touches against their sprite's own size are drawn at their real size, the same way.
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

    public static PixelImage Button(bool pressed) => Button(Size, Size, pressed);

    /// <summary>The text button: a light face for dark captions, which turn white while it is held.</summary>
    public static PixelImage LightButton(bool pressed) => Button(Size, Size, pressed, Palette.White, Palette.SteelLight, Palette.Steel);

    public static PixelImage Button(int width, int height, bool pressed) => Button(width, height, pressed, Palette.Cyan, Palette.CyanDark, Palette.Night);

    private static PixelImage Button(int width, int height, bool pressed, Rgba highlight, Rgba face, Rgba lipColour)
    {
        // Pressed, the face drops onto its lip: the top moves down two pixels and the lip thins.
        var top = pressed ? 2 : 0;
        var lip = pressed ? 1 : 3;
        var image = new PixelImage(width, height);
        for (var y = top; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = RoundedDistance(x, y - top, width, height - top, radius: 3);
                if (d < 0) continue;
                Rgba colour;
                if (d == 0) colour = Palette.Ink;
                else if (y >= height - 1 - lip) colour = lipColour;
                else if (y - top <= 2 && d >= 1) colour = pressed ? face : highlight;
                else colour = face;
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
    /// The main menu's sprite button: a light face the menu darkens while it is held, with room for
    /// a dark caption.
    /// </summary>
    public static PixelImage MenuButton()
    {
        const int width = 96, height = 28;
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = RoundedDistance(x, y, width, height, radius: 4);
                if (d < 0) continue;
                Rgba colour;
                if (d == 0) colour = Palette.Ink;
                else if (y >= height - 4) colour = Palette.Steel;
                else if (d == 1 || y <= 2) colour = Palette.White;
                else colour = Palette.SteelLight;
                image[x, y] = colour;
            }
        }
        return image;
    }

    /// <summary>A panel sprite button: the button face with a glyph on it, raised then pressed, in one strip.</summary>
    public static PixelImage IconButton(PixelImage icon)
    {
        const int width = 40, height = 28;
        var frames = new List<PixelImage>();
        foreach (var pressed in new[] { false, true })
        {
            var face = Button(width, height, pressed);
            face.Draw(icon, (width - icon.Width) / 2, (height - icon.Height) / 2 - 2 + (pressed ? 2 : 0));
            frames.Add(face);
        }
        return PixelImage.Strip(frames);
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
