/*
 * Packs float samples into a complete WAV file in memory: a 44-byte header, then one little-endian
 * 16-bit value per sample. The array is sized up front and each field is written at a fixed
 * offset, so the header size and the offsets must change together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tricoin.ArtGen.Audio;

/// <summary>Writes PCM 16-bit mono WAV at <see cref="SampleBuffer.SampleRate"/>, the plainest form every audio loader reads.</summary>
public static class WavEncoder
{
    public static byte[] Encode(float[] samples)
    {
        const int channels = 1;
        const int bytesPerSample = 2;
        var dataBytes = samples.Length * bytesPerSample;
        // An empty input still gives a valid length: the 44 header bytes alone.
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();

        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // RIFF counts the bytes after its first 8, hence 44 - 8 = 36 plus the data; 22050 samples
        // give 44136.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleBuffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleBuffer.SampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (var i = 0; i < samples.Length; i++)
        {
            // Clamp rather than wrap: an overshoot must never turn into a full-scale flip of sign.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            // Scaling by 32767 maps -1 to -32767, so -32768 is never written.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }

        return file;
    }
}
