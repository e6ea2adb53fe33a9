using Microsoft.Xna.Framework.Audio;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop;

/// <summary>
/// Turns the host's sound sources into OpenAL voices once per frame: a new entry in the play history
/// (re)starts that source's voice, a source that stopped, fell silent or left the list is stopped, and
/// volume follows the source. Clips are WAV files in content/ ("sounds/jump" is content/sounds/jump.wav).
/// With no audio device the game runs silent after one warning.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private readonly GameLog _log;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundSource, Voice> _voices = new();
    private readonly List<SoundSource> _gone = new();
    private long _seenPlays;
    private bool _disabled;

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
            StartNewPlays(host.Audio.Played);
            FollowSources(host.Audio);
        }
        catch (Exception e)
        {
            Disable(e);
        }
    }

    private void StartNewPlays(PlayHistory played)
    {
        var fresh = played.Total - _seenPlays;
        _seenPlays = played.Total;
        if (fresh <= 0) return;
        var first = Math.Max(0, played.Count - (int)Math.Min(fresh, played.Count));
        for (var i = first; i < played.Count; i++)
        {
            var entry = played[i];
            var source = entry.Source;
            var voice = VoiceFor(source, entry.Clip);
            if (voice == null) continue;
            voice.Instance.Stop();
            voice.Instance.Volume = source.Volume;
            voice.Instance.Play();
        }
    }

    private void FollowSources(AudioSystem audio)
    {
        var sources = audio.Sources;
        foreach (var (source, voice) in _voices)
        {
            if (!source.IsPlaying || source.Clip != voice.Clip || !Contains(sources, source))
            {
                voice.Instance.Stop();
                _gone.Add(source);
                continue;
            }
            voice.Instance.Volume = source.Volume;
        }
        foreach (var source in _gone)
        {
            _voices[source].Instance.Dispose();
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

    private Voice? VoiceFor(SoundSource source, SoundClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip && voice.Instance.IsLooped == source.Loop) return voice;
            voice.Instance.Dispose();
            _voices.Remove(source);
        }
        var effect = EffectFor(clip.Name);
        if (effect == null) return null;
        var instance = effect.CreateInstance();
        instance.IsLooped = source.Loop;
        voice = new Voice(clip, instance);
        _voices.Add(source, voice);
        return voice;
    }

    private SoundEffect? EffectFor(string name)
    {
        if (_effects.TryGetValue(name, out var effect)) return effect;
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
            try
            {
                using var stream = File.OpenRead(path);
                effect = SoundEffect.FromStream(stream);
            }
            catch (NoAudioHardwareException)
            {
                throw;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Error($"Cannot read sound '{name}' from {path}: {e.Message}; it stays silent.");
            }
        }
        _effects.Add(name, effect);
        return effect;
    }

    private void Disable(Exception e)
    {
        _disabled = true;
        _log.Warning($"No usable audio device ({e.GetType().Name}: {e.Message}); the game runs silent.");
        foreach (var voice in _voices.Values)
        {
            try
            {
                voice.Instance.Dispose();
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
        foreach (var voice in _voices.Values) voice.Instance.Dispose();
        _voices.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }

    private sealed class Voice
    {
        public Voice(SoundClip clip, SoundEffectInstance instance)
        {
            Clip = clip;
            Instance = instance;
        }

        public SoundClip Clip { get; }

        public SoundEffectInstance Instance { get; }
    }
}
