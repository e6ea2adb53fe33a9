/*
 * Scales the scene object itself, so binding looks up no component.
 */
using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Animation;

internal sealed class LocalScaleProperty : TrackProperty
{
    public LocalScaleProperty() : base("local scale", stepped: false)
    {
    }

    protected internal override object? Bind(SceneObject target) => target;

    protected internal override void Apply(object bound, Vector4 value)
    {
        var obj = (SceneObject)bound;
        // The target is bound once and may be destroyed later, so that is checked on each write; W
        // is unused.
        if (!obj.IsDestroyed) obj.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
    }
}
