using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;

namespace Tricoin.Game.Speedrun;

/// <summary>
/// The three speedrun modes by their stored value: the whole game (1), chapter 1 (2) and chapter 2
/// (3), each with the scenes that bound it, the key of its best time and the text that shows it.
/// </summary>
public static class SpeedrunModes
{
    public const int None = 0;
    public const int AllGame = 1;
    public const int Chapter1 = 2;
    public const int Chapter2 = 3;
    public const int Count = PrefKeys.ModeCount;

    private static readonly string[] Names = { "", "WHOLE GAME", "CHAPTER 1", "CHAPTER 2" };
    private static readonly string[] FileNames = { "", "whole-game", "chapter1", "chapter2" };
    private static readonly string[] RecordKeys = { "", PrefKeys.BestTimeAllGame, PrefKeys.BestTimeChapter1, PrefKeys.BestTimeChapter2 };
    private static readonly string[] BestTexts = { "", Paths.SpeedrunMenu.BestAll, Paths.SpeedrunMenu.BestChapter1, Paths.SpeedrunMenu.BestChapter2 };
    private static readonly string[] RunTexts = { "", Paths.SpeedrunMenu.RunAll, Paths.SpeedrunMenu.RunChapter1, Paths.SpeedrunMenu.RunChapter2 };

    public static bool IsMode(int mode) => mode >= AllGame && mode <= Chapter2;

    public static int FirstScene(int mode) => mode == Chapter2 ? SceneLayout.FirstChapter2Level : SceneLayout.FirstLevel;

    /// <summary>Chapter 1 ends at its last level; the two others at the last level of the game.</summary>
    public static int LastScene(int mode) => mode == Chapter1 ? SceneLayout.LastChapter1Level : SceneLayout.LastLevel;

    public static int LevelCount(int mode) => LastScene(mode) - FirstScene(mode) + 1;

    public static string RecordKey(int mode) => RecordKeys[mode];

    public static string BestText(int mode) => BestTexts[mode];

    /// <summary>The text beside the best time: sum of best and whether the record reproduces it.</summary>
    public static string RunText(int mode) => RunTexts[mode];

    public static string Name(int mode) => Names[mode];

    /// <summary>A name for the mode's files: letters, digits and dashes only.</summary>
    public static string FileName(int mode) => FileNames[mode];
}
