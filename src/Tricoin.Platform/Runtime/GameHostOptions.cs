using Tricoin.Platform.Ads;
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Runtime;

public sealed class GameHostOptions
{
    /// <summary>The progress store; an in-memory one when none is given.</summary>
    public PrefStore? Prefs { get; init; }

    public GameLog? Log { get; init; }

    public string Version { get; init; } = "0.0.0";

    public ulong RandomSeed { get; init; } = 0x7121C01Eu;

    public AdOptions AdOptions { get; init; } = new();

    /// <summary>The advertising service; a <see cref="LocalAdService"/> with <see cref="AdOptions"/> when none is given.</summary>
    public IAdService? Ads { get; init; }
}
