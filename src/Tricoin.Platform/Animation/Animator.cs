using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Animation;

/// <summary>
/// Plays a controller's states on the objects below its own, once per frame after the routines.
/// <para>
/// Content is checked when it arrives, not when it first plays: assigning <see cref="Controller"/>
/// checks the states, transitions and keys at once, then finds every track's object and part.
/// In a scene builder the objects a track names may not exist yet; the finding then waits for the
/// builder to return and a failure makes the scene build fail, naming this object. Outside a build
/// the objects must already exist. Either way a refused controller leaves the animator without one.
/// </para>
/// <para>
/// A state entered by a trigger, by <see cref="Play"/> or at the start shows its entry point for one
/// frame; from the next frame its time runs, in scaled or unscaled time as <see cref="UpdateMode"/> says.
/// Properties keep whatever a state last wrote; removing or disabling the animator leaves them as they are.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private Playback[] _layers = Array.Empty<Playback>();
    private bool[] _triggers = Array.Empty<bool>();
    private BoundTrack[][][] _bindings = Array.Empty<BoundTrack[][]>();
    private bool _bound;
    private bool _registered;
    private List<string>? _reported;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>The controller played; it is read when assigned, so later changes to it need a new assignment.</summary>
    [NotCopied] // a copy takes the checked controller as it is and binds it to its own objects when it wakes
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            if (value == null)
            {
                Refuse();
                return;
            }
            var compiled = value.Compile(ObjectPath.Of(SceneObject));
            Load(value, compiled);
            var problem = Bind();
            if (problem == null) return;
            if (Awoken)
            {
                Refuse();
                throw new InvalidOperationException(problem);
            }
            Host.Animation.Defer(this);
        }
    }

    /// <summary>
    /// Finds every track's object and part below this animator again; throws, and drops the
    /// controller, when one is missing. For objects rearranged after the controller was assigned.
    /// </summary>
    public void Validate()
    {
        if (_compiled == null) return;
        var problem = Bind();
        if (problem == null) return;
        Refuse();
        throw new InvalidOperationException(problem);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name)
    {
        var index = TriggerIndex(name);
        if (index >= 0) _triggers[index] = true;
    }

    public void ResetTrigger(string name)
    {
        var index = TriggerIndex(name);
        if (index >= 0) _triggers[index] = false;
    }

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool GetTrigger(string name)
    {
        var index = _compiled?.TriggerIndex(name) ?? -1;
        return index >= 0 && _triggers[index];
    }

    /// <summary>Jumps to <paramref name="state"/> of <paramref name="layer"/>, <paramref name="normalizedTime"/> of the way through its clip (0 its start, 1 its end).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (_compiled == null)
        {
            Host.Log.Warning($"Animator on {ObjectPath.Of(SceneObject)} cannot play '{state}': it has no controller.");
            return;
        }
        if ((uint)layer >= (uint)_layers.Length)
        {
            Host.Log.Warning($"Animator on {ObjectPath.Of(SceneObject)} has no layer {layer}; '{state}' does not play.");
            return;
        }
        var index = _compiled.StateIndex(layer, state);
        if (index < 0)
        {
            Host.Log.Warning($"Animator on {ObjectPath.Of(SceneObject)} has no state '{state}' in layer {layer}.");
            return;
        }
        var length = _compiled.Layers[layer].States[index].Clip.Length;
        Enter(ref _layers[layer], index, normalizedTime * length);
    }

    /// <summary>The name of the state <paramref name="layer"/> is in, or null without a controller.</summary>
    public string? CurrentState(int layer = 0) =>
        _compiled != null && (uint)layer < (uint)_layers.Length ? _compiled.Layers[layer].States[_layers[layer].State].Name : null;

    /// <summary>How far the current state of <paramref name="layer"/> is: 0 its start, 1 its end, 2 the end of a second loop. A clip of no length is at its end at once.</summary>
    public float NormalizedTime(int layer = 0)
    {
        if (_compiled == null || (uint)layer >= (uint)_layers.Length) return 0f;
        var playback = _layers[layer];
        var length = _compiled.Layers[layer].States[playback.State].Clip.Length;
        return length > 0 ? playback.Time / length : 1f;
    }

    public override void Awake()
    {
        if (!_registered)
        {
            _registered = true;
            Host.Animation.Register(this);
        }
        // A copied animator, or one that waited for objects outside a scene build, binds now.
        if (_compiled != null && !_bound) Validate();
    }

    public override void OnDestroy()
    {
        if (!_registered) return;
        _registered = false;
        Host.Animation.Unregister(this);
    }

    /// <summary>Binds an animator whose controller was assigned before its objects existed; returns why it cannot play, or null.</summary>
    internal string? ValidateDeferred()
    {
        if (_compiled == null || _bound || IsDestroyed) return null;
        var problem = Bind();
        if (problem != null) Refuse();
        return problem;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var compiled = _compiled;
        if (compiled == null || !_bound) return;
        var delta = UpdateMode == AnimatorUpdateMode.Unscaled ? unscaledDelta : scaledDelta;
        var layers = compiled.Layers;
        for (var l = 0; l < layers.Length; l++)
        {
            ref var playback = ref _layers[l];
            TakeTransition(layers[l], ref playback);
            var state = layers[l].States[playback.State];
            if (playback.Entered) playback.Entered = false;
            else playback.Time += delta * state.Speed;
            var time = SampleTime(state, playback.Time);
            foreach (var bound in _bindings[l][playback.State]) bound.Track.Property.Apply(bound.Target, bound.Track.Evaluate(time));
            // Turning objects on or off runs their handlers, which may give this animator another controller.
            if (!ReferenceEquals(_compiled, compiled)) return;
        }
    }

    internal override void CopyStateFrom(Component original)
    {
        var o = (Animator)original;
        // The copy starts afresh, bound to its own objects when it wakes.
        if (o._controller != null && o._compiled != null) Load(o._controller, o._compiled);
    }

    private void TakeTransition(CompiledLayer layer, ref Playback playback)
    {
        foreach (var t in layer.Transitions)
        {
            if (!_triggers[t.Trigger]) continue;
            if (t.From >= 0 ? t.From != playback.State : !t.CanTransitionToSelf && t.To == playback.State) continue;
            _triggers[t.Trigger] = false;
            Enter(ref playback, t.To, 0f);
            return;
        }
    }

    private static void Enter(ref Playback playback, int state, float time)
    {
        playback.State = state;
        playback.Time = time;
        playback.Entered = true;
    }

    private static float SampleTime(AnimatorState state, float time)
    {
        var length = state.Clip.Length;
        if (length <= 0) return 0f;
        if (!state.Loop) return Math.Clamp(time, 0f, length);
        var wrapped = time % length;
        return wrapped < 0 ? wrapped + length : wrapped;
    }

    private void Load(AnimatorController controller, CompiledController compiled)
    {
        _controller = controller;
        _compiled = compiled;
        _layers = new Playback[compiled.Layers.Length];
        for (var l = 0; l < _layers.Length; l++) Enter(ref _layers[l], compiled.Layers[l].DefaultState, 0f);
        _triggers = new bool[compiled.Triggers.Length];
        _bindings = Array.Empty<BoundTrack[][]>();
        _bound = false;
    }

    private void Refuse()
    {
        _controller = null;
        _compiled = null;
        _layers = Array.Empty<Playback>();
        _triggers = Array.Empty<bool>();
        _bindings = Array.Empty<BoundTrack[][]>();
        _bound = false;
    }

    private string? Bind()
    {
        var compiled = _compiled!;
        var bindings = new BoundTrack[compiled.Layers.Length][][];
        for (var l = 0; l < bindings.Length; l++)
        {
            var layer = compiled.Layers[l];
            bindings[l] = new BoundTrack[layer.States.Length][];
            for (var s = 0; s < layer.States.Length; s++)
            {
                var state = layer.States[s];
                var tracks = state.Clip.Tracks;
                var bound = new BoundTrack[tracks.Count];
                for (var t = 0; t < tracks.Count; t++)
                {
                    var track = tracks[t];
                    string Where(string what) =>
                        $"Animator on {ObjectPath.Of(SceneObject)}, controller '{compiled.Source.Name}', layer '{layer.Name}', state '{state.Name}', clip '{state.Clip.Name}', track '{track.Path}' ({track.Property.Name}): {what}.";
                    var problem = track.Problem();
                    if (problem != null) return Where(problem);
                    var target = Resolve(SceneObject, track.Path);
                    if (target == null) return Where($"there is no object '{track.Path}' below the animator");
                    var part = track.Property.Bind(target);
                    if (part == null) return Where($"{ObjectPath.Of(target)} has no part for a {track.Property.Name} track");
                    bound[t] = new BoundTrack(track, part);
                }
                bindings[l][s] = bound;
            }
        }
        _bindings = bindings;
        _bound = true;
        return null;
    }

    /// <summary>The object at a path relative to <paramref name="from"/>, inactive ones included, as an animation may switch them on.</summary>
    private static SceneObject? Resolve(SceneObject from, string path)
    {
        if (path.Length == 0) return from;
        var obj = from;
        foreach (var name in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in obj.Children)
            {
                if (!child.IsDestroyed && string.Equals(child.Name, name, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            obj = next;
        }
        return obj;
    }

    private int TriggerIndex(string name)
    {
        var index = _compiled?.TriggerIndex(name) ?? -1;
        if (index < 0) ReportUnknownTrigger(name);
        return index;
    }

    private void ReportUnknownTrigger(string name)
    {
        _reported ??= new List<string>();
        if (_reported.Contains(name)) return;
        _reported.Add(name);
        var why = _compiled == null ? "it has no controller" : $"no transition of controller '{_compiled.Source.Name}' uses it";
        Host.Log.Warning($"Animator on {ObjectPath.Of(SceneObject)} ignores trigger '{name}': {why}.");
    }

    private struct Playback
    {
        public int State;
        public float Time;
        public bool Entered;
    }
}
