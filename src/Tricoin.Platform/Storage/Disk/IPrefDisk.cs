namespace Tricoin.Platform.Storage.Disk;

/// <summary>
/// The writer thread's one way to the disk. Tests put a failing one in its place to show what a full
/// or broken disk does.
/// </summary>
internal interface IPrefDisk : IDisposable
{
    /// <summary>Writes every entry in one transaction: all of them or, when it throws, none.</summary>
    void Commit(IReadOnlyDictionary<string, PrefValue> entries);

    /// <summary>Folds the WAL into the main file; false when a reader kept part of it from being folded in.</summary>
    bool Checkpoint();
}
