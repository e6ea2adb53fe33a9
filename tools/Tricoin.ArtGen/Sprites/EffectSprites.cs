using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>Effect sprites; white so the game can tint them per burst.</summary>
public static class EffectSprites
{
    /// <summary>A 4×4 square that fades at its rim, so a cloud of them looks soft even unscaled.</summary>
    public static PixelImage Particle()
    {
        var image = new PixelImage(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var rim = (x is 0 or 3 ? 1 : 0) + (y is 0 or 3 ? 1 : 0);
                image[x, y] = Palette.White.WithAlpha(rim switch { 0 => 255, 1 => 170, _ => 80 });
            }
        }

        return image;
    }
}
