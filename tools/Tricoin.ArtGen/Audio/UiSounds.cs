namespace Tricoin.ArtGen.Audio;

/// <summary>Menu feedback.</summary>
public static class UiSounds
{
    /// <summary>A very short high blip, felt more than heard.</summary>
    public static SampleBuffer Click()
    {
        var sound = SampleBuffer.OfSeconds(0.05);
        sound.Add(Waveform.Square, 0, 0.04, 1500, 1200, 0.5, new Envelope(0.001, 60, 0.005), duty: 0.5);
        sound.Add(Waveform.Noise, 0, 0.015, 12000, 12000, 0.15, Envelope.Pluck(120));
        sound.Normalize(0.6);
        return sound;
    }
}
