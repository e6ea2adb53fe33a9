namespace Tricoin.Platform.Options;

/// <summary>Keeps saved options in memory, for headless runs and tests: what was saved last and how often.</summary>
public sealed class MemoryOptionsStore : IOptionsStore
{
    public int SaveCount { get; private set; }

    /// <summary>A copy of the options as last saved, or null before the first save.</summary>
    public PlayerOptions? Saved { get; private set; }

    public void Save(PlayerOptions options)
    {
        SaveCount++;
        Saved = options.Clone();
    }
}
