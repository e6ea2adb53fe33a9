using System.Buffers.Binary;
using Microsoft.Xna.Framework.Audio;

namespace Tricoin.Desktop.Sound;

/// <summary>
/// The samples of a PCM WAV file (16 bits, mono or stereo, as MonoGame takes raw samples), kept so a sound can start part-way
/// through: MonoGame's voices cannot seek, so a later start plays a copy of the tail.
/// </summary>
public sealed class WaveData
{
    private WaveData(byte[] pcm, int sampleRate, int channels, int bitsPerSample)
    {
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
        BitsPerSample = bitsPerSample;
    }

    public byte[] Pcm { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int BitsPerSample { get; }

    private int BlockAlign => Channels * BitsPerSample / 8;

    public float Seconds => (float)Pcm.Length / BlockAlign / SampleRate;

    private AudioChannels AudioChannels => Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;

    /// <summary>Reads a WAV file; a format we cannot play throws <see cref="InvalidDataException"/> saying why.</summary>
    public static WaveData Parse(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= d.Length)
        {
            var id = d.Slice(at, 4);
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(d[(at + 4)..]), (uint)(d.Length - at - 8));
            var body = d.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                    throw new InvalidDataException($"only 16-bit PCM in mono or stereo plays, this is format {format}, {bits} bits, {channels} channels, {rate} Hz");
                var block = channels * bits / 8;
                return new WaveData(body[..(size - size % block)].ToArray(), rate, channels, bits);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no fmt and data chunks");
    }

    public SoundEffect ToEffect() => new(Pcm, 0, Pcm.Length, SampleRate, AudioChannels, 0, 0);

    /// <summary>The part from <paramref name="seconds"/> to the end, or null when that is less than one block.</summary>
    public SoundEffect? TailFrom(float seconds)
    {
        var offset = TailOffset(seconds);
        return offset >= Pcm.Length ? null : new SoundEffect(Pcm, offset, Pcm.Length - offset, SampleRate, AudioChannels, 0, 0);
    }

    /// <summary>Byte offset of a play position, on a whole sample frame so channels do not swap.</summary>
    public int TailOffset(float seconds)
    {
        var frames = (long)Math.Max(0, seconds * SampleRate);
        return (int)Math.Min(frames * BlockAlign, Pcm.Length);
    }
}
