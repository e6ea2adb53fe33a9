namespace Tricoin.ArtGen.Audio;

/// <summary>What the character's own body does: jumping and dying.</summary>
public static class PlayerSounds
{
    /// <summary>A quick upward square chirp; short, because it plays on almost every second of play.</summary>
    public static SampleBuffer Jump()
    {
        var sound = SampleBuffer.OfSeconds(0.16);
        sound.Add(Waveform.Square, 0, 0.16, 260, 640, 0.5, Envelope.Pluck(14), duty: 0.5);
        sound.Add(Waveform.Square, 0, 0.16, 520, 1280, 0.12, Envelope.Pluck(20), duty: 0.25);
        sound.Normalize(0.75);
        return sound;
    }

    /// <summary>A crunch of noise under a falling tone: the run is over, unmistakably.</summary>
    public static SampleBuffer Death()
    {
        var sound = SampleBuffer.OfSeconds(0.55);
        sound.Add(Waveform.Noise, 0, 0.3, 6000, 1500, 0.6, Envelope.Pluck(9));
        sound.Add(Waveform.Square, 0.02, 0.5, 620, 55, 0.45, new Envelope(0.003, 3, 0.06), duty: 0.5);
        sound.Add(Waveform.Triangle, 0, 0.4, 180, 40, 0.5, Envelope.Pluck(5));
        sound.Normalize(0.8);
        return sound;
    }
}
