/*
 * Turns PNG bytes back into a PixelImage so tests can compare pixels, failing through xUnit
 * assertions instead of returning an error. Read walks the chunks and checks each CRC with
 * ReferenceCrc, gathers the IDAT bodies, then inflates them together and copies the rows out.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Tests.Support;

/// <summary>
/// An independent reader for the PNGs the generator writes (RGBA8, any filter 0 rows), strict
/// about what a real decoder would reject: signature, chunk CRCs, header fields, data length.
/// </summary>
public static class PngReader
{
    public static PixelImage Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "PNG signature");

        int width = 0, height = 0;
        var data = new MemoryStream();
        var offset = 8;
        var sawEnd = false;
        while (offset < file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = Encoding.ASCII.GetString(file, offset + 4, 4);
            var body = file.AsSpan(offset + 8, length);
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC. The CRC covers
            // type and body but not the length, hence length + 4 bytes starting at the type.
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + 8 + length));
            Assert.Equal(ReferenceCrc(file.AsSpan(offset + 4, length + 4)), stored);

            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter
                // methods and no interlacing; the pixel loop below relies on this layout.
                Assert.Equal([8, 6, 0, 0, 0], body[8..13].ToArray());
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") sawEnd = true;

            offset += 12 + length;
        }

        Assert.True(sawEnd, "IEND chunk");
        // Writing left the position at the end, where the decompressor would find nothing to read.
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var raw = inflated.ToArray();
        // Each row is a filter byte plus 4 bytes per pixel, so a 3x2 image must inflate to 2 × 13
        // = 26 bytes.
        Assert.Equal(height * (1 + width * 4), raw.Length);

        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            // Filter 0 stores the bytes unchanged; another filter would need undoing from
            // neighbouring pixels.
            Assert.Equal(0, raw[row]);
            for (var x = 0; x < width; x++)
            {
                var i = row + 1 + x * 4;
                image[x, y] = new Rgba(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]);
            }
        }

        return image;
    }

    /// <summary>Bit-by-bit CRC-32, deliberately not the encoder's table version.</summary>
    private static uint ReferenceCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // The reflected form of the polynomial, taking the lowest bit first, as PNG requires
            // along with the all-ones start and the final inversion.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }
}
