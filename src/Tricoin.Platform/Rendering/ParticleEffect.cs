using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Rendering;

/// <summary>
/// A burst of particles that the desktop draws. The platform keeps only the description and when
/// and where each burst began, with a seed, so any drawer makes the same particles from it.
/// Bursts run in game time: they freeze with the rest of the game at time scale 0.
/// </summary>
public sealed class ParticleEffect : Component
{
    private bool _playing;
    private int _count = 10;
    private float _lifetime = 0.5f;

    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int Count
    {
        get => _count;
        set => _count = value >= 0 ? value : throw Invalid($"a particle count of at least 0, got {value}");
    }

    /// <summary>Seconds each particle lives; the burst is over after this.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0 && float.IsFinite(value) ? value : throw Invalid($"a positive lifetime, got {value}");
    }

    /// <summary>World units per second, drawn per particle between the two.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 2f;

    /// <summary>Particle side length in world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Acceleration on every particle in world units per second squared; (0, −9.81) falls like bodies do.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles start inside a circle of this radius around the burst's origin.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The object's world position; move the object to move the effect.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Where the latest burst began. Its particles stay there when the object moves on.</summary>
    public Vector3 BurstOrigin { get; private set; }

    /// <summary>Game time (scaled seconds since boot) at which the latest burst began.</summary>
    public double LastPlayTime { get; private set; }

    /// <summary>Seed of the latest burst, taken from the host's random numbers so replays draw alike.</summary>
    public int Seed { get; private set; }

    /// <summary>Bursts started so far; a change tells the drawer a new burst began, even twice in one frame.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Between a Play and its Stop or the end of the burst's lifetime.</summary>
    public bool IsPlaying => _playing && Host.Time.Time - LastPlayTime < Lifetime;

    /// <summary>Seconds of game time since the latest burst began.</summary>
    public double Age => Host.Time.Time - LastPlayTime;

    /// <summary>Starts a new burst here and now, whether or not one is still playing.</summary>
    public void Play()
    {
        _playing = true;
        BurstOrigin = Transform.Position;
        LastPlayTime = Host.Time.Time;
        Seed = Host.Random.Range(0, int.MaxValue);
        PlayCount++;
    }

    /// <summary>Clears the burst from the screen.</summary>
    public void Stop() => _playing = false;

    private ArgumentException Invalid(string what) =>
        new($"The particle effect on {(SceneObject is null ? "a new object" : ObjectPath.Of(SceneObject))} needs {what}.");
}
