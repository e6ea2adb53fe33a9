namespace Tricoin.Platform.Animation;

/// <summary>
/// Moves a layer to <see cref="To"/> when <see cref="Trigger"/> is set, from <see cref="From"/> or,
/// when From is null, from any state. The move is immediate; the trigger is used up by it.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string trigger, string to, bool canTransitionToSelf)
    {
        From = from;
        Trigger = trigger;
        To = to;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public string? From { get; }

    public string Trigger { get; }

    public string To { get; }

    /// <summary>For a transition from any state: whether it also fires, restarting the state, while already in <see cref="To"/>.</summary>
    public bool CanTransitionToSelf { get; }
}
