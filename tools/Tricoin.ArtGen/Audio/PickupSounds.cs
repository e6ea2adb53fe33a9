namespace Tricoin.ArtGen.Audio;

/// <summary>Rewards: a coin, a finished level, a watched ad. All bright major intervals.</summary>
public static class PickupSounds
{
    /// <summary>The classic two-note rise, a fourth up, on a thin square.</summary>
    public static SampleBuffer Coin()
    {
        var sound = SampleBuffer.OfSeconds(0.32);
        sound.Add(Waveform.Square, 0, 0.07, Notes.Hz(83), Notes.Hz(83), 0.45, Envelope.Held, duty: 0.25);
        sound.Add(Waveform.Square, 0.07, 0.25, Notes.Hz(88), Notes.Hz(88), 0.45, new Envelope(0.002, 9, 0.03), duty: 0.25);
        sound.Normalize(0.75);
        return sound;
    }

    /// <summary>An arpeggio up the major chord landing on a held chord with a little vibrato.</summary>
    public static SampleBuffer Complete()
    {
        var sound = SampleBuffer.OfSeconds(1.3);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            var start = i * 0.1;
            sound.Add(Waveform.Square, start, 0.12, Notes.Hz(run[i]), Notes.Hz(run[i]), 0.35, Envelope.Pluck(6), duty: 0.5);
            sound.Add(Waveform.Triangle, start, 0.12, Notes.Hz(run[i] - 24), Notes.Hz(run[i] - 24), 0.5, Envelope.Pluck(6));
        }

        foreach (var note in new[] { 79, 84, 88 })
        {
            sound.Add(Waveform.Square, 0.42, 0.85, Notes.Hz(note), Notes.Hz(note), 0.2, new Envelope(0.01, 2.5, 0.2), duty: 0.25, vibratoHz: 6, vibratoDepth: 0.006);
        }

        sound.Add(Waveform.Triangle, 0.42, 0.85, Notes.Hz(48), Notes.Hz(48), 0.6, new Envelope(0.01, 2, 0.2));
        sound.Add(Waveform.Noise, 0.42, 0.2, 9000, 9000, 0.12, Envelope.Pluck(20));
        sound.Normalize(0.8);
        return sound;
    }

    /// <summary>A sparkling climb then a shimmer: something was given, not merely picked up.</summary>
    public static SampleBuffer AdReward()
    {
        var sound = SampleBuffer.OfSeconds(0.9);
        int[] run = [79, 83, 86, 91, 95];
        for (var i = 0; i < run.Length; i++)
        {
            sound.Add(Waveform.Square, i * 0.06, 0.14, Notes.Hz(run[i]), Notes.Hz(run[i]), 0.3, Envelope.Pluck(12), duty: 0.25);
        }

        for (var i = 0; i < 8; i++)
        {
            var note = i % 2 == 0 ? 91 : 95;
            sound.Add(Waveform.Triangle, 0.3 + i * 0.07, 0.09, Notes.Hz(note), Notes.Hz(note), 0.45 * (1 - i / 9.0), Envelope.Pluck(10));
        }

        sound.Add(Waveform.Triangle, 0.3, 0.55, Notes.Hz(55), Notes.Hz(55), 0.4, new Envelope(0.01, 3, 0.1));
        sound.Normalize(0.75);
        return sound;
    }
}
