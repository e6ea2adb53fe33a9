using Tricoin.Game.Scenes;

namespace Tricoin.Desktop;

/// <summary>
/// Files of the content folder by content name. The folder is the one the game reads its maps from
/// (<see cref="GameContent.Root"/>, which honours <c>TRICOIN_CONTENT</c>), so textures, sounds and maps never
/// come from two different places.
/// </summary>
public static class ContentFolder
{
    public static string Root => GameContent.Root;

    /// <summary>
    /// The file of a content name such as "sprites/coin" with the given extension. Names come from
    /// scene content, so one that would climb out of the content folder gives null.
    /// </summary>
    public static string? PathOf(string name, string extension)
    {
        var root = Root;
        var full = Path.GetFullPath(Path.Combine(root, name + extension));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }
}
