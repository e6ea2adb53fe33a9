/*
 * Checks WavWriter.Encode by reading its bytes back at fixed offsets: header fields first, then
 * samples from byte 44. Float input is scaled and clamped to 16 bits, while short input must pass
 * through unchanged. Both forms take the sample rate from the caller, and a rate of zero or below
 * must be refused.
 */
using System.Buffers.Binary;
using System.Text;
using Tricoin.ToolKit;

namespace Tricoin.ArtGen.Tests.ToolKit;

public class WavWriterTests
{
    /// <summary>
    /// The second case has no samples: the file must still be a complete 44-byte header with a data
    /// size of 0.
    /// </summary>
    [Theory]
    [InlineData(22050, 5)]
    [InlineData(44100, 0)]
    public void Header_says_pcm16_mono_at_the_rate_given_and_sizes_match_the_data(int sampleRate, int samples)
    {
        var file = WavWriter.Encode(new float[samples], sampleRate);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second is the rate times the 2 bytes of one mono sample, so 22050 gives 44100;
        // the block size checked next is that same 2.
        Assert.Equal(sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(samples * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        Assert.Equal(44 + samples * 2, file.Length);
    }

    /// <summary>
    /// Scaling is by 32767 with rounding: 0.5 gives 16383.5 and is stored as 16384. Negative input
    /// stops at -32767, so float samples clamp symmetrically.
    /// </summary>
    public static TheoryData<float, short> Samples => new()
    {
        { 0f, 0 },
        { 0.5f, 16384 },
        { -0.5f, -16384 },
        { 1f, 32767 },
        { 1.5f, 32767 },   // an overshoot clamps, it must not wrap to negative
        { -3f, -32767 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Samples_scale_to_16_bit_and_clamp(float sample, short expected)
    {
        var file = WavWriter.Encode([sample], 22050);

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)));
    }

    [Fact]
    public void Sixteen_bit_samples_are_written_as_given_in_order()
    {
        // Includes both ends of the range: -32768 must survive here although clamped float input
        // stops at -32767, so routing shorts through the float scaling would show up.
        short[] samples = [short.MinValue, -1, 0, 1, short.MaxValue];

        var file = WavWriter.Encode(samples, 44100);

        Assert.Equal(44 + samples.Length * 2, file.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            // Sample i starts at 44 + 2i, so the last of the five is read from byte 52 of a
            // 54-byte file.
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2)));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-22050)]
    public void Refuses_a_sample_rate_that_is_not_positive(int sampleRate)
    {
        Assert.Throws<ArgumentException>(() => WavWriter.Encode(new float[1], sampleRate));
    }
}
