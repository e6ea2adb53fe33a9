namespace Tricoin.RouteFinder;

/// <summary>
/// Where a route left the level after its last frame, or that it completed or died on the way:
/// the character's position, velocity and footing, and the coins still to take (x, y pairs).
/// <see cref="Drift"/> is how far apart the same route left the character at the other frame rate
/// (<see cref="float.MaxValue"/> when it died there; JSON has no infinity), or 0 when it was not played there.
/// </summary>
public sealed record ProbeResult(bool Completed, bool Dead, string? Error, int Frames, float X, float Y, float VX, float VY, bool Grounded, float[] CoinsLeft, float Drift = 0f)
{
    public static ProbeResult Failed(string error) => new(false, false, error, 0, 0, 0, 0, 0, false, Array.Empty<float>());

    public int CoinCount => CoinsLeft.Length / 2;
}
