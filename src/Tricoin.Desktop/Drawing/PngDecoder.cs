using System.Buffers.Binary;
using System.IO.Compression;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Decodes the PNGs our art is made of (8 bits a channel, RGB or RGBA, not interlaced) to RGBA bytes without a
/// graphics device, so the atlas can be put together on another thread while the window is being made. Any other
/// kind is left to MonoGame's decoder; fully transparent pixels come out black, as MonoGame's do.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for what this decoder does not take or cannot read; MonoGame's decoder then has its say.</summary>
    public static bool TryDecode(byte[] file, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        var at = 8;
        var channels = 0;
        using var compressed = new MemoryStream();
        while (at + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12 + (long)length > file.Length) return false;
            var type = file.AsSpan(at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                channels = body[9] switch { 6 => 4, 2 => 3, _ => 0 };
                // Depth 8, a kind we take, the one compression and filter method, no interlacing, a sane size.
                if (depth != 8 || channels == 0 || body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
                if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024) return false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (channels == 0) return false;
                compressed.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + length;
        }
        if (channels == 0) return false;

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        try
        {
            compressed.Position = 0;
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            if (z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length) return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
        if (!Unfilter(raw, stride, height, channels)) return false;

        rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1) + 1;
            for (var x = 0; x < width; x++)
            {
                var from = row + x * channels;
                var to = (y * width + x) * 4;
                var alpha = channels == 4 ? raw[from + 3] : (byte)255;
                if (alpha == 0) continue;
                rgba[to] = raw[from];
                rgba[to + 1] = raw[from + 1];
                rgba[to + 2] = raw[from + 2];
                rgba[to + 3] = alpha;
            }
        }
        return true;
    }

    // Undoes each row's filter in place; the byte before each row names its filter.
    private static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var cur = row + 1;
            var prev = cur - (stride + 1);
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? raw[cur + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i >= bpp ? raw[prev + i - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (predicted < 0) return false;
                raw[cur + i] = (byte)(raw[cur + i] + predicted);
            }
        }
        return true;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
