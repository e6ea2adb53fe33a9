/*
 * Turns raw RGBA pixels into a complete PNG in memory. Encode checks the size, then writes the
 * signature and the IHDR, IDAT and IEND chunks in that order. WriteChunk frames each one with its
 * length and a CRC computed from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tricoin.ContentGen;

/// <summary>
/// Writes 8-bit RGBA PNG files. Our generated art is tiny, so every row uses filter 0 and the
/// whole image goes into one IDAT chunk; any PNG reader accepts that.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rgba">width × height × 4 bytes, rows top to bottom.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A PNG needs a positive size, got {width}x{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.");
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // The inner using must end before ToArray, because disposing the ZLibStream writes the
            // last compressed data and the checksum.
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    // Each row starts with its filter byte, so a 2×2 image feeds 2 × (1 + 8) = 18
                    // bytes to the compressor.
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * width * 4, width * 4));
                }
            }
            WriteChunk(output, "IDAT", packed.ToArray());
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the CRC covers type and data but not the length.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// Takes and returns the raw register, leaving the inversions to the caller, so calls can be
    /// chained over several arrays; empty data returns it unchanged.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bits leave from the low end, hence the reflected polynomial. For n = 128, seven
            // shifts give 1 and the eighth step gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
