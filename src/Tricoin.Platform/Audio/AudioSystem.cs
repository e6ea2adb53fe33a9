namespace Tricoin.Platform.Audio;

/// <summary>
/// The host's sound state: the sources the desktop polls and plays, and a record of what started when.
/// Headless, this is all sound is; tests read it.
/// </summary>
public sealed class AudioSystem
{
    public const int HistoryCapacity = 1024;

    private readonly List<SoundSource> _sources = new();

    /// <summary>0 to 1: how loud the music sources play, on top of each source's own volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>0 to 1: how loud every other source plays.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Silences everything while set, as while the window is in the background.</summary>
    public bool Muted { get; set; }

    /// <summary>The volume a source is heard at: its own, times its kind's, nothing while muted.</summary>
    public float VolumeOf(SoundSource source) => Muted ? 0f : source.Volume * Math.Clamp(source.IsMusic ? MusicVolume : EffectsVolume, 0f, 1f);

    /// <summary>Sources enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<SoundSource> Sources => _sources;

    /// <summary>The latest <see cref="HistoryCapacity"/> sound starts, oldest first.</summary>
    public PlayHistory Played { get; } = new(HistoryCapacity);

    internal void Register(SoundSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(SoundSource source) => _sources.Remove(source);
}
