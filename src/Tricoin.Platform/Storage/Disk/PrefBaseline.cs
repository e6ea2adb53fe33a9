namespace Tricoin.Platform.Storage.Disk;

/// <summary>What the store started from, which decides what it may later write over.</summary>
internal enum PrefBaseline
{
    /// <summary>There was no saved progress: only an empty file may be written.</summary>
    Fresh,

    /// <summary>The saved progress was read: the same file may be written.</summary>
    Loaded,

    /// <summary>Saved progress exists but could not be read: the game's values must never go over it.</summary>
    Unreadable,
}
