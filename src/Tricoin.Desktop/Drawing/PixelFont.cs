using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Our 5×7 pixel font (content/fonts/pixel5x7.png, made by tools/Tricoin.ContentGen): ASCII 32 to 126
/// in cells of 6×8, 16 a row. Text is drawn as one sprite per letter, so it batches with everything else.
/// </summary>
public sealed class PixelFont
{
    public const int CellWidth = 6;
    public const int CellHeight = 8;
    public const int Columns = 16;
    public const char First = ' ';
    public const char Last = '~';

    private readonly TextureRegion _sheet;

    public PixelFont(TextureRegion sheet) => _sheet = sheet;

    /// <summary>Width in pixels of <paramref name="text"/> at whole-number <paramref name="scale"/>, without the trailing gap.</summary>
    public static int Measure(ReadOnlySpan<char> text, int scale = 1) => text.Length == 0 ? 0 : (text.Length * CellWidth - 1) * scale;

    /// <summary>Draws with the top left corner at (x, y) in virtual pixels (origin top left); unknown characters draw as '?'.</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<char> text, int x, int y, Color color, int scale = 1)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != ' ')
            {
                var index = (c < First || c > Last ? '?' : c) - First;
                var source = _sheet.Source(index % Columns * CellWidth, index / Columns * CellHeight, CellWidth, CellHeight);
                batch.Draw(_sheet.Texture, new Rectangle(x, y, CellWidth * scale, CellHeight * scale), source, color);
            }
            x += CellWidth * scale;
        }
    }

    /// <summary>Draws centred horizontally on <paramref name="centreX"/>.</summary>
    public void DrawCentred(SpriteBatch batch, ReadOnlySpan<char> text, int centreX, int y, Color color, int scale = 1) =>
        Draw(batch, text, centreX - Measure(text, scale) / 2, y, color, scale);
}
