namespace Tricoin.Platform.Animation;

/// <summary>A state of a layer: the clip it plays, whether it loops, and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, bool loop, float speed)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>A looping state starts its clip over at the end; another holds the clip's last values.</summary>
    public bool Loop { get; }

    public float Speed { get; }
}
