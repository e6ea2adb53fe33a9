/*
 * Moves a position one time step closer to a target; the method holds no state, so the caller must
 * pass the same velocity variable back on every call.
 */
using System.Numerics;

namespace Tricoin.Game.Player;

/// <summary>A critically damped spring towards a target, per component, with its rate kept between calls.</summary>
public static class SmoothDamp
{
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // A positive dot product means the step went past the target, so it ends exactly there and
        // the velocity becomes zero.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = dt > 0 ? (result - target) / dt : Vector3.Zero;
        }
        return result;
    }
}
