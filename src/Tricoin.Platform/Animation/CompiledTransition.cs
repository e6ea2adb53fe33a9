namespace Tricoin.Platform.Animation;

/// <summary>From is -1 for a transition from any state.</summary>
internal readonly record struct CompiledTransition(int From, int Trigger, int To, bool CanTransitionToSelf);
