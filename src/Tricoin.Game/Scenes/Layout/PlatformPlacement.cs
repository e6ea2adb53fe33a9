using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>
/// A moving platform: the points its centre passes, in world units and in order, already closed into
/// one cycle (the last point is the first); the seconds each point is reached at; where in the cycle it
/// starts (0 to 1); its width in units; and the coin group that stops it once empty, if any.
/// </summary>
public sealed record PlatformPlacement(IReadOnlyList<Vector3> Path, IReadOnlyList<float> Times, float Phase, int Width, string? StopsWith)
{
    /// <summary>Seconds of one whole cycle.</summary>
    public float Seconds => Times[^1];

    /// <summary>Where the centre is at <paramref name="phase"/> of the cycle.</summary>
    public Vector3 At(float phase)
    {
        var time = phase * Seconds;
        for (var i = 1; i < Path.Count; i++)
        {
            if (time > Times[i]) continue;
            var span = Times[i] - Times[i - 1];
            return span > 0 ? Vector3.Lerp(Path[i - 1], Path[i], (time - Times[i - 1]) / span) : Path[i];
        }
        return Path[^1];
    }
}
