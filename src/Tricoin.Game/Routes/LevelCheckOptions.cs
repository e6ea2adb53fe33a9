namespace Tricoin.Game.Routes;

/// <summary>What a level check measures and for which levels.</summary>
public sealed record LevelCheckOptions
{
    /// <summary>The frame rate every route is also replayed at, every key change at the same time.</summary>
    public const float OtherFrameRate = 144f;

    /// <summary>Shown numbers (1 to 60) to check; null checks every level that has a map.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>Replays every single-frame shift of every route's key changes (about two replays per change).</summary>
    public bool Margin { get; init; } = true;

    /// <summary>
    /// Counts a route that completes at 60 frames a second but not at <see cref="OtherFrameRate"/> as
    /// failed. Off, such a level passes and its line says what happened at the other rate.
    /// </summary>
    public bool Strict { get; init; }

    /// <summary>Lists the shifts after which a route no longer completes, under its level's line.</summary>
    public bool ListFailedShifts { get; init; }
}
