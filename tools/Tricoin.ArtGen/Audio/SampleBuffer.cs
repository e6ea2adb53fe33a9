namespace Tricoin.ArtGen.Audio;

/// <summary>
/// A mono mix at 22050 Hz that voices are added into. A looping buffer wraps what runs past
/// its end round to its start, so a note ringing over the loop point continues in the first
/// bar and the loop has no seam.
/// </summary>
public sealed class SampleBuffer
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;

    public SampleBuffer(int length, bool loops = false)
    {
        if (length <= 0) throw new ArgumentException($"A sound needs at least one sample, got {length}.");
        _samples = new float[length];
        Loops = loops;
    }

    public static SampleBuffer OfSeconds(double seconds) => new((int)Math.Round(seconds * SampleRate));

    public int Length => _samples.Length;

    public bool Loops { get; }

    public float[] Samples => _samples;

    /// <summary>Adds a voice from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch sliding exponentially.</summary>
    public void Add(Waveform wave, double start, double duration, double fromHz, double toHz, double volume, Envelope envelope,
        double duty = 0.5, double vibratoHz = 0, double vibratoDepth = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(duration * SampleRate);
        var phase = 0.0;
        var noise = new NoiseSource();
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var progress = (double)i / count;
            var hz = fromHz * Math.Pow(toHz / fromHz, progress);
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            var before = phase;
            phase += hz / SampleRate;
            var value = wave switch
            {
                Waveform.Square => phase % 1 < duty ? 1.0 : -1.0,
                Waveform.Triangle => 1 - 4 * Math.Abs(phase % 1 - 0.5),
                _ => noise.Next(Math.Floor(phase) != Math.Floor(before)),
            };
            Mix(first + i, value * volume * envelope.At(t, duration));
        }
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/> (below full scale: no clipping).</summary>
    public void Normalize(double peak)
    {
        var loudest = 0f;
        foreach (var s in _samples) loudest = Math.Max(loudest, Math.Abs(s));
        if (loudest == 0) return;
        var gain = (float)(peak / loudest);
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= gain;
    }

    private void Mix(int index, double value)
    {
        if (Loops) index = ((index % Length) + Length) % Length;
        else if (index < 0 || index >= Length) return;
        _samples[index] += (float)value;
    }

    /// <summary>
    /// The 15-bit shift register of old sound chips: noise that changes value only when the
    /// voice's phase wraps, so the pitch of a noise voice sets how bright it sounds. Seeded the
    /// same every time, so the output never changes between runs.
    /// </summary>
    private sealed class NoiseSource
    {
        private int _register = 1;
        private double _value = 1;

        public double Next(bool clock)
        {
            if (!clock) return _value;
            var bit = (_register ^ (_register >> 1)) & 1;
            _register = (_register >> 1) | (bit << 14);
            _value = (_register & 1) == 1 ? 1 : -1;
            return _value;
        }
    }
}
