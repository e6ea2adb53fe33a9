/*
 * Turns the bytes of an xwd dump into packed RGB, three bytes a pixel, row after row, which tests
 * then read by position. FromXwd is the way in, since the constructor is private: it reads the
 * header, rebuilds each pixel value from its bytes and splits it by the dump's colour masks. The
 * indexer and SavePng work from that one array, so neither depends on the dump's layout.
 */
using System.Buffers.Binary;
using Tricoin.ToolKit;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>A window's pixels as read from xwd's dump (ZPixmap, 24 or 32 bits a pixel, true colour).</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgb;

    private Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Without the check, x equal to Width would quietly read the first pixel of the next
            // row.
            if (x < 0 || y < 0 || x >= Width || y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x},{y}) is outside the {Width}x{Height} screenshot.");
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static Screenshot FromXwd(byte[] d)
    {
        // Header fields are 32-bit big-endian words, so field 4, the width, starts at byte 16.
        uint H(int field) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(field * 4));
        if (d.Length < 100) throw new FormatException($"An xwd dump of {d.Length} bytes is too short.");
        var headerSize = (int)H(0);
        var format = H(2);
        int width = (int)H(4), height = (int)H(5);
        var byteOrder = H(7);
        var bitsPerPixel = (int)H(11);
        var bytesPerLine = (int)H(12);
        uint redMask = H(14), greenMask = H(15), blueMask = H(16);
        var colours = (int)H(19);
        if (format != 2 || (bitsPerPixel != 24 && bitsPerPixel != 32))
            throw new FormatException($"Expected a true-colour ZPixmap xwd dump, got format {format} with {bitsPerPixel} bits a pixel.");
        // The pixels follow the header, whose size varies with the window name it holds, and a
        // colour map of 12 bytes an entry.
        var offset = headerSize + colours * 12;
        var stride = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows advance by bytesPerLine rather than width * stride, because a row may end
                // in padding.
                var at = offset + y * bytesPerLine + x * stride;
                uint v = 0;
                for (var b = 0; b < stride; b++)
                {
                    // byteOrder 0: least significant byte first.
                    var shift = byteOrder == 0 ? 8 * b : 8 * (stride - 1 - b);
                    v |= (uint)d[at + b] << shift;
                }
                var i = (y * width + x) * 3;
                rgb[i] = Channel(v, redMask);
                rgb[i + 1] = Channel(v, greenMask);
                rgb[i + 2] = Channel(v, blueMask);
            }
        }
        return new Screenshot(width, height, rgb);
    }

    /// <summary>
    /// Shifts the masked bits down to bit 0: value 0x123456 under mask 0x00FF00 gives 0x34.
    /// </summary>
    private static byte Channel(uint value, uint mask) => mask == 0 ? (byte)0 : (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    /// <summary>Saves as PNG, to look at when a test fails.</summary>
    public void SavePng(string path)
    {
        var rgba = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            rgba[p * 4] = _rgb[p * 3];
            rgba[p * 4 + 1] = _rgb[p * 3 + 1];
            rgba[p * 4 + 2] = _rgb[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        File.WriteAllBytes(path, PngWriter.Encode(Width, Height, rgba));
    }
}
