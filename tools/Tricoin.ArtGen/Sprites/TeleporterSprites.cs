using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// A teleporter: a glowing oval gate on a steel foot, 16×24, four frames of light rising
/// through it. The two ends of a pair differ only in colour (cyan A, magenta B).
/// </summary>
public static class TeleporterSprites
{
    public const int Width = 16;
    public const int Height = 24;

    public static PixelImage Strip(Rgba glow, Rgba deep)
    {
        var frames = new PixelImage[4];
        for (var f = 0; f < frames.Length; f++) frames[f] = Frame(glow, deep, f);
        return PixelImage.Strip(frames);
    }

    private static PixelImage Frame(Rgba glow, Rgba deep, int frame)
    {
        var image = new PixelImage(Width, Height);
        image.FillEllipse(2, 1, 12, 20, deep);
        image.FillEllipse(4, 3, 8, 16, Rgba.Clear);
        // Bands of light climb one step per frame; the period 4 makes frame 3 flow into frame 0.
        // The inside is opaque: a see-through gate took on the background's colour and the pair stopped matching.
        for (var y = 3; y < 19; y++)
        {
            var phase = ((y + frame) % 4 + 4) % 4;
            var inside = phase == 0 ? glow : phase == 1 ? deep : Palette.Night;
            for (var x = 4; x < 12; x++)
            {
                if (InsideOval(x, y)) image[x, y] = inside;
            }
        }

        image.FillEllipse(3, 2, 2, 4, glow);
        image.OutlineOutside(Palette.Ink);

        image.FillRect(1, 19, 14, 4, Palette.Steel);
        image.HLine(1, 14, 19, Palette.SteelLight);
        image.HLine(1, 14, 22, Palette.SteelDark);
        image.FillRect(6, 20, 4, 2, glow);
        DrawFrame(image, 0, 18, 16, 6);
        return image;
    }

    private static bool InsideOval(int x, int y)
    {
        var dx = (x + 0.5 - 8) / 4.0;
        var dy = (y + 0.5 - 11) / 8.0;
        return dx * dx + dy * dy <= 1.0;
    }

    private static void DrawFrame(PixelImage image, int x, int y, int width, int height)
    {
        image.HLine(x, x + width - 1, y, Palette.Ink);
        image.HLine(x, x + width - 1, y + height - 1, Palette.Ink);
        image.VLine(x, y, y + height - 1, Palette.Ink);
        image.VLine(x + width - 1, y, y + height - 1, Palette.Ink);
    }
}
