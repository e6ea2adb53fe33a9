using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// The solid-ground tileset: brick earth under a grass cap, 16×16 tiles, 7 columns × 3 rows.
/// Each tile is painted from which of its sides face open air, so every piece of the
/// autotile block shares one brick pattern and joins its neighbours without a seam.
/// </summary>
public static class TerrainTiles
{
    public const int Size = 16;
    public const int Columns = 7;

    /// <summary>Tile names in row-major order; index 1 is the first, as Tiled counts with firstgid 1.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "top-left", "top", "top-right", "inner corner top-left", "inner corner top-right", "single block", "column top",
        "left", "centre", "right", "inner corner bottom-left", "inner corner bottom-right", "centre, cracked", "column middle",
        "bottom-left", "bottom", "bottom-right", "platform left", "platform middle", "platform right", "column bottom",
    ];

    private static readonly Rgba Body = Palette.Earth;
    private static readonly Rgba Mortar = Palette.Night;
    private static readonly Rgba BrickLight = Palette.EarthLight;
    private static readonly Rgba Grass = Palette.Green;
    private static readonly Rgba GrassDark = Palette.GreenDark;

    [Flags]
    private enum Open
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Left = 4,
        Right = 8,
        InnerTopLeft = 16,
        InnerTopRight = 32,
        InnerBottomLeft = 64,
        InnerBottomRight = 128,
        Cracked = 256,
    }

    private static readonly Open[] Layout =
    [
        Open.Top | Open.Left, Open.Top, Open.Top | Open.Right, Open.InnerTopLeft, Open.InnerTopRight, Open.Top | Open.Bottom | Open.Left | Open.Right, Open.Top | Open.Left | Open.Right,
        Open.Left, Open.None, Open.Right, Open.InnerBottomLeft, Open.InnerBottomRight, Open.Cracked, Open.Left | Open.Right,
        Open.Bottom | Open.Left, Open.Bottom, Open.Bottom | Open.Right, Open.Top | Open.Bottom | Open.Left, Open.Top | Open.Bottom, Open.Top | Open.Bottom | Open.Right, Open.Bottom | Open.Left | Open.Right,
    ];

    public static PixelImage Tileset()
    {
        var rows = (Layout.Length + Columns - 1) / Columns;
        var sheet = new PixelImage(Columns * Size, rows * Size);
        for (var i = 0; i < Layout.Length; i++)
        {
            sheet.Paste(Tile(Layout[i]), i % Columns * Size, i / Columns * Size);
        }

        return sheet;
    }

    /// <summary>The tile at a Tiled index (1-based), for the contact sheet's sample ground.</summary>
    public static PixelImage TileAt(PixelImage tileset, int index)
    {
        var i = index - 1;
        return tileset.Crop(i % Columns * Size, i / Columns * Size, Size, Size);
    }

    private static PixelImage Tile(Open open)
    {
        var tile = new PixelImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++) tile[x, y] = Brick(x, y);
        }

        if (open.HasFlag(Open.Cracked))
        {
            tile[6, 5] = Mortar;
            tile[7, 6] = Mortar;
            tile[7, 7] = Mortar;
            tile[8, 8] = Mortar;
            tile[9, 9] = Mortar;
        }

        if (open.HasFlag(Open.Left))
        {
            tile.VLine(0, 0, Size - 1, Palette.Ink);
            tile.VLine(1, 0, Size - 1, BrickLight);
        }

        if (open.HasFlag(Open.Right))
        {
            tile.VLine(Size - 1, 0, Size - 1, Palette.Ink);
            tile.VLine(Size - 2, 0, Size - 1, Mortar);
        }

        if (open.HasFlag(Open.Bottom))
        {
            tile.HLine(0, Size - 1, Size - 1, Palette.Ink);
            tile.HLine(0, Size - 1, Size - 2, Mortar);
        }

        if (open.HasFlag(Open.Top)) PaintCap(tile, 0, Size - 1);

        // Outer corners are cut round so a block's silhouette is not a hard square.
        var left = open.HasFlag(Open.Left) ? 1 : 0;
        var right = open.HasFlag(Open.Right) ? 1 : 0;
        if (open.HasFlag(Open.Top)) RoundCorners(tile, top: true, left, right);
        if (open.HasFlag(Open.Bottom)) RoundCorners(tile, top: false, left, right);

        if (open.HasFlag(Open.InnerTopLeft)) InnerTop(tile, 0);
        if (open.HasFlag(Open.InnerTopRight)) InnerTop(tile, Size - 1);
        if (open.HasFlag(Open.InnerBottomLeft)) InnerBottom(tile, 0);
        if (open.HasFlag(Open.InnerBottomRight)) InnerBottom(tile, Size - 1);
        return tile;
    }

    /// <summary>Bricks 8×4 in a running bond; the period is the tile size, so tiles meet seamlessly.</summary>
    private static Rgba Brick(int x, int y)
    {
        var band = y / 4;
        var bx = (x + (band % 2) * 4) % 8;
        if (y % 4 == 3 || bx == 7) return Mortar;
        if (y % 4 == 0 && bx < 3) return BrickLight;
        return Body;
    }

    private static void PaintCap(PixelImage tile, int x0, int x1)
    {
        for (var x = x0; x <= x1; x++)
        {
            tile[x, 0] = Palette.Ink;
            tile[x, 1] = Palette.GoldLight;
            tile[x, 2] = Grass;
            tile[x, 3] = Grass;
            tile[x, 4] = GrassDark;
            // Tufts hanging over the bricks break the straight line; period 16 keeps them seamless.
            if (x % 16 is 2 or 3 or 9 or 13) tile[x, 5] = GrassDark;
            if (x % 16 is 3 or 9) tile[x, 4] = Grass;
        }
    }

    private static void RoundCorners(PixelImage tile, bool top, int left, int right)
    {
        var edge = top ? 0 : Size - 1;
        var inner = top ? 1 : Size - 2;
        if (left == 1)
        {
            tile[0, edge] = Rgba.Clear;
            tile[1, inner] = Palette.Ink;
        }

        if (right == 1)
        {
            tile[Size - 1, edge] = Rgba.Clear;
            tile[Size - 2, inner] = Palette.Ink;
        }
    }

    /// <summary>
    /// A concave corner: the tiles above and beside are solid but the diagonal is open, so the
    /// neighbours' outline and cap must be closed off inside this tile's corner pixels.
    /// </summary>
    private static void InnerTop(PixelImage tile, int x)
    {
        tile[x, 0] = Palette.Ink;
        tile[x, 1] = Palette.GoldLight;
        tile[x, 2] = Grass;
        tile[x, 3] = Grass;
        tile[x, 4] = GrassDark;
        var inward = x == 0 ? 1 : -1;
        tile[x + inward, 0] = x == 0 ? BrickLight : Mortar;
        tile[x + inward, 1] = GrassDark;
    }

    private static void InnerBottom(PixelImage tile, int x)
    {
        tile[x, Size - 1] = Palette.Ink;
        tile[x, Size - 2] = Mortar;
        var inward = x == 0 ? 1 : -1;
        tile[x + inward, Size - 1] = Mortar;
    }
}
