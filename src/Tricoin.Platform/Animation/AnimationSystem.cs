namespace Tricoin.Platform.Animation;

/// <summary>Advances every animator once per frame, in scaled or unscaled time as each asks.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _pending = new();

    internal AnimationSystem()
    {
    }

    /// <summary>Animators that have woken and not been removed, for tests and the bench.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>Holds an animator whose track objects are not built yet, until the scene builder returns.</summary>
    internal void Defer(Animator animator) => _pending.Add(animator);

    /// <summary>
    /// End of a scene build: every animator assigned during it must now find its objects. Those that
    /// cannot are refused and reported together, so the build fails with every broken animator named.
    /// </summary>
    internal void ValidatePending()
    {
        if (_pending.Count == 0) return;
        List<string>? problems = null;
        foreach (var animator in _pending)
        {
            var problem = animator.ValidateDeferred();
            if (problem != null) (problems ??= new List<string>()).Add(problem);
        }
        _pending.Clear();
        if (problems != null) throw new InvalidOperationException(string.Join(Environment.NewLine, problems));
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // Animators woken by what an animation switches on join the list and wait for the next frame.
        var count = _animators.Count;
        for (var i = 0; i < count && i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator.IsActiveAndEnabled) animator.Advance(scaledDelta, unscaledDelta);
        }
    }
}
