/*
 * Turns a wave file into float samples that a test can measure. Read takes a snapshot of the file,
 * walks its chunks for the format and the data, and has Decode scale the samples; Seconds and
 * PeakFrom then work on that fixed copy. To see later sound, a test has to call Read again.
 */
using System.Buffers.Binary;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// The wave file OpenAL Soft's wave device writes while the game runs. The device writes in real
/// time and only fixes the sizes in the header on close, so the data runs to the end of the file.
/// </summary>
public sealed class CapturedSound
{
    /// <summary>
    /// Interleaved: one value per channel, then the next moment in time.
    /// </summary>
    private readonly float[] _samples;

    private CapturedSound(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// 88200 samples in 2 channels at 44100 Hz make 1 second.
    /// </summary>
    public double Seconds => (double)_samples.Length / Channels / SampleRate;

    /// <summary>Largest absolute sample value (0 to 1) from <paramref name="fromSeconds"/> on.</summary>
    public float PeakFrom(double fromSeconds)
    {
        // Clamped to the array, so a time past the end gives a peak of 0 and a negative one starts
        // at the beginning.
        var start = (int)Math.Clamp(fromSeconds * SampleRate * Channels, 0, _samples.Length);
        var peak = 0f;
        for (var i = start; i < _samples.Length; i++) peak = Math.Max(peak, Math.Abs(_samples[i]));
        return peak;
    }

    public static CapturedSound Read(string path)
    {
        byte[] d;
        // The sharing flags let the file be opened while the game still has it open for writing.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            d = copy.ToArray();
        }
        if (d.Length < 12 || !d.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !d.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException($"{path} ({d.Length} bytes) is not a RIFF WAVE file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in the first two bytes of its sub-format GUID.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                // An unfinished size, either the largest value or one reaching past the end, means
                // "take the rest of the file". The sum is computed as a long, so it cannot
                // overflow.
                var length = size == uint.MaxValue || body + size > d.Length ? d.Length - body : (int)size;
                // The format chunk has to come before the data; otherwise format and bits are
                // still 0 and Decode throws.
                return new CapturedSound(rate, channels, Decode(d.AsSpan(body, length), format, bits, path));
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6. The cap keeps the
            // position within an int.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new FormatException($"{path} has no data chunk yet.");
    }

    /// <summary>
    /// Format 3 is floating point and 1 is integer PCM. The divisions drop a last sample that is
    /// not yet whole.
    /// </summary>
    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, string path)
    {
        switch (format, bits)
        {
            case (3, 32):
                {
                    var samples = new float[data.Length / 4];
                    for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                    return samples;
                }
            case (1, 16):
                {
                    var samples = new float[data.Length / 2];
                    // Dividing by 32768 maps -32768 to -1 and 16384 to 0.5.
                    for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                    return samples;
                }
            case (1, 32):
                {
                    var samples = new float[data.Length / 4];
                    for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt32LittleEndian(data[(i * 4)..]) / 2147483648f;
                    return samples;
                }
            default:
                throw new FormatException($"{path}: sample format {format} with {bits} bits is not one the tests read.");
        }
    }
}
