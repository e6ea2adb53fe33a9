using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Animation;

/// <summary>A property of one part of the target object, such as the colour of its image.</summary>
public abstract class ComponentProperty<T> : TrackProperty where T : Component
{
    protected ComponentProperty(string name, bool stepped = false) : base(name, stepped)
    {
    }

    protected internal sealed override object? Bind(SceneObject target) => target.GetComponent<T>();

    protected internal sealed override void Apply(object bound, Vector4 value)
    {
        var part = (T)bound;
        if (!part.IsDestroyed) Write(part, value);
    }

    protected abstract void Write(T part, Vector4 value);
}
