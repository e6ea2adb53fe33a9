using Tricoin.Game.Boot;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// The stored progress a run starts from, which a re-play starts from too. A record holds the values
/// in this fixed order and never a key's name, so a record cannot reach any other key.
/// </summary>
public static class RunProgress
{
    public static readonly string[] IntKeys = BuildIntKeys();

    public static readonly string[] FloatKeys = { PrefKeys.BestTimeAllGame, PrefKeys.BestTimeChapter1, PrefKeys.BestTimeChapter2 };

    public static int[] CaptureInts(PrefStore prefs)
    {
        var values = new int[IntKeys.Length];
        for (var i = 0; i < values.Length; i++) values[i] = prefs.GetInt(IntKeys[i]);
        return values;
    }

    public static float[] CaptureFloats(PrefStore prefs)
    {
        var values = new float[FloatKeys.Length];
        for (var i = 0; i < values.Length; i++) values[i] = prefs.GetFloat(FloatKeys[i]);
        return values;
    }

    /// <summary>Writes the values back, with the first-run marker, so the boot writes no defaults over them.</summary>
    public static void Apply(PrefStore prefs, int[] ints, float[] floats)
    {
        prefs.SetString(PrefKeys.CreationDone, PrefKeys.CreationDoneValue);
        for (var i = 0; i < IntKeys.Length; i++) prefs.SetInt(IntKeys[i], ints[i]);
        for (var i = 0; i < FloatKeys.Length; i++) prefs.SetFloat(FloatKeys[i], floats[i]);
    }

    public static int IndexOf(string intKey) => Array.IndexOf(IntKeys, intKey);

    private static string[] BuildIntKeys()
    {
        var keys = new List<string> { PrefKeys.Money, PrefKeys.ActiveSkin, PrefKeys.Speedrunning, PrefKeys.Alive, PrefKeys.Deaths };
        for (var i = 0; i < PrefKeys.SkinCount; i++) keys.Add(PrefKeys.Skin(i));
        for (var i = 0; i < PrefKeys.LevelKeyCount; i++) keys.Add(PrefKeys.Level(i));
        return keys.ToArray();
    }
}
