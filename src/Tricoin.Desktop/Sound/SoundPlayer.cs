using Microsoft.Xna.Framework.Audio;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Sound;

/// <summary>
/// Turns the host's sound sources into OpenAL voices once per frame: a new entry in the play history
/// (re)starts that source's voice, a source that stopped, fell silent or left the list is stopped,
/// volume follows the source, and a play position the game moved is followed by restarting there.
/// Clips are WAV files in content/ ("sounds/jump" is content/sounds/jump.wav).
/// With no audio device the game runs silent after one warning.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    // A voice this far from its source's play position has been moved by the game, not by timing noise.
    private const double SeekTolerance = 0.15;

    private readonly GameLog _log;
    private readonly Dictionary<string, Clip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundSource, Voice> _voices = new();
    private readonly List<SoundSource> _gone = new();
    private long _seenPlays;
    private bool _disabled;
    private bool _paused;

    public SoundPlayer(GameLog log) => _log = log;

    /// <summary>False once audio failed; the game then stays silent.</summary>
    public bool Enabled => !_disabled;

    /// <summary>Opens the audio device now, so a missing one is told at start-up rather than at the first sound.</summary>
    public void Start()
    {
        if (_disabled) return;
        try
        {
            // A tiny buffer makes MonoGame open the OpenAL device, which throws when there is none.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
        }
        catch (Exception e)
        {
            Disable(e);
        }
    }

    public void Update(GameHost host)
    {
        if (_disabled) return;
        try
        {
            var now = host.Time.UnscaledTime;
            StartNewPlays(host.Audio.Played, now);
            FollowSources(host.Audio, now);
        }
        catch (Exception e)
        {
            Disable(e);
        }
    }

    /// <summary>The window lost focus: voices hold where they are, as game time does.</summary>
    public void Pause()
    {
        if (_disabled || _paused) return;
        _paused = true;
        foreach (var voice in _voices.Values) voice.Instance?.Pause();
    }

    public void Resume()
    {
        if (_disabled || !_paused) return;
        _paused = false;
        foreach (var voice in _voices.Values)
        {
            if (voice.Instance?.State == SoundState.Paused) voice.Instance.Resume();
        }
    }

    private void StartNewPlays(PlayHistory played, double now)
    {
        var fresh = played.Total - _seenPlays;
        _seenPlays = played.Total;
        if (fresh <= 0) return;
        var first = Math.Max(0, played.Count - (int)Math.Min(fresh, played.Count));
        for (var i = first; i < played.Count; i++)
        {
            var entry = played[i];
            var clip = ClipFor(entry.Clip.Name);
            if (clip == null) continue;
            if (!_voices.TryGetValue(entry.Source, out var voice))
            {
                voice = new Voice();
                _voices.Add(entry.Source, voice);
            }
            voice.Clip = entry.Clip;
            // The game may move the position in the frame it plays (music resumed where it was).
            voice.StartAt(clip, entry.Source, entry.Source.Time, now);
        }
    }

    private void FollowSources(AudioSystem audio, double now)
    {
        var sources = audio.Sources;
        foreach (var (source, voice) in _voices)
        {
            if (source.Clip != voice.Clip || !Contains(sources, source))
            {
                voice.Stop();
                _gone.Add(source);
                continue;
            }
            // A stopped source keeps its voice for the next play.
            if (!source.IsPlaying) voice.Stop();
            var clip = voice.Data;
            if (clip == null || voice.Instance == null) continue;
            voice.Instance.Volume = source.EffectiveVolume;
            var length = source.Clip!.Length;
            var expected = voice.PlayedFrom + (now - voice.StartedAt);
            if (source.Loop) expected %= length;
            var drift = Math.Abs(expected - source.Time);
            if (source.Loop) drift = Math.Min(drift, length - drift);
            if (drift > SeekTolerance)
            {
                voice.StartAt(clip, source, source.Time, now);
            }
            else if (voice.IsTail && voice.Instance?.State == SoundState.Stopped && source.Loop)
            {
                // The tail of a loop that started part-way has ended: carry on with the whole clip, looping.
                voice.StartAt(clip, source, 0f, now);
            }
        }
        foreach (var source in _gone)
        {
            _voices[source].Dispose();
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    private static bool Contains(IReadOnlyList<SoundSource> sources, SoundSource source)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (ReferenceEquals(sources[i], source)) return true;
        }
        return false;
    }

    private Clip? ClipFor(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var path = ContentFolder.PathOf(name, ".wav");
        if (path == null)
        {
            _log.Error($"Sound name '{name}' points outside the content folder; it stays silent.");
        }
        else if (!File.Exists(path))
        {
            _log.Error($"Sound '{name}' has no file {path}; it stays silent.");
        }
        else
        {
            WaveFile? data = null;
            try
            {
                data = WaveEffects.ReadPlayable(path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                _log.Error($"Cannot play sound '{name}' from {path}: {e.Message}; it stays silent.");
            }
            if (data != null) clip = new Clip(data, WaveEffects.Whole(data));
        }
        _clips.Add(name, clip);
        return clip;
    }

    private void Disable(Exception e)
    {
        _disabled = true;
        _log.Warning($"No usable audio device ({e.GetType().Name}: {e.Message}); the game runs silent.");
        foreach (var voice in _voices.Values)
        {
            try
            {
                voice.Dispose();
            }
            catch
            {
                // The device is gone already; nothing to free.
            }
        }
        _voices.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var clip in _clips.Values) clip?.Effect.Dispose();
        _clips.Clear();
    }

    private sealed record Clip(WaveFile Data, SoundEffect Effect);

    /// <summary>
    /// One source's sound: a voice of the whole clip, kept and restarted for each play so plays cost
    /// no allocation, or a voice of the clip's tail when it starts part-way.
    /// </summary>
    private sealed class Voice : IDisposable
    {
        private SoundEffectInstance? _whole;
        private SoundEffect? _tail;

        public SoundClip? Clip { get; set; }

        public Clip? Data { get; private set; }

        /// <summary>The voice sounding now, or null.</summary>
        public SoundEffectInstance? Instance { get; private set; }

        public bool IsTail => _tail != null;

        /// <summary>Play position at <see cref="StartedAt"/> (unscaled host seconds).</summary>
        public double PlayedFrom { get; private set; }

        public double StartedAt { get; private set; }

        public void StartAt(Clip clip, SoundSource source, float position, double now)
        {
            Stop();
            if (Data != clip)
            {
                _whole?.Dispose();
                _whole = null;
                Data = clip;
            }
            PlayedFrom = position;
            StartedAt = now;
            if (position > 0.01f)
            {
                _tail = WaveEffects.TailFrom(clip.Data, position);
                if (_tail == null) return;
                // A tail plays once; a loop carries on with the whole clip when it ends.
                Instance = _tail.CreateInstance();
            }
            else
            {
                _whole ??= clip.Effect.CreateInstance();
                Instance = _whole;
                Instance.IsLooped = source.Loop;
            }
            Instance.Volume = source.EffectiveVolume;
            Instance.Play();
        }

        public void Stop()
        {
            if (Instance == null) return;
            Instance.Stop();
            if (_tail != null)
            {
                Instance.Dispose();
                _tail.Dispose();
                _tail = null;
            }
            Instance = null;
        }

        public void Dispose()
        {
            Stop();
            _whole?.Dispose();
            _whole = null;
        }
    }
}
