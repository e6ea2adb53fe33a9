using Tricoin.Platform.Ads;
using Tricoin.Platform.Options;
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

    /// <summary>The developer option: the game offers its progress tools.</summary>
    public bool Developer { get; init; }

    /// <summary>The player's options as last saved; the defaults when none are given.</summary>
    public PlayerOptions? Options { get; init; }

    /// <summary>Where changed options are saved; a <see cref="MemoryOptionsStore"/> when none is given.</summary>
    public IOptionsStore? OptionsStore { get; init; }
}
