/*
 * Builds a PNG in memory from raw sample bytes. Encode filters the rows, compresses them and has
 * Chunk frame each part in the order header, palette, data, end. One filter type serves all rows,
 * and the interlace argument only sets its header byte, leaving the rows in plain order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>PNG files of any filter, colour type and depth, for decoder tests; CRCs are left zero, as decoders need not check them.</summary>
public static class TestPng
{
    public static byte[] Encode(int width, int height, byte[] pixels, int colourType = 6, int filter = 0, int depth = 8, int interlace = 0)
    {
        var channels = colourType switch { 6 => 4, 2 => 3, 0 => 1, 3 => 1, _ => 2 };
        var stride = width * channels * depth / 8;
        var raw = new byte[(stride + 1) * height];
        // The filters' distance to the pixel on the left, in bytes. Grey at depth 1 gives 1 / 8 =
        // 0, so it is raised to 1.
        var bpp = Math.Max(1, channels * depth / 8);
        for (var y = 0; y < height; y++)
        {
            raw[y * (stride + 1)] = (byte)filter;
            for (var i = 0; i < stride; i++)
            {
                int x = pixels[y * stride + i];
                // Neighbours come from the unfiltered pixels, which a decoder has rebuilt by then;
                // those outside the image count as 0.
                int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= bpp ? pixels[(y - 1) * stride + i - bpp] : 0;
                var predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast keeps the low byte, so 5 - 10 is stored as 251 and adding 10 modulo 256
                // restores 5.
                raw[y * (stride + 1) + 1 + i] = (byte)(x - predicted);
            }
        }
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        Chunk(output, "IHDR", header);
        if (colourType == 3) Chunk(output, "PLTE", new byte[3 * 256]);
        using (var packed = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so this must end
            // before packed is read.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            // Split in two chunks, as some writers do.
            var all = packed.ToArray();
            Chunk(output, "IDAT", all[..(all.Length / 2)]);
            Chunk(output, "IDAT", all[(all.Length / 2)..]);
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, without type or CRC.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        output.Write(four);
        output.Write(System.Text.Encoding.ASCII.GetBytes(type));
        output.Write(body);
        output.Write(stackalloc byte[4]);
    }

    /// <summary>
    /// Ties go to left, then above, then upper left, an order the decoder must share. For a=10,
    /// b=20, c=15, p is 15 and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
