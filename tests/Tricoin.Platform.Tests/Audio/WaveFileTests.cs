/*
 * Checks that the wave reader measures and loads 16-bit PCM, measures other formats without taking
 * them for it, and refuses what it cannot measure. Wav builds a file in memory, well formed or
 * bent through its arguments, and Read passes the bytes to WaveFile.Read as a stream. The refusal
 * tests cut or reorder those bytes by fixed offsets, which rely on Wav's layout: 12 bytes of RIFF
 * header, 24 of format chunk, then the data chunk.
 */
using System.Buffers.Binary;
using Tricoin.Platform.Audio;

namespace Tricoin.Platform.Tests.Audio;

public sealed class WaveFileTests
{
    /// <summary>
    /// Writes the header fields little-endian, as BinaryWriter does. The declared data length can
    /// differ from the bytes written, which makes a truncated file. Data byte i holds i modulo 256,
    /// so a reader that starts at the wrong offset shows up in the values.
    /// </summary>
    private static byte[] Wav(short format, short channels, int rate, short bits, int dataBytes, bool extraChunk = false, int? declaredData = null)
    {
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        // The RIFF size stays 0, so these files read correctly only if the reader does not take
        // the end of the file from it.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before the format, padded to an even length as the format asks.
            w.Write("LIST"u8);
            // The chunk declares 3 bytes but 4 follow. A reader that skips only the declared 3
            // would look for the next chunk one byte early.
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
        w.Write(declaredData ?? dataBytes);
        for (var i = 0; i < dataBytes; i++) w.Write((byte)i);
        w.Flush();
        return s.ToArray();
    }

    private static WaveFile Read(byte[] file, bool samples = true) => WaveFile.Read(new MemoryStream(file), samples);

    /// <summary>
    /// Lengths follow from the byte rate: 22050 Hz mono at 2 bytes is 44100 bytes a second, 44100
    /// Hz stereo is 44100 * 4. The 3 extra bytes of the last case are less than one 4-byte frame,
    /// so the length stays 1 s.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 44100, false, 1.0f)]
    [InlineData(2, 44100, 44100 * 4, true, 1.0f)]
    // A torn last sample frame is dropped rather than played as noise.
    [InlineData(2, 44100, 44100 * 4 + 3, false, 1.0f)]
    public void Reads_16_bit_pcm_in_mono_and_stereo_with_or_without_its_samples(short channels, int rate, int bytes, bool extraChunk, float seconds)
    {
        var file = Wav(1, channels, rate, 16, bytes, extraChunk);
        var wave = Read(file);
        Assert.Equal(channels, wave.Channels);
        Assert.Equal(rate, wave.SampleRate);
        Assert.True(wave.Is16BitPcm);
        Assert.Equal(seconds, wave.Seconds, 3);
        Assert.Equal(wave.DataLength, wave.Samples.Length);
        Assert.Equal(0, wave.Samples.Length % (channels * 2));
        // Byte 3 of the data was written as 3, so the samples start right at the data, with or
        // without the extra chunk.
        Assert.Equal(3, wave.Samples[3]);

        // The game asks only for the length: the same figure, no samples read.
        var header = Read(file, samples: false);
        Assert.Equal(wave.Seconds, header.Seconds);
        Assert.Empty(header.Samples);
    }

    [Fact]
    public void A_data_chunk_that_claims_more_than_the_file_holds_what_is_there()
    {
        var wave = Read(Wav(1, 1, 22050, 16, 2000, declaredData: 1_000_000));
        Assert.Equal(2000, wave.DataLength);
        Assert.Equal(2000, wave.Samples.Length);
        // The length is cut to the 2000 bytes present even when the samples are not read.
        Assert.Equal(2000, Read(Wav(1, 1, 22050, 16, 2000, declaredData: 1_000_000), samples: false).DataLength);
    }

    [Theory]
    [InlineData(3, 1, 32, "format 3")]
    [InlineData(1, 1, 8, "8 bits")]
    [InlineData(1, 6, 16, "6 channels")]
    public void Other_formats_are_measured_but_not_taken_for_16_bit_pcm(short format, short channels, short bits, string said)
    {
        // The data size is one second's worth for whichever format is given, so the same length is
        // expected of all three.
        var wave = Read(Wav(format, channels, 22050, bits, 22050 * channels * bits / 8));
        Assert.False(wave.Is16BitPcm);
        Assert.Contains(said, wave.Describe());
        Assert.Equal(1f, wave.Seconds, 3);
    }

    [Fact]
    public void Refuses_what_is_not_a_wave_file_it_can_measure()
    {
        Assert.Throws<InvalidDataException>(() => Read("not a sound at all"u8.ToArray()));
        // 36 bytes are the RIFF header (12) and the format chunk (24), so the cut falls just
        // before the data chunk. The RIFF size is then set to 36 - 8 = 28 to agree with the
        // shorter file.
        var noData = Wav(1, 1, 22050, 16, 0)[..36];
        BinaryPrimitives.WriteInt32LittleEndian(noData.AsSpan(4), 28);
        Assert.Contains("no data chunk", Assert.Throws<InvalidDataException>(() => Read(noData)).Message);
        // With no channels a sample frame has no bytes, so no length can be worked out from the
        // data.
        var zeroChannels = Wav(1, 0, 22050, 16, 100);
        Assert.Throws<InvalidDataException>(() => Read(zeroChannels));

        // Data before its format: nothing can say how long it lasts.
        var file = Wav(1, 1, 22050, 16, 4);
        // The file is 48 bytes: header 12, format 24, data 12. The data chunk moves to offset 12
        // and the format chunk to 12 + 48 - 36 = 24, so both are whole and only their order is
        // wrong.
        var swapped = new byte[file.Length];
        file.AsSpan(0, 12).CopyTo(swapped);
        file.AsSpan(36).CopyTo(swapped.AsSpan(12));
        file.AsSpan(12, 24).CopyTo(swapped.AsSpan(12 + file.Length - 36));
        Assert.Contains("before its format", Assert.Throws<InvalidDataException>(() => Read(swapped)).Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named_in_the_refusal()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tricoin-wave-{Guid.NewGuid():N}.wav");
        File.WriteAllText(path, "RIFF but no more");
        try
        {
            Assert.Contains(path, Assert.Throws<InvalidDataException>(() => WaveFile.Read(path)).Message);
        }
        finally
        {
            File.Delete(path);
        }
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
        // The clip is 176400 bytes, 2 s at 88200 bytes a second. For 0.3333 s, 22050 * 0.3333 =
        // 7349.3 frames, cut to 7349 and multiplied by 4 bytes. A position of 5 s is held to the
        // end of the data and -1 s to its start.
        var wave = Read(Wav(1, 2, 22050, 16, 44100 * 4 / 2 * 2));
        Assert.Equal(offset, wave.TailOffset(seconds));
    }
}
