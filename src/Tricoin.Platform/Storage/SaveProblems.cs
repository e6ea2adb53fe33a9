/*
 * Holds fixed wording only, as lower-case fragments without a full stop because each follows a
 * colon; being public constants, they are compiled into calling assemblies, which need a rebuild
 * to pick up a changed text.
 */
namespace Tricoin.Platform.Storage;

/// <summary>
/// The reasons <see cref="PrefStore.SaveProblem"/> gives, worded for the player: each completes
/// "Progress cannot be saved: …".
/// </summary>
public static class SaveProblems
{
    public const string DiskFull = "the disk is full";

    public const string ReadOnlyFileSystem = "the data folder is on a read-only file system";

    public const string NoPermission = "no permission to write the data folder";

    public const string FolderCannotBeCreated = "the data folder cannot be created";

    /// <summary>
    /// Spells out the lock file's name, so it must change along with that name.
    /// </summary>
    public const string LockIsNotAFile = "tricoin.lock in the data folder is not a file";

    public const string InUse = "another Tricoin process is using the data folder";

    /// <summary>
    /// Blames the file alone, where ReadOnlyFileSystem blames the file system under the folder.
    /// </summary>
    public const string FileReadOnly = "the progress file is read-only";

    public const string FileUnreadable = "the saved progress cannot be read";

    public const string FileChanged = "the progress file was changed by another program";

    public const string FileDamaged = "the progress file is damaged";

    /// <summary>
    /// The least specific text: it names no cause.
    /// </summary>
    public const string CannotWrite = "the progress file cannot be written";
}
