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

    /// <summary>A short pop; turrets fire often, so it stays quick and dry.</summary>
    public static SampleBuffer Shot()
    {
        var sound = SampleBuffer.OfSeconds(0.12);
        sound.Add(Waveform.Noise, 0, 0.1, 8000, 2000, 0.5, Envelope.Pluck(35));
        sound.Add(Waveform.Square, 0, 0.09, 900, 180, 0.4, Envelope.Pluck(25), duty: 0.5);
        sound.Normalize(0.7);
        return sound;
    }
}
