namespace Tricoin.Game.Boot;

/// <summary>
/// Which scene sits at which build index. The last three are addressed from the end of the list,
/// so they must stay the last three whatever is added before them.
/// </summary>
public static class SceneLayout
{
    public const int SceneCount = 66;
    public const int Boot = 0;
    public const int MainMenu = 1;
    public const int Chapter1Selection = 2;
    public const int FirstLevel = 3;
    public const int LastChapter1Level = 32;
    public const int FirstChapter2Level = 33;
    public const int LastLevel = 62;

    public static int SpeedrunMenu(int count) => count - 3;

    public static int Chapter2Selection(int count) => count - 2;

    public static int Shop(int count) => count - 1;

    public static bool IsLevel(int sceneIndex) => sceneIndex >= FirstLevel && sceneIndex <= LastLevel;

    /// <summary>The stored key of a level scene: "level" and the scene index minus 3, no leading zeros.</summary>
    public static string LevelKey(int sceneIndex) => "level" + (sceneIndex - 3);

    /// <summary>The number the player sees for a level scene: 1 to 60.</summary>
    public static int ShownNumber(int sceneIndex) => sceneIndex - 2;
}
