using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls the lifecycle methods a type
/// overrides; fields that a scene editor would set are public fields set by the scene builders.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public GameHost Host => SceneObject.Host;

    public string Name => SceneObject.Name;

    /// <summary>Disabled components get no per-frame calls; toggling raises OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) SceneObject.Host.Scenes.RaiseEnable(this);
            else SceneObject.Host.Scenes.RaiseDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True once the component has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool DestroyQueued { get; set; }

    internal ComponentTraits Traits { get; set; } = null!;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Looks up an active object by absolute path, for example "/LevelFinisher/Finisher".</summary>
    public SceneObject? Find(string path) => Host.Scenes.Find(path);

    /// <summary>Looks up an object the scene must hold; a miss is logged once with its path.</summary>
    public SceneObject? FindRequired(string path) => Host.Scenes.FindRequired(path);

    /// <summary>Runs an iterator as a timed routine in scaled game time; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Host.Timers.StartRoutine(this, body);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Host.Timers.StopRoutines(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, then every <paramref name="interval"/> seconds (0: once).</summary>
    public ScheduledCall Schedule(Action action, float delay, float interval) => Host.Timers.Schedule(this, action, delay, interval);

    public void CancelSchedules() => Host.Timers.CancelScheduledCalls(this);

    /// <summary>
    /// Copies, when an object is copied, state that neither a public field nor a public settable
    /// property carries (handler lists, tile grids). Those two are copied for every part already.
    /// </summary>
    internal virtual void CopyStateFrom(Component original)
    {
    }
}
