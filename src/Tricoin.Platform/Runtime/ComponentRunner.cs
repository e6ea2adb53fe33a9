using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>
/// Calls the components' lifecycle steps. A component waits in the start list until it is enabled
/// on an active object; once started it joins only the per-frame lists its type overrides.
/// A failing component is logged and the frame goes on, as one broken behaviour must not stop the game.
/// </summary>
internal sealed class ComponentRunner
{
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;

    private readonly GameLog _log;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _fixedUpdates = new();
    private bool _anyDestroyed;

    public ComponentRunner(GameLog log) => _log = log;

    public int StartedCount { get; private set; }

    public void AddPending(Component component) => _pendingStart.Add(component);

    public void NoteDestroyed() => _anyDestroyed = true;

    /// <summary>Starts what was created before this frame; what a Start creates waits for the next frame.</summary>
    public void StartPending()
    {
        var count = _pendingStart.Count;
        if (count == 0) return;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed) continue;
            if (!c.Awoken || !c.IsActiveAndEnabled)
            {
                _pendingStart[keep++] = c;
                continue;
            }
            c.Started = true;
            StartedCount++;
            if (c.Traits.HasUpdate) _updates.Add(c);
            if (c.Traits.HasLateUpdate) _lateUpdates.Add(c);
            if (c.Traits.HasFixedUpdate) _fixedUpdates.Add(c);
            Call(c, LifecycleStep.Start);
        }
        // Keep what was added during these Start calls, behind the ones still waiting.
        ListCompaction.CloseWithAdded(_pendingStart, keep, count);
    }

    public void RunUpdate() => RunAll(_updates, LifecycleStep.Update);

    public void RunLateUpdate() => RunAll(_lateUpdates, LifecycleStep.LateUpdate);

    public void RunFixedUpdate() => RunAll(_fixedUpdates, LifecycleStep.FixedUpdate);

    /// <summary>Drops destroyed components from the lists, once per frame and only when something died.</summary>
    public void Compact()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _pendingStart.RemoveAll(IsGone);
        _updates.RemoveAll(IsGone);
        _lateUpdates.RemoveAll(IsGone);
        _fixedUpdates.RemoveAll(IsGone);
    }

    private void RunAll(List<Component> list, LifecycleStep step)
    {
        // The lists only grow in StartPending and shrink in Compact, so an index loop is safe here.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) Call(c, step);
        }
    }

    public void Call(Component c, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: c.Awake(); break;
                case LifecycleStep.OnEnable: c.OnEnable(); break;
                case LifecycleStep.Start: c.Start(); break;
                case LifecycleStep.Update: c.Update(); break;
                case LifecycleStep.LateUpdate: c.LateUpdate(); break;
                case LifecycleStep.FixedUpdate: c.FixedUpdate(); break;
                case LifecycleStep.OnDisable: c.OnDisable(); break;
                case LifecycleStep.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _log.Error($"{c.GetType().Name}.{step} on {ObjectPath.Of(c.SceneObject)} failed: {e}");
        }
    }
}
