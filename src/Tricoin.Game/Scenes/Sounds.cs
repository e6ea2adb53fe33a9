using Tricoin.Platform.Audio;

namespace Tricoin.Game.Scenes;

/// <summary>The game's sound clips, their lengths read once from the WAV headers of the content folder.</summary>
public static class Sounds
{
    private static readonly Dictionary<string, SoundClip> Clips = new(StringComparer.Ordinal);

    public static SoundClip Effect(string name) => Get("sounds/" + name);

    public static SoundClip Music(int track) => Get($"music/track{track}");

    private static SoundClip Get(string name)
    {
        lock (Clips)
        {
            if (!Clips.TryGetValue(name, out var clip))
            {
                clip = new SoundClip(name, WaveFile.Read(GameContent.Path(name + ".wav"), samples: false).Seconds);
                Clips.Add(name, clip);
            }
            return clip;
        }
    }
}
