using System.Buffers.Binary;

namespace Tricoin.ContentGen;

/// <summary>A short 880 Hz square beep (16-bit mono PCM WAV) with a fade out, so it does not click.</summary>
public static class Beep
{
    public const int SampleRate = 44100;
    public const float Seconds = 0.25f;

    public static byte[] Build()
    {
        var samples = (int)(SampleRate * Seconds);
        var data = new byte[samples * 2];
        for (var n = 0; n < samples; n++)
        {
            var phase = n * 880.0 / SampleRate % 1.0;
            var fade = 1.0 - (double)n / samples;
            var value = (short)((phase < 0.5 ? 1 : -1) * 9000 * fade);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(n * 2), value);
        }
        return Wav(data, SampleRate, channels: 1);
    }

    private static byte[] Wav(byte[] pcm, int sampleRate, short channels)
    {
        var wav = new byte[44 + pcm.Length];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + pcm.Length);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Length);
        pcm.CopyTo(s[44..]);
        return wav;
    }
}
