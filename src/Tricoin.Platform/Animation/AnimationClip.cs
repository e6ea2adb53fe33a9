namespace Tricoin.Platform.Animation;

/// <summary>Tracks of keyframes played over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds; checked, with the tracks, when a controller using the clip is given to an animator.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Adds a track of <paramref name="property"/> on the object at <paramref name="path"/> below the animator.</summary>
    public AnimationClip AddTrack(string path, TrackProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(property);
        _tracks.Add(new AnimationTrack(path, property, (Keyframe[])keys.Clone()));
        return this;
    }
}
