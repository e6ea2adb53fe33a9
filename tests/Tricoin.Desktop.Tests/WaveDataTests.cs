/*
 * Tests WaveData on small wave files that Wav builds in memory, so each case controls the header
 * fields and the data length. They cover what Parse accepts, what it refuses and with which
 * message, and how TailOffset turns seconds into a byte offset.
 */
using System.Buffers.Binary;
using Tricoin.Desktop.Sound;

namespace Tricoin.Desktop.Tests;

public sealed class WaveDataTests
{
    /// <summary>
    /// The data is a byte ramp that wraps after 255. The RIFF size stays 0, so Parse has to accept
    /// a file whose outer size is wrong.
    /// </summary>
    private static byte[] Wav(short format, short channels, int rate, short bits, int dataBytes, bool extraChunk = false)
    {
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before the format, padded to an even length as the format asks.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[4]);
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < dataBytes; i++) w.Write((byte)i);
        w.Flush();
        return s.ToArray();
    }

    /// <summary>
    /// Mono at 22050 Hz takes 2 bytes a frame, so 44100 bytes last one second; stereo at 44100 Hz
    /// needs 44100 * 4.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 44100, false, 1.0f)]
    [InlineData(2, 44100, 44100 * 4, true, 1.0f)]
    // A torn last sample frame is dropped rather than played as noise.
    [InlineData(2, 44100, 44100 * 4 + 3, false, 1.0f)]
    public void Reads_16_bit_pcm_in_mono_and_stereo(short channels, int rate, int bytes, bool extraChunk, float seconds)
    {
        var wave = WaveData.Parse(Wav(1, channels, rate, 16, bytes, extraChunk));
        Assert.Equal(channels, wave.Channels);
        Assert.Equal(rate, wave.SampleRate);
        Assert.Equal(seconds, wave.Seconds, 3);
        Assert.Equal(0, wave.Pcm.Length % (channels * 2));
    }

    /// <summary>
    /// The message must name the field at fault. The first row differs in both format and depth,
    /// yet the format has to be reported.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 32, "format 3")]
    [InlineData(1, 1, 8, "8 bits")]
    [InlineData(1, 6, 16, "6 channels")]
    public void Refuses_formats_it_cannot_play_saying_which(short format, short channels, short bits, string said)
    {
        var e = Assert.Throws<InvalidDataException>(() => WaveData.Parse(Wav(format, channels, 22050, bits, 400)));
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public void Refuses_what_is_not_a_wave_file()
    {
        Assert.Throws<InvalidDataException>(() => WaveData.Parse("not a sound at all"u8));
        // The first 36 bytes are the 12-byte RIFF header and the 24-byte format chunk, so the cut
        // removes the data chunk's header too. The size is set to 36 - 8 = 28 to match, leaving
        // the missing data as the reason to refuse.
        var noData = Wav(1, 1, 22050, 16, 0)[..36];
        BinaryPrimitives.WriteInt32LittleEndian(noData.AsSpan(4), 28);
        Assert.Throws<InvalidDataException>(() => WaveData.Parse(noData));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 22050 * 4 / 2)]
    // Any position lands on a whole stereo frame, so left and right never swap.
    [InlineData(0.3333f, 7349 * 4)]
    [InlineData(5f, 44100 * 4)]
    [InlineData(-1f, 0)]
    public void Tail_offsets_fall_on_whole_sample_frames_inside_the_clip(float seconds, int offset)
    {
        // This is 176400 bytes, or 44100 stereo frames: two seconds at 22050 Hz. At 0.3333 s the
        // position is frame 7349.265, cut to 7349; 5 s is held to the clip's end and -1 s to its
        // start.
        var wave = WaveData.Parse(Wav(1, 2, 22050, 16, 44100 * 4 / 2 * 2));
        Assert.Equal(offset, wave.TailOffset(seconds));
    }
}
