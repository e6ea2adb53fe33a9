namespace Tricoin.ArtGen.Audio;

/// <summary>Sounds of the level's machinery: teleporters, barriers, turrets.</summary>
public static class MechanismSounds
{
    /// <summary>A warbling sweep up, out of one gate, and a short drop into the other.</summary>
    public static SampleBuffer Teleport()
    {
        var sound = SampleBuffer.OfSeconds(0.42);
        sound.Add(Waveform.Triangle, 0, 0.3, 220, 1400, 0.6, new Envelope(0.01, 2, 0.03), vibratoHz: 22, vibratoDepth: 0.06);
        sound.Add(Waveform.Square, 0, 0.3, 440, 2800, 0.12, new Envelope(0.01, 4, 0.03), duty: 0.125, vibratoHz: 22, vibratoDepth: 0.06);
        sound.Add(Waveform.Triangle, 0.28, 0.14, 1400, 700, 0.4, Envelope.Pluck(12));
        sound.Normalize(0.75);
        return sound;
    }

    /// <summary>A low rumble with a rising clank: something heavy slides away.</summary>
    public static SampleBuffer DoorOpen()
    {
        var sound = SampleBuffer.OfSeconds(0.6);
        sound.Add(Waveform.Noise, 0, 0.55, 900, 500, 0.35, new Envelope(0.02, 3, 0.1));
        sound.Add(Waveform.Triangle, 0, 0.5, 70, 110, 0.7, new Envelope(0.01, 2, 0.1));
        sound.Add(Waveform.Square, 0, 0.05, Notes.Hz(50), Notes.Hz(50), 0.3, Envelope.Pluck(30));
        sound.Add(Waveform.Square, 0.18, 0.3, Notes.Hz(62), Notes.Hz(74), 0.25, Envelope.Pluck(8), duty: 0.25);
        sound.Normalize(0.8);
        return sound;
    }

    /// <summary>Shot variations a turret picks from at random, so a volley does not drone.</summary>
    public const int ShotVariants = 10;

    /// <summary>
    /// Shot variant <paramref name="n"/> (0 to 9): a short pop, as turrets fire often, so it stays quick
    /// and dry; each variant a little higher or lower, a little brighter or duller.
    /// </summary>
    public static SampleBuffer Shot(int n)
    {
        // Semitone steps around the base pitch, alternating down and up: 0, -1, +1, -2, +2, …
        var semitones = (n + 1) / 2 * (n % 2 == 1 ? -1 : 1) * 0.8;
        var pitch = Math.Pow(2, semitones / 12.0);
        var sound = SampleBuffer.OfSeconds(0.12);
        sound.Add(Waveform.Noise, 0, 0.1, 8000 * pitch, 2000 * pitch, 0.5, Envelope.Pluck(35 + n));
        sound.Add(Waveform.Square, 0, 0.09, 900 * pitch, 180 * pitch, 0.4, Envelope.Pluck(25 + n % 3 * 3), duty: n % 2 == 0 ? 0.5 : 0.375);
        sound.Normalize(0.7);
        return sound;
    }

    /// <summary>Entering a flip zone: a rising, wobbling sweep, the world turning upside down.</summary>
    public static SampleBuffer GravityFlip()
    {
        var sound = SampleBuffer.OfSeconds(0.35);
        sound.Add(Waveform.Triangle, 0, 0.32, 180, 900, 0.6, new Envelope(0.01, 3, 0.05), vibratoHz: 14, vibratoDepth: 0.04);
        sound.Add(Waveform.Square, 0.05, 0.25, 360, 1800, 0.1, new Envelope(0.01, 5, 0.05), duty: 0.25);
        sound.Normalize(0.7);
        return sound;
    }
}
