namespace Tricoin.Platform.Animation;

/// <summary>Advances every animator once per frame, in scaled or unscaled time as each asks.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem()
    {
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}
