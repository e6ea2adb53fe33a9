namespace Tricoin.ArtGen.Imaging;

/// <summary>
/// A small RGBA canvas, origin top left as in the PNG. Drawing clips at the edges so sprite
/// code can draw shapes that overhang without checking bounds.
/// </summary>
public sealed class PixelImage
{
    private readonly Rgba[] _pixels;

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"An image needs a positive size, got {width}x{height}.");
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => Contains(x, y) ? _pixels[y * Width + x] : Rgba.Clear;
        set
        {
            if (Contains(x, y)) _pixels[y * Width + x] = value;
        }
    }

    /// <summary>
    /// Builds an image from rows of characters; a space or '.' is transparent, other
    /// characters are looked up in the key. Lets small glyphs be drawn as they look.
    /// </summary>
    public static PixelImage FromArt(IReadOnlyDictionary<char, Rgba> key, params string[] rows)
    {
        var width = 0;
        foreach (var row in rows) width = Math.Max(width, row.Length);
        var image = new PixelImage(width, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var ch = rows[y][x];
                if (ch is ' ' or '.') continue;
                if (!key.TryGetValue(ch, out var colour)) throw new ArgumentException($"Art uses '{ch}', which the key does not define.");
                image[x, y] = colour;
            }
        }

        return image;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public void Fill(Rgba colour) => Array.Fill(_pixels, colour);

    public void FillRect(int x, int y, int width, int height, Rgba colour)
    {
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++) this[i, j] = colour;
        }
    }

    public void HLine(int x0, int x1, int y, Rgba colour)
    {
        for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) this[x, y] = colour;
    }

    public void VLine(int x, int y0, int y1, Rgba colour)
    {
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) this[x, y] = colour;
    }

    /// <summary>Fills an axis-aligned ellipse inside the given box, pixel centres tested.</summary>
    public void FillEllipse(int x, int y, int width, int height, Rgba colour)
    {
        var cx = x + width / 2.0;
        var cy = y + height / 2.0;
        var rx = width / 2.0;
        var ry = height / 2.0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var dx = (i + 0.5 - cx) / rx;
                var dy = (j + 0.5 - cy) / ry;
                if (dx * dx + dy * dy <= 1.0) this[i, j] = colour;
            }
        }
    }

    /// <summary>Replaces every opaque pixel of one colour, so a base shape can be recoloured per look.</summary>
    public void Replace(Rgba from, Rgba to)
    {
        for (var i = 0; i < _pixels.Length; i++)
        {
            if (_pixels[i] == from) _pixels[i] = to;
        }
    }

    /// <summary>
    /// Rings the drawn shape with a one-pixel outline outside it (4-neighbours), the dark edge
    /// that keeps sprites readable on every background colour.
    /// </summary>
    public void OutlineOutside(Rgba ink)
    {
        var copy = (Rgba[])_pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!copy[y * Width + x].IsClear) continue;
                if (Opaque(copy, x - 1, y) || Opaque(copy, x + 1, y) || Opaque(copy, x, y - 1) || Opaque(copy, x, y + 1))
                {
                    _pixels[y * Width + x] = ink;
                }
            }
        }
    }

    /// <summary>Turns the shape's own border pixels into ink, for sprites that must fill their box exactly.</summary>
    public void OutlineInside(Rgba ink)
    {
        var copy = (Rgba[])_pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (copy[y * Width + x].IsClear) continue;
                if (!Opaque(copy, x - 1, y) || !Opaque(copy, x + 1, y) || !Opaque(copy, x, y - 1) || !Opaque(copy, x, y + 1))
                {
                    _pixels[y * Width + x] = ink;
                }
            }
        }
    }

    /// <summary>Copies the source in, replacing pixels (transparent ones too).</summary>
    public void Paste(PixelImage source, int dx, int dy)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++) this[dx + x, dy + y] = source[x, y];
        }
    }

    /// <summary>Copies only the source's visible pixels, keeping palette colours exact where a blend would mix them.</summary>
    public void Stamp(PixelImage source, int dx, int dy)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                if (!source[x, y].IsClear) this[dx + x, dy + y] = source[x, y];
            }
        }
    }

    /// <summary>Draws the source over this image with ordinary alpha blending.</summary>
    public void Draw(PixelImage source, int dx, int dy)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var s = source[x, y];
                if (s.IsClear || !Contains(dx + x, dy + y)) continue;
                this[dx + x, dy + y] = Blend(this[dx + x, dy + y], s);
            }
        }
    }

    public PixelImage FlipX() => Transform(Width, Height, (x, y) => (Width - 1 - x, y));

    public PixelImage FlipY() => Transform(Width, Height, (x, y) => (x, Height - 1 - y));

    /// <summary>A quarter turn clockwise: what pointed up points right.</summary>
    public PixelImage RotateClockwise() => Transform(Height, Width, (x, y) => (y, Height - 1 - x));

    public PixelImage Scaled(int factor)
    {
        var result = new PixelImage(Width * factor, Height * factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++) result[x, y] = this[x / factor, y / factor];
        }

        return result;
    }

    public PixelImage Crop(int x, int y, int width, int height)
    {
        var result = new PixelImage(width, height);
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++) result[i, j] = this[x + i, y + j];
        }

        return result;
    }

    /// <summary>Lays frames side by side, the strip layout every animated sprite uses.</summary>
    public static PixelImage Strip(IReadOnlyList<PixelImage> frames)
    {
        var result = new PixelImage(frames[0].Width * frames.Count, frames[0].Height);
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i].Width != frames[0].Width || frames[i].Height != frames[0].Height)
            {
                throw new ArgumentException($"Strip frame {i} is {frames[i].Width}x{frames[i].Height}, frame 0 is {frames[0].Width}x{frames[0].Height}.");
            }

            result.Paste(frames[i], i * frames[0].Width, 0);
        }

        return result;
    }

    public IEnumerable<Rgba> Pixels() => _pixels;

    /// <summary>The pixels as 4 bytes each (R, G, B, A), rows top to bottom: what the PNG writer takes.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }

        return bytes;
    }

    private PixelImage Transform(int width, int height, Func<int, int, (int X, int Y)> sourceOf)
    {
        var result = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (sx, sy) = sourceOf(x, y);
                result[x, y] = this[sx, sy];
            }
        }

        return result;
    }

    private bool Opaque(Rgba[] pixels, int x, int y) => Contains(x, y) && !pixels[y * Width + x].IsClear;

    private static Rgba Blend(Rgba under, Rgba over)
    {
        var a = over.A / 255.0;
        var ua = under.A / 255.0;
        var outA = a + ua * (1 - a);
        if (outA <= 0) return Rgba.Clear;
        byte Mix(byte o, byte u) => (byte)Math.Round((o * a + u * ua * (1 - a)) / outA);
        return new Rgba(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), (byte)Math.Round(outA * 255));
    }
}
