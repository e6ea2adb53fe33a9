namespace Tricoin.Platform.Storage;

/// <summary>
/// Thrown by <see cref="PrefStore.Open"/> when another process already holds the data folder:
/// two games writing one progress file would undo each other's saves.
/// </summary>
public sealed class PrefStoreLockedException : IOException
{
    public PrefStoreLockedException(string dataDirectory, Exception? innerException = null)
        : base($"Another Tricoin process is already using the data folder {dataDirectory}.", innerException)
    {
        DataDirectory = dataDirectory;
    }

    /// <summary>The folder that is in use.</summary>
    public string DataDirectory { get; }
}
