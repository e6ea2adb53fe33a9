namespace Tricoin.Platform.Ads;

/// <summary>
/// Advertising settings the host's owner passes in: the game id and test flag the game hands to
/// <see cref="IAdService.Initialize"/>, and how the local service behaves.
/// </summary>
public sealed record AdOptions
{
    /// <summary>The service's identifier for this game; configuration of the build, empty when unset.</summary>
    public string GameId { get; init; } = "";

    public bool TestMode { get; init; }

    /// <summary>Unscaled seconds from initialisation, or the end of a show, until a placement is ready.</summary>
    public float ReadyDelaySeconds { get; init; } = 0.5f;

    /// <summary>Unscaled seconds a local video plays before it counts as watched to the end.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Makes every show end as failed, for tests of the game's failure path.</summary>
    public bool FailShows { get; init; }
}
