/*
 * Gathers layers of states and transitions, then compiles them into arrays in which states and
 * triggers are found by index. A builder fills each layer that AddLayer returns; assigning the
 * controller to an Animator calls Compile, and the animator plays from the result. Compile stops
 * at the first problem by throwing, and changes nothing in the controller itself. Layers, states
 * and transitions added afterwards are not in arrays already compiled.
 */
namespace Tricoin.Platform.Animation;

/// <summary>
/// What an animator plays: layers of states and the triggers that move between them. Built in code
/// by the scene builders and checked as a whole when it is given to an animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>
    /// The order of calls fixes the layer's index, which Animator.Play takes, and the order in
    /// which layers write their properties. Names may repeat, as nothing looks a layer up by name.
    /// </summary>
    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Checks the states and transitions and turns names into indices; throws naming <paramref name="owner"/>.</summary>
    internal CompiledController Compile(string owner)
    {
        // One list serves all layers, so a trigger named in two layers has a single flag, and the
        // first layer to take a transition on it uses it up.
        var triggers = new List<string>();
        var layers = new CompiledLayer[_layers.Count];
        for (var l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            string Where(string what) => $"Animator on {owner}, controller '{Name}', layer '{layer.Name}': {what}";
            var states = new AnimatorState[layer.States.Count];
            for (var s = 0; s < states.Length; s++)
            {
                var state = layer.States[s];
                // Only the first s slots are filled so far; searching further would read null
                // entries.
                if (IndexOf(states, s, state.Name) >= 0) throw new InvalidOperationException(Where($"two states are named '{state.Name}'."));
                // Zero passes: the animator then samples such a clip at time 0.
                if (!float.IsFinite(state.Clip.Length) || state.Clip.Length < 0) throw new InvalidOperationException(Where($"state '{state.Name}' plays clip '{state.Clip.Name}' of length {state.Clip.Length}; a length must be 0 or more seconds."));
                // Zero and negative speeds pass; a negative one runs a looping clip backwards.
                if (!float.IsFinite(state.Speed)) throw new InvalidOperationException(Where($"state '{state.Name}' has no valid speed ({state.Speed})."));
                foreach (var track in state.Clip.Tracks)
                {
                    var problem = track.Problem();
                    if (problem != null) throw new InvalidOperationException(Where($"state '{state.Name}', clip '{state.Clip.Name}', track '{track.Path}' ({track.Property.Name}): {problem}."));
                }
                states[s] = state;
            }
            // A layer without states fails here or just below, so a compiled layer has a valid
            // state to start in.
            if (layer.DefaultState == null) throw new InvalidOperationException(Where("it has no default state."));
            var defaultIndex = IndexOf(states, states.Length, layer.DefaultState);
            if (defaultIndex < 0) throw new InvalidOperationException(Where($"the default state '{layer.DefaultState}' is not one of its states."));

            var transitions = new CompiledTransition[layer.Transitions.Count];
            var next = 0;
            // Transitions from any state are looked at first, as they override what the current state would do.
            foreach (var anyState in new[] { true, false })
            {
                foreach (var t in layer.Transitions)
                {
                    // Each transition matches exactly one pass, so next ends at the array's
                    // length. With A to B on "x" added before any state to C on "y", the second
                    // gets slot 0 and trigger 0, the first slot 1 and trigger 1.
                    if ((t.From == null) != anyState) continue;
                    var described = $"the transition on '{t.Trigger}' from {(t.From == null ? "any state" : $"'{t.From}'")} to '{t.To}'";
                    // Stays -1 for any state, which Animator.TakeTransition tells apart by its
                    // sign.
                    var from = -1;
                    if (t.From != null)
                    {
                        from = IndexOf(states, states.Length, t.From);
                        if (from < 0) throw new InvalidOperationException(Where($"{described} starts from an unknown state."));
                    }
                    var to = IndexOf(states, states.Length, t.To);
                    if (to < 0) throw new InvalidOperationException(Where($"{described} leads to an unknown state."));
                    if (string.IsNullOrEmpty(t.Trigger)) throw new InvalidOperationException(Where($"{described} has no trigger name."));
                    var trigger = triggers.IndexOf(t.Trigger);
                    if (trigger < 0)
                    {
                        trigger = triggers.Count;
                        triggers.Add(t.Trigger);
                    }
                    transitions[next++] = new CompiledTransition(from, trigger, to, t.CanTransitionToSelf);
                }
            }
            layers[l] = new CompiledLayer(layer.Name, states, defaultIndex, transitions);
        }
        return new CompiledController(this, layers, triggers.ToArray());
    }

    /// <summary>
    /// Ordinal comparison makes names case-sensitive.
    /// </summary>
    private static int IndexOf(AnimatorState[] states, int count, string name)
    {
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
