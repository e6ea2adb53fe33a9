/*
 * Builds the turret and its bullet from character art, one character per pixel, coloured through
 * one shared key, so changing a key entry recolours both drawings wherever they use that letter.
 */
using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>The turret (16×16, barrel to the right; the game mirrors it for the other side) and its bullet (6×6).</summary>
public static class TurretSprites
{
    private static readonly Dictionary<char, Rgba> Key = new()
    {
        ['#'] = Palette.Ink,
        ['d'] = Palette.SteelDark,
        ['s'] = Palette.Steel,
        ['l'] = Palette.SteelLight,
        ['r'] = Palette.Red,
        ['m'] = Palette.Maroon,
        ['o'] = Palette.Orange,
        ['y'] = Palette.GoldLight,
        ['n'] = Palette.Night,
    };

    /// <summary>
    /// The barrel spans rows 5–9 and ends at column 15, so its middle row gives the muzzle point
    /// (15, 7) quoted in the sprite catalogue's note; moving the barrel makes that note wrong.
    /// </summary>
    public static PixelImage Turret() => PixelImage.FromArt(
        Key,
        "................",
        "................",
        "...######.......",
        "..#lllllls#.....",
        ".#lssssssss#....",
        ".#lsrrssss######",
        ".#lsryrssslllll#",
        ".#lsrrsssssssss#",
        ".#lssssssdddddd#",
        ".#lsssssss######",
        ".#ssddddddd#....",
        "############....",
        "#nddddddddddn#..",
        "#dssssssssssd#..",
        "#dddddddddddd#..",
        "##############..");

    public static PixelImage Bullet() => PixelImage.FromArt(
        Key,
        ".####.",
        "#yoor#",
        "#oorr#",
        "#orrm#",
        "#rrmm#",
        ".####.");
}
