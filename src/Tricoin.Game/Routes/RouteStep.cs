namespace Tricoin.Game.Routes;

/// <summary>
/// A run of frames with the same buttons held (left, right, jump), or a retry: the attempt before it
/// ends in a death, and the route goes on from the level's fresh start once the panel's retry is pressed.
/// </summary>
public readonly record struct RouteStep(bool Left, bool Right, bool Jump, int Frames, bool Retry = false)
{
    public static RouteStep RetryHere => new(false, false, false, 0, true);

    /// <summary>The keys as a route file writes them: any of L, R, J, or "." for none.</summary>
    public string Keys => Left || Right || Jump ? (Left ? "L" : "") + (Right ? "R" : "") + (Jump ? "J" : "") : ".";

    public bool SameKeys(RouteStep other) => Left == other.Left && Right == other.Right && Jump == other.Jump;
}
