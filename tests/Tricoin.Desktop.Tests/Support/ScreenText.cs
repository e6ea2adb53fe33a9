using Tricoin.ContentGen;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// Reads a line of our pixel-font text off a screenshot, letter by letter against the glyphs as drawn,
/// so a test can check what the player reads rather than a count of coloured pixels.
/// </summary>
public static class ScreenText
{
    // The font's cell: the glyph and one column and row of space.
    private const int CellWidth = Glyphs.Width + 1;

    /// <summary>
    /// The text whose letters' top row is at window row <paramref name="top"/>, drawn in <paramref name="ink"/>
    /// with each font pixel <paramref name="pixel"/> window pixels wide; null when the ink there is no text.
    /// </summary>
    public static string? Read(Screenshot shot, int top, int pixel, Func<(byte R, byte G, byte B), bool> ink)
    {
        int first = int.MaxValue, last = -1;
        for (var y = top; y < top + Glyphs.Height * pixel && y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (!ink(shot[x, y])) continue;
                first = Math.Min(first, x);
                last = Math.Max(last, x);
            }
        }
        if (last < 0) return null;

        // The first ink may sit a column or more into its letter's cell.
        for (var lead = 0; lead < Glyphs.Width; lead++)
        {
            var text = ReadFrom(shot, first - lead * pixel, last, top, pixel, ink);
            if (text is not null) return text;
        }
        return null;
    }

    private static string? ReadFrom(Screenshot shot, int left, int last, int top, int pixel, Func<(byte R, byte G, byte B), bool> ink)
    {
        if (left < 0) return null;
        var text = new System.Text.StringBuilder();
        for (var cellX = left; cellX <= last; cellX += CellWidth * pixel)
        {
            var letter = Match(shot, cellX, top, pixel, ink);
            if (letter is null) return null;
            text.Append(letter.Value);
        }
        return text.ToString();
    }

    private static char? Match(Screenshot shot, int cellX, int top, int pixel, Func<(byte R, byte G, byte B), bool> ink)
    {
        for (var c = Glyphs.First; c <= Glyphs.Last; c++)
        {
            var rows = Glyphs.Rows[c - Glyphs.First].Split(' ');
            var same = true;
            for (var row = 0; row < Glyphs.Height && same; row++)
            {
                for (var col = 0; col < Glyphs.Width && same; col++)
                {
                    var x = cellX + col * pixel + pixel / 2;
                    var y = top + row * pixel + pixel / 2;
                    var inked = x < shot.Width && y < shot.Height && ink(shot[x, y]);
                    same = inked == (rows[row][col] == '#');
                }
            }
            if (same) return c;
        }
        return null;
    }
}
