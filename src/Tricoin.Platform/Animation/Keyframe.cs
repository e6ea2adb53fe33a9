using System.Numerics;
using Tricoin.Platform.Rendering;

namespace Tricoin.Platform.Animation;

/// <summary>
/// A value of a track at a time in seconds. Every property fits in four numbers: an alpha or a flag
/// in the first, a position or scale in the first three, a colour's red, green, blue and alpha in all four.
/// </summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public Keyframe(float time, float value) : this(time, new Vector4(value, 0f, 0f, 0f))
    {
    }

    public Keyframe(float time, Vector3 value) : this(time, new Vector4(value, 0f))
    {
    }

    public Keyframe(float time, Color value) : this(time, new Vector4(value.R, value.G, value.B, value.A))
    {
    }

    public Keyframe(float time, bool value) : this(time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f))
    {
    }
}
