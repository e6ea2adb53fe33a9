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

    /// <summary>"skin0" to "skin5": 1 once that skin is owned.</summary>
    public static string Skin(int skin) => SkinKeys[skin];

    /// <summary>"level" and the key number, no leading zeros: 1 once that level is finished. Scene indices go through <see cref="SceneLayout.LevelKey"/>.</summary>
    public static string Level(int keyNumber) => LevelKeys[keyNumber];

    // Built once, so reading a level's or a skin's key in a frame allocates nothing.
    private static string[] Numbered(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
