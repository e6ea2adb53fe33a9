/*
 * Builds a single image that shows the whole sprite list against each background. Build puts a
 * sample piece of ground before the sprites, has Panel lay the same items out once per colour,
 * then pastes the panels in two columns and enlarges the result. Ground reads the SampleGround map
 * through Solid and lets PickTile choose a tile index from the solid neighbours. The first sprite
 * in the list must be the terrain tileset, since Ground cuts its tiles from it.
 */
using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// All sprites on the six level background colours at ×3, plus a patch of autotiled
/// ground: the one picture to look at when judging whether the art reads.
/// </summary>
public static class ContactSheet
{
    private const int Scale = 3;
    private const int PanelWidth = 208;
    private const int Gap = 4;

    // The colours levels cycle through, in their order (the game's ChangeBackgroundColor).
    private static readonly Rgba[] Backgrounds =
    [
        new(132, 49, 13), new(128, 13, 66), new(46, 120, 66),
        new(23, 53, 106), new(71, 66, 161), new(46, 144, 60),
    ];

    /// <summary>
    /// Each row must be as long as the first, which sets the column count for Ground and the bounds
    /// check in Solid.
    /// </summary>
    private static readonly string[] SampleGround =
    [
        "............",
        "..###.......",
        "........###.",
        "#.....#####.",
        "##..#######.",
        "############",
    ];

    public static PixelImage Build(IReadOnlyList<SpriteAsset> sprites)
    {
        var items = new List<PixelImage> { Ground(sprites[0].Image) };
        foreach (var sprite in sprites) items.Add(sprite.Image);

        var panels = new PixelImage[Backgrounds.Length];
        for (var i = 0; i < panels.Length; i++) panels[i] = Panel(items, Backgrounds[i]);

        // Panels share one size because they hold the same items, so the first can stand for all;
        // adding 1 before halving keeps a row for an odd last panel.
        var sheet = new PixelImage(panels[0].Width * 2, panels[0].Height * ((panels.Length + 1) / 2));
        for (var i = 0; i < panels.Length; i++) sheet.Paste(panels[i], i % 2 * panels[0].Width, i / 2 * panels[0].Height);
        return sheet.Scaled(Scale);
    }

    private static PixelImage Panel(IReadOnlyList<PixelImage> items, Rgba background)
    {
        // Positions are collected first because the panel's height is known only after the last
        // row has wrapped.
        var placed = new List<(PixelImage Image, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var item in items)
        {
            // The right-hand gap counts too, so ten 16-pixel items fit in a row: the tenth starts
            // at 184 and ends, gap included, at 204.
            if (x + item.Width + Gap > PanelWidth)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            placed.Add((item, x, y));
            x += item.Width + Gap;
            rowHeight = Math.Max(rowHeight, item.Height);
        }

        var panel = new PixelImage(PanelWidth, y + rowHeight + Gap);
        panel.Fill(background);
        foreach (var (image, px, py) in placed) panel.Draw(image, px, py);
        return panel;
    }

    private static PixelImage Ground(PixelImage tileset)
    {
        var rows = SampleGround.Length;
        var columns = SampleGround[0].Length;
        var ground = new PixelImage(columns * TerrainTiles.Size, rows * TerrainTiles.Size);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (!Solid(r, c)) continue;
                var tile = TerrainTiles.TileAt(tileset, PickTile(r, c));
                ground.Paste(tile, c * TerrainTiles.Size, r * TerrainTiles.Size);
            }
        }

        return ground;
    }

    /// <summary>The neighbour rule a level loader would use, to show the tiles joining as they will in play.</summary>
    private static int PickTile(int r, int c)
    {
        // Cases run from fewest neighbours to most, and the first match wins. Cell (1, 2) has only
        // a right neighbour and gives 18; (4, 6) has all four sides but no upper-left diagonal and
        // gives 4. Fully enclosed cells get 9, or 13 where r + c divides by 5, as at (5, 5), which
        // varies the fill without randomness.
        bool up = Solid(r - 1, c), down = Solid(r + 1, c), left = Solid(r, c - 1), right = Solid(r, c + 1);
        if (!up && !down) return left && right ? 19 : left ? 20 : right ? 18 : 6;
        if (!left && !right) return !up ? 7 : !down ? 21 : 14;
        if (!up) return left && right ? 2 : left ? 3 : 1;
        if (!down) return left && right ? 16 : left ? 17 : 15;
        if (!left) return 8;
        if (!right) return 10;
        if (!Solid(r - 1, c - 1)) return 4;
        if (!Solid(r - 1, c + 1)) return 5;
        if (!Solid(r + 1, c - 1)) return 11;
        if (!Solid(r + 1, c + 1)) return 12;
        return (r + c) % 5 == 0 ? 13 : 9;
    }

    private static bool Solid(int r, int c)
    {
        // Columns are tested before the floor rule, so cells beyond either side stay empty even
        // below the map and the outer columns get edge tiles.
        if (r < 0 || c < 0 || c >= SampleGround[0].Length) return false;
        // Below the sample the ground goes on, as it does under a level's floor.
        if (r >= SampleGround.Length) return true;
        return SampleGround[r][c] == '#';
    }
}
