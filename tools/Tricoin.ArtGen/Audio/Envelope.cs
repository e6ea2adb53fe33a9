namespace Tricoin.ArtGen.Audio;

/// <summary>
/// Loudness over a note: a linear attack, an exponential decay (per second, 0 = hold) and a
/// linear release at the end. Every note gets at least a few samples of attack and release,
/// because a waveform cut off mid-swing clicks.
/// </summary>
public readonly record struct Envelope(double Attack = 0.004, double Decay = 0, double Release = 0.01)
{
    public static Envelope Pluck(double decay) => new(0.003, decay, 0.01);

    public static Envelope Held => new(0.005, 0, 0.02);

    public double At(double t, double duration)
    {
        if (t < 0 || t >= duration) return 0;
        var attack = Math.Min(1, t / Math.Max(Attack, 0.002));
        var release = Math.Min(1, (duration - t) / Math.Max(Release, 0.002));
        var decay = Decay > 0 ? Math.Exp(-Decay * t) : 1;
        return attack * release * decay;
    }
}
