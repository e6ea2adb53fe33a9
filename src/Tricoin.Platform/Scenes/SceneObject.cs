using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Scenes;

/// <summary>An object of a scene: a name, tag, layer, active flag, place in the tree, transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _persistent;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and through all its ancestors.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Kept across scene loads; a property of the root, as the whole tree moves together.</summary>
    public bool IsPersistent => Root._persistent;

    internal void MarkPersistentRoot() => _persistent = true;

    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : Host.Scenes.RootIndexOf(this);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to '{Name}', which was destroyed.");
        component.SceneObject = this;
        component.Traits = ComponentTraits.For(component.GetType());
        _components.Add(component);
        Host.Scenes.OnComponentAdded(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of the kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        Host.Scenes.RefreshActive(this);
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root), last among its new siblings.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{parent!.Name}'.");
        }
        var world = Transform.Position;
        if (Parent != null) Parent._children.Remove(this);
        else Host.Scenes.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Host.Scenes.AddRoot(this);
        if (keepWorldPosition) Transform.Position = world;
        // Under a new parent the world position and scale may differ even when the local ones did not change.
        Transform.NoteChanged();
        Host.Scenes.RefreshActive(this);
    }

    /// <summary>Moves the object to the last place among its siblings: drawn on top, first to receive touches.</summary>
    public void SetAsLastSibling()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            Host.Scenes.MoveRootToEnd(this);
        }
    }

    internal void AddChildInternal(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void RemoveChildInternal(SceneObject child) => _children.Remove(child);

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public override string ToString() => ObjectPath.Of(this);
}
