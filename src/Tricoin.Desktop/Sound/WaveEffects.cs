using Microsoft.Xna.Framework.Audio;
using Tricoin.Platform.Audio;

namespace Tricoin.Desktop.Sound;

/// <summary>
/// MonoGame sound effects made from a WAV file's samples. MonoGame's voices cannot seek, so a sound that
/// starts part-way through plays a copy of its tail.
/// </summary>
public static class WaveEffects
{
    /// <summary>Reads a file MonoGame can play; any other throws <see cref="InvalidDataException"/> saying why.</summary>
    public static WaveFile ReadPlayable(string path)
    {
        var wave = WaveFile.Read(path);
        if (!wave.Is16BitPcm) throw new InvalidDataException($"only 16-bit PCM in mono or stereo plays, this is {wave.Describe()}");
        return wave;
    }

    public static SoundEffect Whole(WaveFile wave) => new(wave.Samples, 0, wave.DataLength, wave.SampleRate, Channels(wave), 0, 0);

    /// <summary>The part from <paramref name="seconds"/> to the end, or null when that is less than one sample frame.</summary>
    public static SoundEffect? TailFrom(WaveFile wave, float seconds)
    {
        var offset = wave.TailOffset(seconds);
        return offset >= wave.DataLength ? null : new SoundEffect(wave.Samples, offset, wave.DataLength - offset, wave.SampleRate, Channels(wave), 0, 0);
    }

    private static AudioChannels Channels(WaveFile wave) => wave.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
}
