namespace Tricoin.Platform.Scenes;

/// <summary>Absolute paths: "/" and the names from the root down, for example "/Musique/Canvas/Timer".</summary>
public static class ObjectPath
{
    public static string Of(SceneObject obj)
    {
        var path = "/" + obj.Name;
        for (var p = obj.Parent; p != null; p = p.Parent) path = "/" + p.Name + path;
        return path;
    }

    /// <summary>
    /// Finds the first active object at <paramref name="path"/> among <paramref name="roots"/>.
    /// Names compare exactly; a path without the leading "/" or with an empty name finds nothing.
    /// </summary>
    internal static SceneObject? Find(List<SceneObject> roots, string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/') return null;
        return FindIn(roots, path.AsSpan(1));
    }

    private static SceneObject? FindIn(List<SceneObject> candidates, ReadOnlySpan<char> rest)
    {
        var slash = rest.IndexOf('/');
        var name = slash < 0 ? rest : rest[..slash];
        if (name.IsEmpty) return null;
        foreach (var candidate in candidates)
        {
            if (!candidate.ActiveSelf || candidate.IsDestroyed || !name.SequenceEqual(candidate.Name)) continue;
            if (slash < 0) return candidate;
            var found = FindIn(candidate.ChildList, rest[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }
}
