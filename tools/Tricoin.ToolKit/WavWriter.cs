/*
 * Builds a complete WAV file in memory from float or 16-bit samples. Both Encode overloads first
 * call Header, which allocates the whole array and fills the first 44 bytes, then write their
 * samples into the space left after them. Nothing is shared between calls, and empty input gives a
 * file of just the header.
 */
using System.Buffers.Binary;

namespace Tricoin.ToolKit;

/// <summary>Writes PCM 16-bit mono WAV, the plainest form every audio loader reads.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const short Channels = 1;
    private const short BytesPerSample = 2;

    /// <summary>Samples from -1 to 1, scaled to the 16-bit range.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var file = Header(samples.Length, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamp rather than wrap: an overshoot must never turn into a full-scale flip of sign.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(HeaderBytes + i * BytesPerSample), value);
        }

        return file;
    }

    /// <summary>
    /// Stores the samples unscaled, so -32768 is kept as it is.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        var file = Header(samples.Length, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(HeaderBytes + i * BytesPerSample), samples[i]);
        }

        return file;
    }

    /// <summary>
    /// Returns the full-size array, not only the header; the sample area stays zero until the
    /// caller fills it.
    /// </summary>
    private static byte[] Header(int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentException($"A WAV needs a positive sample rate, got {sampleRate}.");
        var dataBytes = sampleCount * BytesPerSample;
        var file = new byte[HeaderBytes + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, a
        // 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16); // size of the fmt chunk
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, such as 88200 at a rate of 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16); // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        return file;
    }
}
