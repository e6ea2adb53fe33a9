using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Audio;

/// <summary>
/// One start of a sound: when (unscaled seconds since boot and frame number), which source, which clip.
/// The source's path is worked out when read, so recording a play costs nothing.
/// </summary>
public readonly record struct PlayedSound(double UnscaledTime, long Frame, SoundSource Source, SoundClip Clip)
{
    public string SourcePath => ObjectPath.Of(Source.SceneObject);

    public string ClipName => Clip.Name;
}
