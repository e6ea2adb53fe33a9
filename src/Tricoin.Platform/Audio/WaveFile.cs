using System.Buffers.Binary;

namespace Tricoin.Platform.Audio;

/// <summary>
/// A WAV file's format and, when asked for, its samples. The game reads only the header to know a clip's length;
/// the desktop reads the samples to play them and starts part-way through at <see cref="TailOffset"/>.
/// </summary>
public sealed class WaveFile
{
    private WaveFile(int format, int channels, int sampleRate, int bitsPerSample, int dataLength, byte[] samples)
    {
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        DataLength = dataLength;
        Samples = samples;
    }

    /// <summary>The format tag: 1 is integer PCM, 3 is float.</summary>
    public int Format { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int BitsPerSample { get; }

    /// <summary>Bytes of sound, whole sample frames only: a torn last frame is dropped rather than played as noise.</summary>
    public int DataLength { get; }

    /// <summary>The sound bytes (<see cref="DataLength"/> of them), or empty when only the header was read.</summary>
    public byte[] Samples { get; }

    public int BlockAlign => Channels * BitsPerSample / 8;

    public float Seconds => (float)DataLength / BlockAlign / SampleRate;

    /// <summary>What MonoGame and most players take as raw samples: 16-bit integer PCM in mono or stereo.</summary>
    public bool Is16BitPcm => Format == 1 && BitsPerSample == 16 && Channels is 1 or 2;

    public string Describe() => $"format {Format}, {BitsPerSample} bits, {Channels} channels, {SampleRate} Hz";

    /// <summary>Reads a file; anything that is not a WAV file we can measure throws <see cref="InvalidDataException"/> naming the file and why.</summary>
    public static WaveFile Read(string path, bool samples = true)
    {
        using var stream = File.OpenRead(path);
        try
        {
            return Read(stream, samples);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Reads from the stream's position; with <paramref name="samples"/> false it stops at the data chunk's header.</summary>
    public static WaveFile Read(Stream stream, bool samples = true)
    {
        Span<byte> head = stackalloc byte[12];
        if (!Fill(stream, head) || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        var haveFormat = false;
        while (Fill(stream, chunk))
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                if (!Fill(stream, fmt)) break;
                Skip(stream, size - 16 + (size & 1));
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("its sound data comes before its format");
                return FromFormat(fmt, stream, size, samples);
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no fmt and data chunks");
    }

    /// <summary>Byte offset of a play position, on a whole sample frame so channels do not swap, within the sound.</summary>
    public int TailOffset(float seconds)
    {
        var frames = (long)Math.Max(0, seconds * SampleRate);
        return (int)Math.Min(frames * BlockAlign, DataLength);
    }

    private static WaveFile FromFormat(ReadOnlySpan<byte> fmt, Stream stream, uint declared, bool samples)
    {
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        var block = channels * bits / 8;
        if (channels == 0 || rate <= 0 || block == 0) throw new InvalidDataException($"its format cannot be measured ({channels} channels, {bits} bits, {rate} Hz)");
        // A data chunk longer than the file (a recorder that never came back to fix the size) holds what is there.
        var length = declared;
        if (stream.CanSeek) length = (uint)Math.Min(length, Math.Max(0, stream.Length - stream.Position));
        if (length > int.MaxValue) throw new InvalidDataException("its sound data is larger than 2 GB");
        var whole = (int)length - (int)length % block;
        if (!samples) return new WaveFile(format, channels, rate, bits, whole, Array.Empty<byte>());
        var data = new byte[(int)length];
        var read = stream.ReadAtLeast(data, data.Length, throwOnEndOfStream: false);
        whole = read - read % block;
        if (whole < data.Length) Array.Resize(ref data, whole);
        return new WaveFile(format, channels, rate, bits, whole, data);
    }

    private static bool Fill(Stream stream, Span<byte> buffer) => stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;

    private static void Skip(Stream stream, long bytes)
    {
        if (stream.CanSeek)
        {
            stream.Seek(bytes, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[512];
        while (bytes > 0)
        {
            var read = stream.Read(sink[..(int)Math.Min(bytes, sink.Length)]);
            if (read == 0) return;
            bytes -= read;
        }
    }
}
