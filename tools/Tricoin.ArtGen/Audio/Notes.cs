namespace Tricoin.ArtGen.Audio;

/// <summary>Equal-tempered pitch from MIDI note numbers (69 = A4 = 440 Hz).</summary>
public static class Notes
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
