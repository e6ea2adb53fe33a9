using System.Numerics;

namespace Tricoin.Platform.Animation;

/// <summary>
/// Keyframes of one property of one object below the animator. The path names that object relative
/// to the animator's own: "" is the animator's object, "Image (1)" a child, "Panel/Text" a grandchild.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    internal AnimationTrack(string path, TrackProperty property, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        _keys = keys;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after the end.</summary>
    public Vector4 Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time >= next.Time) continue;
            var previous = keys[i - 1];
            if (Property.Stepped) return previous.Value;
            return Vector4.Lerp(previous.Value, next.Value, (time - previous.Time) / (next.Time - previous.Time));
        }
        return keys[^1].Value;
    }

    /// <summary>Why the track cannot play, or null.</summary>
    internal string? Problem()
    {
        if (_keys.Length == 0) return "it has no keys";
        for (var i = 0; i < _keys.Length; i++)
        {
            var t = _keys[i].Time;
            if (!float.IsFinite(t)) return $"key {i} has no valid time ({t})";
            if (i > 0 && t <= _keys[i - 1].Time) return $"keys are out of time order (key {i} at {t} s follows {_keys[i - 1].Time} s)";
        }
        return null;
    }
}
