namespace Tricoin.Game.Boot;

/// <summary>
/// Which scene sits at which build index, and the one place that turns a scene index into a shown
/// level number or a level key and back. The last three are addressed from the end of the list, so
/// they must stay the last three whatever is added before them.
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

    public const int LevelsPerChapter = 30;
    public const int LevelCount = 2 * LevelsPerChapter;

    public static int SpeedrunMenu(int count) => count - 3;

    public static int Chapter2Selection(int count) => count - 2;

    public static int Shop(int count) => count - 1;

    public static bool IsLevel(int sceneIndex) => sceneIndex >= FirstLevel && sceneIndex <= LastLevel;

    /// <summary>The key number of a level scene, 0 to 59: the scene index minus 3.</summary>
    public static int KeyNumber(int sceneIndex) => sceneIndex - FirstLevel;

    /// <summary>The key number of a level by its shown number.</summary>
    public static int KeyNumberOfShown(int shownNumber) => shownNumber - 1;

    /// <summary>The stored key of a level scene: "level" and its key number.</summary>
    public static string LevelKey(int sceneIndex) => PrefKeys.Level(KeyNumber(sceneIndex));

    /// <summary>The scene after a level: the next level, or after the last one the speedrun menu.</summary>
    public static int NextScene(int sceneIndex) => sceneIndex + 1;

    /// <summary>The number the player sees for a level scene: 1 to 60.</summary>
    public static int ShownNumber(int sceneIndex) => sceneIndex - FirstLevel + 1;

    /// <summary>The level scene of a shown number.</summary>
    public static int SceneOfShown(int shownNumber) => shownNumber + FirstLevel - 1;

    /// <summary>The stored key of a level by its shown number.</summary>
    public static string LevelKeyOfShown(int shownNumber) => LevelKey(SceneOfShown(shownNumber));

    /// <summary>The chapter, 1 or 2, of a level by its shown number.</summary>
    public static int ChapterOfShown(int shownNumber) => shownNumber <= LevelsPerChapter ? 1 : 2;

    /// <summary>The shown number of a chapter's first level: 1 or 31.</summary>
    public static int FirstShownOfChapter(int chapter) => (chapter - 1) * LevelsPerChapter + 1;

    /// <summary>The selection page a level by its shown number is listed on.</summary>
    public static int SelectionOfShown(int shownNumber, int count) =>
        ChapterOfShown(shownNumber) == 1 ? Chapter1Selection : Chapter2Selection(count);

    /// <summary>
    /// The background colour slot of a scene: scenes from the chapter 1 page on cycle through
    /// <paramref name="slots"/> colours. The remainder keeps the dividend's sign, so the boot and the
    /// main menu come out negative: they keep their own colour.
    /// </summary>
    public static int BackgroundSlot(int sceneIndex, int slots) => (sceneIndex - Chapter1Selection) % slots;
}
