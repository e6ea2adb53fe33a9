namespace Tricoin.ToolKit;

/// <summary>
/// Finds the repository by walking up to the folder that holds <see cref="Marker"/>, so a tool
/// works when run from the repository root, from its own folder or from its build output.
/// </summary>
public static class RepositoryRoot
{
    public const string Marker = "Tricoin.slnx";

    /// <returns>The nearest folder at or above <paramref name="start"/> holding the marker, or null.</returns>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker))) return dir.FullName;
        }

        return null;
    }
}
