namespace Tricoin.Platform.Runtime;

/// <summary>
/// The runners walk a list once per frame, keeping some entries, while the entries' own code may add
/// to it. This closes such a pass without allocating: the kept entries, then whatever was added.
/// </summary>
internal static class ListCompaction
{
    /// <param name="list">The list after the pass.</param>
    /// <param name="kept">How many entries the pass kept, moved to the front.</param>
    /// <param name="walked">How many entries the list had when the pass began.</param>
    public static void CloseWithAdded<T>(List<T> list, int kept, int walked)
    {
        var added = list.Count - walked;
        for (var i = 0; i < added; i++) list[kept + i] = list[walked + i];
        list.RemoveRange(kept + added, list.Count - kept - added);
    }
}
