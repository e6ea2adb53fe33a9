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
                clip = new SoundClip(name, WaveLength(GameContent.Path(name + ".wav")));
                Clips.Add(name, clip);
            }
            return clip;
        }
    }

    /// <summary>Seconds of sound in a PCM WAV file, from its format and data chunks.</summary>
    internal static float WaveLength(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path} is not a WAV file.");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path} is not a WAV file.");
        var bytesPerSecond = 0;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var start = reader.BaseStream.Position;
                reader.ReadInt16();
                reader.ReadInt16();
                reader.ReadInt32();
                bytesPerSecond = reader.ReadInt32();
                reader.BaseStream.Position = start + size;
            }
            else if (id == "data")
            {
                if (bytesPerSecond <= 0) throw new InvalidDataException($"{path} has its data before its format.");
                return (float)size / bytesPerSecond;
            }
            else
            {
                reader.BaseStream.Position += size + (size & 1);
            }
        }
        throw new InvalidDataException($"{path} has no sound data.");
    }
}
