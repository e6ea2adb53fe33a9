using Tricoin.ToolKit;

namespace Tricoin.ContentGen;

/// <summary>
/// The font as one white-on-transparent sheet: 16 glyphs a row in cells of 6×8 pixels, so each
/// letter carries its own one-pixel gap and the desktop can draw text as plain cell copies.
/// </summary>
public static class FontSheet
{
    public const int CellWidth = 6;
    public const int CellHeight = 8;
    public const int Columns = 16;

    public static byte[] Build()
    {
        var count = Glyphs.Last - Glyphs.First + 1;
        var rows = (count + Columns - 1) / Columns;
        int width = Columns * CellWidth, height = rows * CellHeight;
        var rgba = new byte[width * height * 4];
        for (var g = 0; g < count; g++)
        {
            var lines = Glyphs.Rows[g].Split(' ');
            if (lines.Length != Glyphs.Height) throw new InvalidOperationException($"Glyph '{(char)(Glyphs.First + g)}' has {lines.Length} rows, not {Glyphs.Height}.");
            int ox = g % Columns * CellWidth, oy = g / Columns * CellHeight;
            for (var y = 0; y < Glyphs.Height; y++)
            {
                if (lines[y].Length != Glyphs.Width) throw new InvalidOperationException($"Glyph '{(char)(Glyphs.First + g)}' row {y} is not {Glyphs.Width} wide.");
                for (var x = 0; x < Glyphs.Width; x++)
                {
                    if (lines[y][x] != '#') continue;
                    var i = ((oy + y) * width + ox + x) * 4;
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 255;
                }
            }
        }
        return PngWriter.Encode(width, height, rgba);
    }
}
