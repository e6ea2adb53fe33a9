namespace Tricoin.RouteFinder;

/// <summary>
/// One route to play into level scene <paramref name="Scene"/>, as a route file writes it; with
/// <paramref name="AtOtherRate"/> it is also played at the level check's other frame rate, to see how
/// far apart the two leave the character. Plain data for a worker.
/// </summary>
public sealed record ProbeJob(int Scene, string Route, bool AtOtherRate = false);
