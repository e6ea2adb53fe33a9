using Tricoin.Game.Scenes;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// The content the window tests start the game on: the game's own, with levels 1 and 2 replaced by
/// two plain fixture levels, so a test that plays them by keys and reads their pixels follows the
/// menus and the window, not whatever the level designers make of those levels next.
/// </summary>
public static class StandInContent
{
    private static readonly Lazy<string> Folder = new(Build);

    public static string Root => Folder.Value;

    /// <summary>The route of a fixture level, by its shown number.</summary>
    public static string Route(int shown) => Path.Combine(Root, "levels", "routes", $"level{shown:00}.route");

    private static string Build()
    {
        var folder = Directory.CreateTempSubdirectory("tricoin-content-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        var root = Path.Combine(folder, "content");
        Copy(GameContent.Root, root);
        Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures"), root);
        return root;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
