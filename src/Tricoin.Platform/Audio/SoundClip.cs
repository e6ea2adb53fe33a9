namespace Tricoin.Platform.Audio;

/// <summary>A sound in the content folder, e.g. "sounds/jump" for content/sounds/jump.wav, and its length.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float length)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A sound clip needs a content name.", nameof(name));
        if (!(length > 0) || !float.IsFinite(length)) throw new ArgumentException($"Sound clip '{name}' needs a positive length in seconds, got {length}.", nameof(length));
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
