using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>Starts an animator's "Plateform" state part-way through, so objects sharing one motion run out of step.</summary>
public class startAnimAt25 : Component
{
    /// <summary>Where to begin: 0 the state's start, 1 its end.</summary>
    public float animFrame;

    public Animator? transition;

    public override void Start() => transition?.Play(Triggers.PlatformState, 0, animFrame);
}
