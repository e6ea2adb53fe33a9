/*
 * Checks the bytes WavEncoder.Encode returns for float samples, reading header fields at fixed
 * offsets and the first sample at byte 44, right after the header. One test pins the header for
 * five samples, the other feeds single samples through the scaling table.
 */
using System.Buffers.Binary;
using System.Text;
using Tricoin.ArtGen.Audio;

namespace Tricoin.ArtGen.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void Header_says_pcm16_mono_22050_and_sizes_match_the_data()
    {
        var file = WavEncoder.Encode(new float[5]);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        // Five samples at 2 bytes each make the 10 data bytes above, and the 44-byte header brings
        // the file to 54.
        Assert.Equal(54, file.Length);
    }

    /// <summary>
    /// Full scale is 32767 both ways: 0.5 gives 16383.5, which must round to 16384 rather than
    /// truncate, and -3 stops at -32767, not -32768.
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
        var file = WavEncoder.Encode([sample]);

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)));
    }
}
