using System.Reflection;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Scenes;

/// <summary>
/// All live scene objects: the roots of the active scene and the persistent roots, lookups by
/// path and tag, copies, and removal at the end of the frame.
/// </summary>
public sealed class SceneGraph
{
    private readonly GameHost _host;
    private readonly ComponentRunner _runner;
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Component> _awakeQueue = new();
    private readonly HashSet<string> _missingReported = new(StringComparer.Ordinal);
    private int _deferDepth;

    internal SceneGraph(GameHost host, ComponentRunner runner)
    {
        _host = host;
        _runner = runner;
    }

    /// <summary>
    /// A transform that changes notes the epoch it changes in. Whoever catches up with the changes
    /// (the physics, before each step) ends the epoch, so "changed after epoch n" tells it what it has
    /// not yet seen. A change costs one store, not a shared counter's increment.
    /// </summary>
    internal long TransformEpoch { get; private set; } = 1;

    /// <summary>The roots in order: the active scene's and the persistent ones.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an active object, last among the children of <paramref name="parent"/> (or a root).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(_host, name);
        if (parent == null)
        {
            _roots.Add(obj);
        }
        else
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot create '{name}' under '{parent.Name}', which was destroyed.");
            parent.AddChildInternal(obj);
            obj.SetActiveInHierarchy(parent.ActiveInHierarchy);
        }
        return obj;
    }

    /// <summary>The active object at an absolute path, or null. Objects destroyed this frame are still found.</summary>
    public SceneObject? Find(string? path) => ObjectPath.Find(_roots, path);

    /// <summary>
    /// <see cref="Find"/> for an object the scene must hold. A miss is logged once per path while the
    /// scene lasts, so a broken scene says what it lacks without filling the log every frame.
    /// </summary>
    public SceneObject? FindRequired(string path)
    {
        var found = ObjectPath.Find(_roots, path);
        if (found == null && _missingReported.Add(path))
            _host.Log.Error($"Scene {_host.SceneManager.ActiveIndex} has no object at {path}, which it needs.");
        return found;
    }

    /// <summary>The first active object with the tag, depth first in child order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>, depth first in child order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots) CollectWithTag(root, tag, results);
    }

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public void MarkPersistent(SceneObject obj) => obj.Root.MarkPersistentRoot();

    /// <summary>Removes the object, its components and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        _destroyComponents.Add(component);
    }

    /// <summary>
    /// Copies an object with its components (public fields, and the public settable properties of
    /// the platform's parts, copied; references inside the copied tree pointed at the copies) and
    /// children, as the last child of <paramref name="parent"/>.
    /// </summary>
    public SceneObject Copy(SceneObject original, SceneObject? parent)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy '{original.Name}', which was destroyed.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        BeginDeferral();
        try
        {
            var copy = CopyTree(original, parent, map, pairs);
            foreach (var (from, to) in pairs) RemapReferences(from, to, map);
            return copy;
        }
        finally
        {
            EndDeferral();
        }
    }

    /// <summary>Holds back Awake and OnEnable of new components until a whole scene or copy exists.</summary>
    internal void BeginDeferral() => _deferDepth++;

    internal void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        for (var i = 0; i < _awakeQueue.Count; i++)
        {
            var c = _awakeQueue[i];
            if (!c.IsDestroyed && !c.Awoken && c.SceneObject.ActiveInHierarchy) Wake(c);
        }
        _awakeQueue.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        _runner.AddPending(c);
        if (_deferDepth > 0) _awakeQueue.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        _runner.Call(c, LifecycleStep.Awake);
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) _runner.Call(c, LifecycleStep.OnEnable);
    }

    internal void RaiseEnable(Component c) => _runner.Call(c, LifecycleStep.OnEnable);

    internal void RaiseDisable(Component c) => _runner.Call(c, LifecycleStep.OnDisable);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and raises enable/disable where it changed.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        var active = obj.ActiveSelf && (obj.Parent == null || obj.Parent.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy) return;
        obj.SetActiveInHierarchy(active);
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed) continue;
            if (!c.Awoken)
            {
                if (active && _deferDepth == 0) Wake(c);
            }
            else if (c.Enabled)
            {
                _runner.Call(c, active ? LifecycleStep.OnEnable : LifecycleStep.OnDisable);
            }
        }
        foreach (var child in obj.ChildList)
        {
            if (child.ActiveSelf) RefreshActive(child);
        }
    }

    /// <summary>End of frame: removes what was queued. Returns whether anything was removed.</summary>
    internal bool FlushDestroyed()
    {
        if (_destroyObjects.Count == 0 && _destroyComponents.Count == 0) return false;
        // Handlers may queue more removals; they are taken in this same pass.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyObjects.Count; i++) DestroyTree(_destroyObjects[i]);
            _destroyObjects.Clear();
            for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponent(_destroyComponents[i]);
            _destroyComponents.Clear();
        }
        _runner.NoteDestroyed();
        return true;
    }

    /// <summary>Removes every root that is not persistent: the old scene, at a scene load.</summary>
    internal void UnloadScene()
    {
        var doomed = _roots.FindAll(r => !r.IsPersistent);
        foreach (var root in doomed) DestroyTree(root);
        FlushDestroyed();
        _runner.NoteDestroyed();
        _missingReported.Clear();
    }

    /// <summary>Ends the current transform epoch and returns it: every change made so far lies in it or before it.</summary>
    internal long EndTransformEpoch() => TransformEpoch++;

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void MoveRootToEnd(SceneObject obj)
    {
        if (_roots.Remove(obj)) _roots.Add(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Every part of the tree is told it is disabled before any is destroyed, so a collider's
        // leave reaches components that are still whole, on the dying side too.
        DisableTree(obj);
        DestroyComponents(obj);
        if (obj.Parent != null) obj.Parent.RemoveChildInternal(obj);
        else _roots.Remove(obj);
    }

    private void DisableTree(SceneObject obj)
    {
        if (obj.ActiveInHierarchy)
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.Awoken && c.Enabled && !c.IsDestroyed) _runner.Call(c, LifecycleStep.OnDisable);
            }
        }
        foreach (var child in obj.ChildList) DisableTree(child);
    }

    private void DestroyComponents(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed) continue;
            if (c.Awoken) _runner.Call(c, LifecycleStep.OnDestroy);
            c.IsDestroyed = true;
        }
        foreach (var child in obj.ChildList) DestroyComponents(child);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken && c.Enabled && c.SceneObject.ActiveInHierarchy) _runner.Call(c, LifecycleStep.OnDisable);
        if (c.Awoken) _runner.Call(c, LifecycleStep.OnDestroy);
        c.IsDestroyed = true;
        c.SceneObject.DetachComponent(c);
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = Create(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var c in original.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.Enabled = c.Enabled;
            copy.AttachComponent(clone);
            var traits = ComponentTraits.For(c.GetType());
            foreach (var field in traits.PublicFields) field.SetValue(clone, field.GetValue(c));
            foreach (var property in traits.CopiedProperties) property.SetValue(clone, property.GetValue(c));
            clone.CopyStateFrom(c);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in original.ChildList)
        {
            if (!child.IsDestroyed) CopyTree(child, copy, map, pairs);
        }
        if (!original.ActiveSelf) copy.SetActive(false);
        return copy;
    }

    private static void RemapReferences(Component original, Component copy, Dictionary<object, object> map)
    {
        var traits = ComponentTraits.For(original.GetType());
        foreach (var field in traits.PublicFields)
        {
            if (!IsSceneReference(field.FieldType)) continue;
            var value = field.GetValue(original);
            if (value != null && map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
        }
        foreach (var property in traits.CopiedProperties)
        {
            if (!IsSceneReference(property.PropertyType)) continue;
            var value = property.GetValue(original);
            if (value != null && map.TryGetValue(value, out var mapped)) property.SetValue(copy, mapped);
        }
    }

    private static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (string.Equals(obj.Tag, tag, StringComparison.Ordinal)) return obj;
        foreach (var child in obj.ChildList)
        {
            var found = FindWithTag(child, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (string.Equals(obj.Tag, tag, StringComparison.Ordinal)) results.Add(obj);
        foreach (var child in obj.ChildList) CollectWithTag(child, tag, results);
    }
}
