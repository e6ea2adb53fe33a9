using Tricoin.ToolKit;

namespace Tricoin.ContentGen;

/// <summary>A short 880 Hz square beep (16-bit mono PCM WAV) with a fade out, so it does not click.</summary>
public static class Beep
{
    public const int SampleRate = 44100;
    public const float Seconds = 0.25f;

    public static byte[] Build()
    {
        var samples = new short[(int)(SampleRate * Seconds)];
        for (var n = 0; n < samples.Length; n++)
        {
            var phase = n * 880.0 / SampleRate % 1.0;
            var fade = 1.0 - (double)n / samples.Length;
            samples[n] = (short)((phase < 0.5 ? 1 : -1) * 9000 * fade);
        }
        return WavWriter.Encode(samples, SampleRate);
    }
}
