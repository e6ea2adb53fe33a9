using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// Two steel teeth with red tips on a 16×8 base, pointing up. The game draws no rotated
/// sprites, so the other three directions are written as their own files.
/// </summary>
public static class SpikeSprites
{
    public static PixelImage Up()
    {
        var image = new PixelImage(16, 8);
        for (var tooth = 0; tooth < 2; tooth++)
        {
            var x0 = tooth * 8;
            for (var y = 0; y < 8; y++)
            {
                var half = (y + 2) / 2;
                for (var x = 4 - half; x < 4 + half; x++)
                {
                    var colour = y < 3 ? Palette.Red : x < 4 ? Palette.SteelLight : Palette.Steel;
                    image[x0 + x, y] = colour;
                }
            }
        }

        image.OutlineInside(Palette.Ink);
        image.HLine(0, 15, 6, Palette.SteelDark);
        image.HLine(0, 15, 7, Palette.Ink);
        image[0, 6] = Palette.Ink;
        image[15, 6] = Palette.Ink;
        return image;
    }

    public static PixelImage Down() => Up().FlipY();

    public static PixelImage Right() => Up().RotateClockwise();

    public static PixelImage Left() => Right().FlipX();
}
