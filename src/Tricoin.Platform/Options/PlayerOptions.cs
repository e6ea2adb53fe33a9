using Tricoin.Platform.Input;

namespace Tricoin.Platform.Options;

/// <summary>
/// What the player sets on the options screen: volumes, full screen, quick retry and the bindings
/// of the game's buttons. The host applies them (<see cref="Runtime.GameHost.SaveOptions"/>) and
/// hands them to its store; the desktop keeps them in its settings file.
/// </summary>
public sealed class PlayerOptions
{
    public const float VolumeStep = 0.1f;

    private float _musicVolume = 0.8f;
    private float _soundVolume = 1f;

    /// <summary>0 to 1, multiplies every music track.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value);
    }

    /// <summary>0 to 1, multiplies every sound effect.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Volume(value);
    }

    public bool FullScreen { get; set; } = true;

    /// <summary>A retry reloads the level at once instead of fading out for a second first.</summary>
    public bool QuickRetry { get; set; }

    public InputBindings Bindings { get; set; } = InputBindings.Defaults();

    public PlayerOptions Clone() => new()
    {
        _musicVolume = _musicVolume,
        _soundVolume = _soundVolume,
        FullScreen = FullScreen,
        QuickRetry = QuickRetry,
        Bindings = Bindings.Clone(),
    };

    // Volumes move in steps of a tenth; rounding keeps 0.1 + 0.2 from reading 0.30000001 back.
    private static float Volume(float value) => float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f : 1f;
}
