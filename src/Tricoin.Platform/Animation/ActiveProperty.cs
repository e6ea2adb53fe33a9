using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Animation;

/// <summary>The object's active flag: on from a key of 1, off from a key of 0, never half-way.</summary>
internal sealed class ActiveProperty : TrackProperty
{
    public ActiveProperty() : base("active flag", stepped: true)
    {
    }

    protected internal override object? Bind(SceneObject target) => target;

    protected internal override void Apply(object bound, Vector4 value)
    {
        var obj = (SceneObject)bound;
        if (!obj.IsDestroyed) obj.SetActive(value.X >= 0.5f);
    }
}
