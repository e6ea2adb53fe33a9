using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Audio;

/// <summary>
/// Plays a clip; the desktop turns this state into sound. The play position follows unscaled time,
/// so music and effects go on while the game is paused, and it is worked out when read: a playing
/// source costs nothing per frame.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private bool _playing;
    // Unscaled time at which the play position was 0.
    private double _startedAt;
    private float _stoppedTime;

    public SoundClip? Clip { get; set; }

    /// <summary>A looping source starts its clip over at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A music track: the music volume applies to it instead of the sound-effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>The volume it is heard at: its own times the host's music or effects volume.</summary>
    public float EffectiveVolume => Host.Audio.VolumeOf(this);

    /// <summary>Plays each time the source is enabled on an active object, as for music that starts with its scene.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _playing && Clip != null && (Loop || Elapsed < Clip.Length);

    /// <summary>
    /// Play position in seconds. Setting it while playing jumps there; 0 plays from the start.
    /// After a non-looping clip has ended it reads 0, as after <see cref="Stop"/>.
    /// </summary>
    [NotCopied] // play state: a copy starts stopped
    public float Time
    {
        get
        {
            if (!_playing || Clip == null) return _stoppedTime;
            var elapsed = Elapsed;
            if (Loop) return (float)(elapsed % Clip.Length);
            return elapsed < Clip.Length ? (float)elapsed : 0f;
        }
        set
        {
            var position = float.IsFinite(value) && value > 0 ? value : 0f;
            if (IsPlaying)
            {
                _startedAt = Now - position;
                return;
            }
            // A clip that ran out is stopped; moving its position must not start it again.
            _playing = false;
            _stoppedTime = position;
        }
    }

    private double Now => Host.Time.UnscaledTime;

    private double Elapsed => Now - _startedAt;

    /// <summary>Starts the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            Host.Log.Warning($"Sound source {ObjectPath.Of(SceneObject)} has no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Host.Log.Warning($"Sound source {ObjectPath.Of(SceneObject)} is disabled or on an inactive object; it does not play.");
            return;
        }
        _playing = true;
        _startedAt = Now;
        _stoppedTime = 0f;
        Host.Audio.Played.Add(new PlayedSound(Now, Host.Time.FrameCount, this, Clip));
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        _playing = false;
        _stoppedTime = 0f;
    }

    public override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    // A source on a disabled or removed object falls silent, as the desktop stops polling it.
    public override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }
}
