namespace Tricoin.Platform.Audio;

/// <summary>
/// The host's sound state: the sources the desktop polls and plays, and a record of what started when.
/// Headless, this is all sound is; tests read it.
/// </summary>
public sealed class AudioSystem
{
    public const int HistoryCapacity = 1024;

    private readonly List<SoundSource> _sources = new();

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
