namespace Tricoin.ArtGen.Audio;

/// <summary>
/// The three music loops, each a bar-per-chord progression with a triangle bass, a square
/// lead drawn from the chord's tones and noise drums. Bars and tempo are chosen so the loop
/// is a whole number of samples, and the buffer wraps, so the last sample flows into the first.
/// </summary>
public static class MusicTracks
{
    /// <param name="Chords">One chord per bar, lowest tone first; the bass plays it as written, the lead two octaves up.</param>
    /// <param name="Bass">Sixteen steps, repeated every bar: R root, 3 third, 5 fifth, O octave, '-' hold, '.' rest.</param>
    /// <param name="Leads">Sixteen-step lead phrases; digits pick chord tones upwards from the root (0 root, 1 third, 2 fifth, 3 root up an octave …).</param>
    /// <param name="LeadOrder">Which phrase each bar plays, one letter per bar (A = first phrase).</param>
    /// <param name="Drums">Sixteen steps, repeated: k kick, s snare, h closed hat, o open hat.</param>
    private sealed record Song(double Bpm, int[][] Chords, string Bass, string[] Leads, string LeadOrder, string Drums, double LeadDuty, double LeadVibrato);

    private const int StepsPerBar = 16;

    /// <summary>Menu and chapter 1: C major, bouncy, 128 bpm, 8 bars (15 s).</summary>
    public static SampleBuffer Cheerful() => Render(new Song(
        128,
        [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50], [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]],
        "R . . R . . 5 . O . . R . . 5 .",
        [
            "3 - 4 . 5 - 4 . 3 . 2 . 3 - - .",
            "2 - 3 . 4 - 3 . 2 . 1 . 2 - - .",
            "3 . 3 4 5 - 6 - 5 . 4 . 3 . 2 .",
            "4 - - . 3 - 2 . 1 - 0 . 1 - - .",
        ],
        "ABADABCD",
        "k . h . s . h . k . h k s . h h",
        LeadDuty: 0.25,
        LeadVibrato: 0));

    /// <summary>Chapter 2: D minor, slower and darker, 100 bpm, 6 bars (14.4 s).</summary>
    public static SampleBuffer Moody() => Render(new Song(
        100,
        [[38, 41, 45], [34, 38, 41], [43, 46, 50], [45, 49, 52], [38, 41, 45], [45, 49, 52]],
        "R - - - . . R . 5 - - - . . 3 .",
        [
            "3 - - - 4 - 2 - 3 - - - . . . .",
            "5 - 4 - 3 - - - 2 - 3 - 1 - - -",
            "4 - - 5 6 - 5 - 4 - 3 - 4 - - -",
            "3 - - - - - - - 2 - - - 1 - - -",
        ],
        "ABACBD",
        "k . . . h . . . s . . . h . k .",
        LeadDuty: 0.5,
        LeadVibrato: 5));

    /// <summary>Speedrun: E minor, driving eighths, 168 bpm, 8 bars (about 11.4 s).</summary>
    public static SampleBuffer Fast() => Render(new Song(
        168,
        [[40, 43, 47], [36, 40, 43], [38, 42, 45], [35, 39, 42], [40, 43, 47], [36, 40, 43], [38, 42, 45], [35, 39, 42]],
        "R . O . R . O . 5 . O . R . O .",
        [
            "3 4 5 . 4 3 2 . 3 . 5 . 6 - 5 .",
            "5 4 3 . 2 3 4 . 5 - - . 3 - - .",
            "6 . 5 . 4 . 5 . 6 - 5 4 3 - 2 -",
            "1 2 3 4 5 . 4 . 3 . 2 . 1 - - .",
        ],
        "ABABCDCD",
        "k . h k s . h . k k h . s . h h",
        LeadDuty: 0.25,
        LeadVibrato: 0));

    private static SampleBuffer Render(Song song)
    {
        var bars = song.Chords.Length;
        var step = 60.0 / song.Bpm / 4;
        var length = (int)Math.Round(bars * StepsPerBar * step * SampleBuffer.SampleRate);
        var music = new SampleBuffer(length, loops: true);

        var bass = new List<string>();
        var lead = new List<string>();
        var drums = new List<string>();
        for (var bar = 0; bar < bars; bar++)
        {
            bass.AddRange(Steps(song.Bass));
            lead.AddRange(Steps(song.Leads[song.LeadOrder[bar] - 'A']));
            drums.AddRange(Steps(song.Drums));
        }

        var leadEnvelope = new Envelope(0.004, 2.5, 0.02);
        var bassEnvelope = new Envelope(0.004, 1.2, 0.02);
        foreach (var (start, steps, token) in Phrase(bass))
        {
            var chord = song.Chords[start / StepsPerBar];
            var midi = token switch { "R" => chord[0], "3" => chord[1], "5" => chord[2], _ => chord[0] + 12 };
            music.Add(Waveform.Triangle, start * step, steps * step, Notes.Hz(midi), Notes.Hz(midi), 0.42, bassEnvelope);
        }

        foreach (var (start, steps, token) in Phrase(lead))
        {
            var chord = song.Chords[start / StepsPerBar];
            var degree = token[0] - '0';
            var midi = chord[degree % 3] + 12 * (degree / 3) + 24;
            music.Add(Waveform.Square, start * step, steps * step, Notes.Hz(midi), Notes.Hz(midi), 0.2, leadEnvelope,
                duty: song.LeadDuty, vibratoHz: song.LeadVibrato, vibratoDepth: 0.004);
        }

        for (var i = 0; i < drums.Count; i++) Drum(music, drums[i], i * step);

        music.Normalize(0.7);
        return music;
    }

    private static void Drum(SampleBuffer music, string hit, double at)
    {
        switch (hit)
        {
            case "k":
                music.Add(Waveform.Triangle, at, 0.12, 160, 45, 0.6, Envelope.Pluck(18));
                break;
            case "s":
                music.Add(Waveform.Noise, at, 0.14, 5000, 3000, 0.28, Envelope.Pluck(22));
                music.Add(Waveform.Triangle, at, 0.06, 230, 150, 0.25, Envelope.Pluck(30));
                break;
            case "h":
                music.Add(Waveform.Noise, at, 0.035, 14000, 14000, 0.12, Envelope.Pluck(80));
                break;
            case "o":
                music.Add(Waveform.Noise, at, 0.12, 14000, 14000, 0.1, Envelope.Pluck(25));
                break;
        }
    }

    private static string[] Steps(string pattern)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length != StepsPerBar) throw new ArgumentException($"A bar pattern needs {StepsPerBar} steps, '{pattern}' has {steps.Length}.");
        return steps;
    }

    /// <summary>Turns step tokens into notes: a token starts a note, '-' holds it, '.' ends it.</summary>
    private static List<(int Start, int Steps, string Token)> Phrase(List<string> steps)
    {
        var notes = new List<(int Start, int Steps, string Token)>();
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is "." or "-") continue;
            var length = 1;
            while (i + length < steps.Count && steps[i + length] == "-") length++;
            notes.Add((i, length, steps[i]));
        }

        return notes;
    }
}
