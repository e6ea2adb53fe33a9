using Tricoin.Platform.Storage;

namespace Tricoin.Game.Boot;

/// <summary>
/// Every stored key of the game's progress, beside the first-run table that gives each its default.
/// The names are stored data: they never change, whatever the code around them becomes.
/// </summary>
public static class PrefKeys
{
    /// <summary>"OUI" once the first-run defaults are all written; anything else writes them again.</summary>
    public const string CreationDone = "creationDonneesComplete";
    public const string CreationDoneValue = "OUI";

    public const string Money = "money";
    public const string ActiveSkin = "skinActif";

    /// <summary>0 normal play, 1 the whole game, 2 chapter 1, 3 chapter 2.</summary>
    public const string Speedrunning = "speedrunning";

    /// <summary>1 while the character can be steered.</summary>
    public const string Alive = "alive";

    /// <summary>Deaths since the current level was entered.</summary>
    public const string Deaths = "nbMorts";

    public const string BestTimeAllGame = "bestTime1";
    public const string BestTimeChapter1 = "bestTime2";
    public const string BestTimeChapter2 = "bestTime3";

    public const int SkinCount = 6;

    /// <summary>"level0" to "level64": the sixty levels' keys and five the first run writes with them.</summary>
    public const int LevelKeyCount = 65;

    private static readonly string[] SkinKeys = Numbered("skin", SkinCount);
    private static readonly string[] LevelKeys = Numbered("level", LevelKeyCount);

    // Runners' records and the levels' own bests: kept beside the progress under keys of their own, so
    // the keys above keep their meaning. None has a first-run default; a missing one reads 0 = none yet.

    /// <summary>The speedrun modes 1 to 3 that have records of their own.</summary>
    public const int ModeCount = 3;

    private static readonly string[][] RunSplitKeys = PerMode("speedrunSplit");
    private static readonly string[][] RunGoldKeys = PerMode("speedrunGold");
    private static readonly string[] RunRecordKeys = Numbered("speedrunRecord", ModeCount + 1);
    private static readonly string[] RunLastKeys = Numbered("speedrunLastRun", ModeCount + 1);
    private static readonly string[] RunVerdictKeys = Numbered("speedrunVerdict", ModeCount + 1);
    private static readonly string[] RunAttemptKeys = Numbered("speedrunAttempts", ModeCount + 1);
    private static readonly string[] LevelBestTimeKeys = Numbered("levelBestTime", SceneLayout.LevelCount);
    private static readonly string[] LevelFewestDeathsKeys = Numbered("levelFewestDeaths", SceneLayout.LevelCount);

    /// <summary>Float: the run time, in seconds, at which the best run of <paramref name="mode"/> finished level <paramref name="keyNumber"/>.</summary>
    public static string RunSplit(int mode, int keyNumber) => RunSplitKeys[mode][keyNumber];

    /// <summary>Float: the fastest level <paramref name="keyNumber"/> has ever been played in a run of <paramref name="mode"/>, in seconds.</summary>
    public static string RunGold(int mode, int keyNumber) => RunGoldKeys[mode][keyNumber];

    /// <summary>String: the input record of the best run of <paramref name="mode"/>, in base64.</summary>
    public static string RunRecord(int mode) => RunRecordKeys[mode];

    /// <summary>String: the input record of the latest finished run of <paramref name="mode"/>, in base64.</summary>
    public static string RunLast(int mode) => RunLastKeys[mode];

    /// <summary>String: what re-playing the best run's record gave, and for which record and version.</summary>
    public static string RunVerdict(int mode) => RunVerdictKeys[mode];

    /// <summary>Int: runs of <paramref name="mode"/> started.</summary>
    public static string RunAttempts(int mode) => RunAttemptKeys[mode];

    /// <summary>Float: the fastest the level has been finished in normal play, from its first frame to the third coin.</summary>
    public static string LevelBestTime(int keyNumber) => LevelBestTimeKeys[keyNumber];

    /// <summary>Int: the fewest deaths before finishing the level; meaningful once <see cref="LevelBestTime"/> is set.</summary>
    public static string LevelFewestDeaths(int keyNumber) => LevelFewestDeathsKeys[keyNumber];

    /// <summary>"skin0" to "skin5": 1 once that skin is owned.</summary>
    public static string Skin(int skin) => SkinKeys[skin];

    /// <summary>"level" and the key number, no leading zeros: 1 once that level is finished. Scene indices go through <see cref="SceneLayout.LevelKey"/>.</summary>
    public static string Level(int keyNumber) => LevelKeys[keyNumber];

    private static string[][] PerMode(string prefix)
    {
        var keys = new string[ModeCount + 1][];
        for (var mode = 0; mode <= ModeCount; mode++)
            keys[mode] = Numbered(prefix + mode.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_", SceneLayout.LevelCount);
        return keys;
    }

    /// <summary>The first-run table: every key of the progress at its default, in this order (the marker is not among them).</summary>
    public static void WriteFirstRunDefaults(PrefStore prefs)
    {
        prefs.SetInt(Money, 0);
        prefs.SetInt(ActiveSkin, 0);
        prefs.SetInt(Speedrunning, 0);
        prefs.SetInt(Alive, 0);
        prefs.SetInt(Deaths, 0);
        prefs.SetFloat(BestTimeAllGame, 0f);
        prefs.SetFloat(BestTimeChapter1, 0f);
        prefs.SetFloat(BestTimeChapter2, 0f);
        prefs.SetInt(Skin(0), 1);
        for (var i = 1; i < SkinCount; i++) prefs.SetInt(Skin(i), 0);
        for (var i = 0; i < LevelKeyCount; i++) prefs.SetInt(Level(i), 0);
    }

    // Built once, so reading a level's or a skin's key in a frame allocates nothing.
    private static string[] Numbered(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
