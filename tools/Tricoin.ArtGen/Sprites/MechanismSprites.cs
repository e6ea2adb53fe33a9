using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>The level's moving parts: the coin-gated barriers, the gravity-flip zone, the moving platform, the sinking block and the wind.</summary>
public static class MechanismSprites
{
    /// <summary>The colour the one-coin barrier's particles burst in when it opens.</summary>
    public static readonly Rgba BarrierOpenParticle = Palette.Gold;

    /// <summary>The colour the two-coin barrier's particles burst in when it opens.</summary>
    public static readonly Rgba Barrier2OpenParticle = Palette.Magenta;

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
    /// The barrier that needs two coins: the same bars in a magenta frame with two coin locks, so the
    /// two kinds tell apart at a glance and neither looks like ground.
    /// </summary>
    public static PixelImage BarrierTwo()
    {
        var image = new PixelImage(16, 16);
        image.Fill(Palette.MagentaDark);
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

        foreach (var top in new[] { 2, 8 })
        {
            image.FillEllipse(5, top, 6, 6, Palette.Ink);
            image.FillEllipse(6, top + 1, 4, 4, Palette.Gold);
            image[7, top + 2] = Palette.GoldLight;
            image[8, top + 3] = Palette.GoldDark;
        }

        image.HLine(1, 14, 1, Palette.Magenta);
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

    /// <summary>
    /// A sinking block: cold blue stone with a cracked face and an orange down arrow, nothing like the
    /// brick and grass of solid ground, so a player expects it to give way.
    /// </summary>
    public static PixelImage SinkingBlock()
    {
        var image = new PixelImage(16, 16);
        image.Fill(Palette.Steel);
        image.HLine(1, 14, 1, Palette.SteelLight);
        image.VLine(1, 1, 14, Palette.SteelLight);
        image.HLine(1, 14, 14, Palette.SteelDark);
        image.VLine(14, 1, 14, Palette.SteelDark);
        // The crack.
        image[3, 4] = Palette.SteelDark;
        image[4, 5] = Palette.SteelDark;
        image[4, 6] = Palette.SteelDark;
        image[12, 10] = Palette.SteelDark;
        image[11, 11] = Palette.SteelDark;
        // The arrow: a stem and a head pointing down.
        image.VLine(7, 3, 9, Palette.Orange);
        image.VLine(8, 3, 9, Palette.Orange);
        for (var i = 0; i < 4; i++) image.HLine(4 + i, 11 - i, 9 + i, i == 3 ? Palette.Rust : Palette.Orange);
        image.OutlineInside(Palette.Ink);
        return image;
    }

    /// <summary>A gust: three white streaks curling at their heads, see-through, blowing to the left.</summary>
    public static PixelImage Wind()
    {
        var image = new PixelImage(32, 16);
        var streak = Palette.White.WithAlpha(200);
        var tail = Palette.White.WithAlpha(110);
        void Gust(int x0, int x1, int y)
        {
            image.HLine(x0 + 3, x1, y, streak);
            image.HLine(x1 + 1, x1 + 3, y, tail);
            // The curl at the head, on the left.
            image[x0 + 2, y - 1] = streak;
            image[x0 + 1, y - 2] = streak;
            image[x0 + 2, y - 3] = streak;
            image[x0 + 3, y - 3] = streak;
        }

        Gust(2, 22, 5);
        Gust(8, 26, 10);
        Gust(0, 16, 14);
        return image;
    }
}
