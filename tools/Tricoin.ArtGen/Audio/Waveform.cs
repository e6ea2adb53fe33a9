namespace Tricoin.ArtGen.Audio;

/// <summary>The three chip voices every sound is made of.</summary>
public enum Waveform
{
    Square,
    Triangle,
    Noise,
}
