using Tricoin.Game.Routes;

namespace Tricoin.RouteFinder;

/// <summary>What a search came to: the route (null when it gave up), its cost, how far the best attempt got, and the route's margin.</summary>
public sealed record FinderReport(Route? Route, int Replays, TimeSpan Elapsed, string Best, int MarginHeld = 0, int MarginShifts = 0)
{
    /// <summary>The best attempt's route when the search gave up, for a designer to go on from by hand.</summary>
    public Route? BestAttempt { get; init; }
}
