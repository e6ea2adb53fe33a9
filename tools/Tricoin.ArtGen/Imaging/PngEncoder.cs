/*
 * Turns a PixelImage into the bytes of a complete PNG, held in memory throughout. Encode writes
 * the signature and then three chunks in the order readers rely on: IHDR with the size and format,
 * IDAT with the pixels, and an empty IEND. Compress supplies the IDAT data, and WriteChunk frames
 * each chunk with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tricoin.ArtGen.Imaging;

/// <summary>
/// Writes RGBA8 PNGs with no row filter: the images are tiny, so the simplest valid file wins
/// over the last few bytes of compression.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelImage image)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(image));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(PixelImage image)
    {
        using var packed = new MemoryStream();
        // The inner block closes the zlib stream before ToArray runs, because closing writes the
        // last compressed bytes; leaveOpen keeps packed usable after that.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One buffer serves all rows: a 10-pixel row takes 1 + 10 * 4 = 41 bytes.
            var row = new byte[1 + image.Width * 4];
            for (var y = 0; y < image.Height; y++)
            {
                row[0] = 0; // filter type None
                for (var x = 0; x < image.Width; x++)
                {
                    var c = image[x, y];
                    var i = 1 + x * 4;
                    row[i] = c.R;
                    row[i + 1] = c.G;
                    row[i + 2] = c.B;
                    row[i + 3] = c.A;
                }

                zlib.Write(row);
            }
        }

        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);

        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);

        // The checksum covers type and data but not the length, so the type's result is carried
        // into the second call.
        var crc = Crc32.Compute(data, Crc32.Compute(typeBytes));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }
}
