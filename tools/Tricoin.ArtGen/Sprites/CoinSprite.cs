using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>The coin, 10×10 frames spinning in four steps: face, turning, edge, turning back.</summary>
public static class CoinSprite
{
    public const int Frame = 10;

    public static PixelImage Strip()
    {
        return PixelImage.Strip([Face(8, mirrored: false), Face(6, mirrored: false), Edge(), Face(6, mirrored: true)]);
    }

    private static PixelImage Face(int width, bool mirrored)
    {
        var image = new PixelImage(Frame, Frame);
        var x = (Frame - width) / 2;
        image.FillEllipse(x, 1, width, 8, Palette.GoldDark);
        image.FillEllipse(x, 1, width - 1, 7, Palette.Gold);
        image[x + 1, 3] = Palette.GoldLight;
        image[x + 2, 2] = Palette.GoldLight;
        // The stamped bar in the middle shows the spin: it narrows with the face.
        var bar = x + width / 2 - (width > 6 ? 0 : 1);
        image.VLine(bar, 3, 6, Palette.GoldDark);
        image.VLine(bar - 1, 3, 6, Palette.GoldLight);
        image.OutlineOutside(Palette.Ink);
        return mirrored ? image.FlipX() : image;
    }

    private static PixelImage Edge()
    {
        var image = new PixelImage(Frame, Frame);
        image.VLine(4, 1, 8, Palette.GoldLight);
        image.VLine(5, 1, 8, Palette.GoldDark);
        image.OutlineOutside(Palette.Ink);
        return image;
    }
}
