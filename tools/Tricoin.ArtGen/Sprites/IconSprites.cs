/*
 * Holds the menu glyphs as rows of characters and turns them into images on request. Each public
 * method passes its rows to Outlined, which has PixelImage.FromArt translate them through Key and
 * then rings the result with ink. The ring is drawn only on transparent pixels inside the canvas,
 * so a glyph needs an empty pixel on each side to keep its whole outline. Each call builds a new
 * image, which the caller may change freely.
 */
using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// Menu glyphs: white on an ink outline, so they read on a button face and on a bare
/// background alike. Drawn as text because at 16×16 the picture is the clearest source.
/// </summary>
public static class IconSprites
{
    /// <summary>
    /// Dots are skipped before the lookup, so they need no entry; any other character missing here
    /// makes FromArt throw.
    /// </summary>
    private static readonly Dictionary<char, Rgba> Key = new()
    {
        ['W'] = Palette.White,
        ['s'] = Palette.SteelLight,
        ['G'] = Palette.Green,
        ['g'] = Palette.GreenDark,
        ['L'] = Palette.GoldLight,
        ['Y'] = Palette.Gold,
        ['y'] = Palette.GoldDark,
        ['#'] = Palette.Ink,
    };

    /// <summary>
    /// The doorway is two pixels wide, so each of its columns touches a wall and the outline fills
    /// it with ink.
    /// </summary>
    public static PixelImage Home() => Outlined(
        "................",
        "................",
        ".......WW.......",
        "......WWWW......",
        ".....WWWWWW.....",
        "....WWWWWWWW....",
        "...WWWWWWWWWW...",
        "..WWWWWWWWWWWW..",
        "....WWWWWWWW....",
        "....WWWWWWWW....",
        "....WWW..WWW....",
        "....WWW..WWW....",
        "....WWW..WWW....",
        "....WWW..WWW....",
        "................",
        "................");

    /// <summary>
    /// Two empty rows on the right part the arrowhead from the ring, giving each its own line of
    /// ink.
    /// </summary>
    public static PixelImage Retry() => Outlined(
        "................",
        "................",
        "......WWWW.W....",
        "....WWWWWWWW....",
        "...WWW...WWW....",
        "...WW...WWWW....",
        "..WW............",
        "..WW............",
        "..WW........WW..",
        "..WW........WW..",
        "...WW......WW...",
        "...WWW....WWW...",
        "....WWWWWWWW....",
        "......WWWW......",
        "................",
        "................");

    public static PixelImage Next() => Outlined(
        "................",
        "................",
        "...WW...........",
        "...WWWW.........",
        "...WWWWWW.......",
        "...WWWWWWWW.....",
        "...WWWWWWWWWW...",
        "...WWWWWWWWWWW..",
        "...WWWWWWWWWWW..",
        "...WWWWWWWWWW...",
        "...WWWWWWWW.....",
        "...WWWWWW.......",
        "...WWWW.........",
        "...WW...........",
        "................",
        "................");

    /// <summary>
    /// The gap is two columns wide, and each touches one bar, so it becomes a solid ink strip.
    /// </summary>
    public static PixelImage Pause() => Outlined(
        "................",
        "................",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "...WWWW..WWWW...",
        "................",
        "................");

    /// <summary>Leaving: a door with an arrow going out of it.</summary>
    public static PixelImage Quit() => Outlined(
        "................",
        "................",
        "...WWWWWW.......",
        "...W....W.......",
        "...W....W..W....",
        "...W....W..WW...",
        "...W..WWWWWWWW..",
        "...W..WWWWWWWWW.",
        "...W..WWWWWWWW..",
        "...W....W..WW...",
        "...W....W..W....",
        "...W....W.......",
        "...WWWWWW.......",
        "................",
        "................",
        "................");

    /// <summary>
    /// The hole is wide enough that the outline only lines it: its middle 12 pixels touch no white
    /// and stay transparent.
    /// </summary>
    public static PixelImage Options() => Outlined(
        "................",
        "................",
        ".......WW.......",
        "...WW.WWWW.WW...",
        "...WWWWWWWWWW...",
        "....WWW..WWW....",
        "..WWWW....WWWW..",
        "..WWW......WWW..",
        "..WWW......WWW..",
        "..WWWW....WWWW..",
        "....WWW..WWW....",
        "...WWWWWWWWWW...",
        "...WW.WWWW.WW...",
        ".......WW.......",
        "................",
        "................");

    /// <summary>
    /// The tick spans columns 1 to 10 of 12, so its outline reaches both side edges; moving it a
    /// column either way would clip the ring.
    /// </summary>
    public static PixelImage CompletionMark() => Outlined(
        "............",
        "............",
        ".........GG.",
        "........GGg.",
        ".......GGg..",
        ".GG...GGg...",
        ".gGG.GGg....",
        "..gGGGg.....",
        "...gGg......",
        "....g.......",
        "............",
        "............");

    /// <summary>
    /// All eight pixels inside the shackle touch the shackle or the body, so the opening turns to
    /// ink. The keyhole is ink in the art itself.
    /// </summary>
    public static PixelImage Lock() => Outlined(
        "............",
        "....ssss....",
        "...s....s...",
        "...s....s...",
        "..LLLLLLLL..",
        "..LYYYYYYY..",
        "..YYY##YYY..",
        "..YYY##YYY..",
        "..YYYY#YYY..",
        "..yyyyyyyy..",
        "............",
        "............");

    private static PixelImage Outlined(params string[] rows)
    {
        var image = PixelImage.FromArt(Key, rows);
        // This must follow FromArt, since the ring is worked out from the finished shape. Only
        // side neighbours count, so a pixel that meets the glyph just at a corner stays
        // transparent.
        image.OutlineOutside(Palette.Ink);
        return image;
    }
}
