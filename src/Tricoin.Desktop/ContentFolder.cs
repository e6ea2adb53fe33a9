namespace Tricoin.Desktop;

/// <summary>The content/ folder beside the executable, where textures, sounds and the font are read from.</summary>
public static class ContentFolder
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The file of a content name such as "sprites/coin" with the given extension. Names come from
    /// scene content, so one that would climb out of the content folder gives null.
    /// </summary>
    public static string? PathOf(string name, string extension)
    {
        var full = Path.GetFullPath(Path.Combine(Root, name + extension));
        var root = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
