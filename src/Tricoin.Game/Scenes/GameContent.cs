using Tricoin.Game.Boot;
namespace Tricoin.Game.Scenes;

/// <summary>
/// Where the game's content folder is: beside the executable when installed, or the repository's
/// <c>content/</c> when run from a build folder; <c>TRICOIN_CONTENT</c> overrides both.
/// </summary>
public static class GameContent
{
    private static string? _root;

    public static string Root => _root ??= Locate();

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);

    /// <summary>The map file of a level by its shown number, 1 to 60.</summary>
    public static string LevelMap(int shownNumber) =>
        Path($"levels/chapter{SceneLayout.ChapterOfShown(shownNumber)}/level{shownNumber:00}.tmx");

    private static string Locate()
    {
        var overridden = Environment.GetEnvironmentVariable("TRICOIN_CONTENT");
        if (!string.IsNullOrEmpty(overridden)) return System.IO.Path.GetFullPath(overridden);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "levels"))) return candidate;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "content");
    }
}
