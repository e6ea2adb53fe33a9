using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>The level's moving parts: the coin-gated barrier, the gravity-flip zone and the moving platform.</summary>
public static class MechanismSprites
{
    /// <summary>The colour the barrier's particles burst in when it opens.</summary>
    public static readonly Rgba BarrierOpenParticle = Palette.Gold;

    /// <summary>
    /// A barrier tile: gold bars in a dark steel frame with a coin lock in the middle. Walls of
    /// barrier are stacks of this tile, so the frame is closed on every side.
    /// </summary>
    public static PixelImage Barrier()
    {
        var image = new PixelImage(16, 16);
        image.Fill(Palette.SteelDark);
        for (var y = 2; y < 14; y++)
        {
            for (var x = 2; x < 14; x++) image[x, y] = Palette.Night;
        }

        for (var x = 3; x < 14; x += 3)
        {
            image.VLine(x, 2, 13, Palette.Gold);
            image[x, 2] = Palette.GoldLight;
            image[x, 13] = Palette.GoldDark;
        }

        image.FillEllipse(5, 5, 6, 6, Palette.Ink);
        image.FillEllipse(6, 6, 4, 4, Palette.Gold);
        image[7, 7] = Palette.GoldLight;
        image[8, 8] = Palette.GoldDark;
        image.HLine(1, 14, 1, Palette.Steel);
        image.OutlineInside(Palette.Ink);
        return image;
    }

    /// <summary>
    /// A see-through tile with up and down chevrons: it tells the player gravity turns here
    /// while the level behind stays visible. No border, so a zone of many tiles reads as one area.
    /// </summary>
    public static PixelImage GravityZone()
    {
        var image = new PixelImage(16, 16);
        image.Fill(Palette.Cyan.WithAlpha(72));
        var mark = Palette.White.WithAlpha(190);
        var shadow = Palette.CyanDark.WithAlpha(150);
        for (var i = 0; i < 4; i++)
        {
            // Upward chevron in the top half, downward in the bottom half.
            image[4 + i, 5 - i] = mark;
            image[11 - i, 5 - i] = mark;
            image[4 + i, 6 - i] = shadow;
            image[11 - i, 6 - i] = shadow;
            image[4 + i, 10 + i] = mark;
            image[11 - i, 10 + i] = mark;
            image[4 + i, 9 + i] = shadow;
            image[11 - i, 9 + i] = shadow;
        }

        return image;
    }

    /// <summary>A 48×8 steel plank with riveted ends and warning stripes, three world units long.</summary>
    public static PixelImage Platform()
    {
        var image = new PixelImage(48, 8);
        image.Fill(Palette.Steel);
        image.HLine(0, 47, 1, Palette.SteelLight);
        image.HLine(0, 47, 6, Palette.SteelDark);
        for (var x = 0; x < 48; x++)
        {
            var stripe = (x + 6) / 3 % 2 == 0;
            if (x is >= 10 and < 38) image[x, 4] = stripe ? Palette.Gold : Palette.Night;
            if (x is >= 10 and < 38) image[x, 3] = stripe ? Palette.GoldLight : Palette.SteelDark;
        }

        foreach (var x in new[] { 4, 7, 40, 43 }) image[x, 4] = Palette.SteelDark;
        image[0, 0] = Rgba.Clear;
        image[47, 0] = Rgba.Clear;
        image[0, 7] = Rgba.Clear;
        image[47, 7] = Rgba.Clear;
        image.OutlineInside(Palette.Ink);
        return image;
    }
}
