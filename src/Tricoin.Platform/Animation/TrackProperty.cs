using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Animation;

/// <summary>
/// The property a track writes on its target object. A new kind is one small class: derive from
/// <see cref="ComponentProperty{T}"/> for a part of the object, or from this class for the object itself.
/// </summary>
public abstract class TrackProperty
{
    public static readonly TrackProperty CanvasGroupAlpha = new CanvasGroupAlphaProperty();
    public static readonly TrackProperty ImageColor = new ImageColorProperty();
    public static readonly TrackProperty TextColor = new TextColorProperty();
    public static readonly TrackProperty LocalPosition = new LocalPositionProperty();
    public static readonly TrackProperty LocalScale = new LocalScaleProperty();
    public static readonly TrackProperty Active = new ActiveProperty();
    public static readonly TrackProperty CanvasGroupTouches = new CanvasGroupTouchesProperty();

    protected TrackProperty(string name, bool stepped)
    {
        Name = name;
        Stepped = stepped;
    }

    /// <summary>Named in error messages, for example "canvas-group alpha".</summary>
    public string Name { get; }

    /// <summary>Holds each key's value until the next key instead of blending between them.</summary>
    public bool Stepped { get; }

    /// <summary>What the property writes on <paramref name="target"/>, or null when the target lacks that part.</summary>
    protected internal abstract object? Bind(SceneObject target);

    /// <summary>Writes <paramref name="value"/> on what <see cref="Bind"/> returned.</summary>
    protected internal abstract void Apply(object bound, Vector4 value);

    public override string ToString() => Name;
}
