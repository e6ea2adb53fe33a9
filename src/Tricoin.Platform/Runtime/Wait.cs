namespace Tricoin.Platform.Runtime;

/// <summary>What a routine yields: wait a number of seconds of scaled game time, or until the next frame.</summary>
public readonly struct Wait
{
    private Wait(float duration) => Duration = duration;

    public float Duration { get; }

    public static Wait NextFrame => default;

    public static Wait Seconds(float seconds) => new(float.IsFinite(seconds) && seconds > 0 ? seconds : 0f);
}
