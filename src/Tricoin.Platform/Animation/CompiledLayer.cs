/*
 * Keeps one layer's states in the order that StateIndex numbers them.
 */
namespace Tricoin.Platform.Animation;

internal sealed record CompiledLayer(string Name, AnimatorState[] States, int DefaultState, CompiledTransition[] Transitions);
