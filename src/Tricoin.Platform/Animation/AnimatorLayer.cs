namespace Tricoin.Platform.Animation;

/// <summary>
/// One layer of states; the layers of an animator play side by side, a later layer writing over an
/// earlier one where both animate the same property.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorLayer AddState(string name, AnimationClip clip, bool loop = false, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        _states.Add(new AnimatorState(name, clip, loop, speed));
        DefaultState ??= name;
        return this;
    }

    public AnimatorLayer AddTransition(string from, string trigger, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        _transitions.Add(new AnimatorTransition(from, trigger, to, canTransitionToSelf: true));
        return this;
    }

    /// <summary>A transition taken from whatever state the layer is in; these are looked at before the current state's own.</summary>
    public AnimatorLayer AddAnyStateTransition(string trigger, string to, bool canTransitionToSelf = true)
    {
        _transitions.Add(new AnimatorTransition(null, trigger, to, canTransitionToSelf));
        return this;
    }
}
