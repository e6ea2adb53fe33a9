using System.Runtime.InteropServices;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage.Disk;

namespace Tricoin.Platform.Storage;

/// <summary>
/// The game's persistent key-value store of integers, floats and strings.
/// Reads come from memory; a missing key, or one written with another type, reads as the zero value.
/// </summary>
/// <remarks>
/// Writes land in memory at once. <see cref="EndFrame"/> hands the frame's writes, last value per key, to a
/// background thread that commits them as one SQLite transaction, so a crash loses at most the last frame or
/// two and never half of one. When the disk refuses, the writer keeps the batches and tries again; the game
/// reads <see cref="SaveProblem"/> to tell the player. All members except <see cref="Flush"/> and
/// <see cref="SaveProblem"/> belong to the game thread.
/// </remarks>
public sealed class PrefStore : IDisposable
{
    /// <summary>Name of the progress file inside the data folder.</summary>
    public const string FileName = "progress.db";

    /// <summary>Name of the file whose OS lock marks the data folder as in use.</summary>
    public const string LockFileName = "tricoin.lock";

    private readonly Dictionary<string, PrefValue> _values;
    private readonly Dictionary<string, PrefValue> _pending = new(StringComparer.Ordinal);
    private readonly PrefWriter? _writer;
    private readonly DataFolder? _folder;
    private long _handed;
    private bool _disposed;

    private PrefStore(Dictionary<string, PrefValue> values, PrefWriter? writer, DataFolder? folder)
    {
        _values = values;
        _writer = writer;
        _folder = folder;
    }

    /// <summary>A store that lives only as long as the process; for tests and tools.</summary>
    public static PrefStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, null);

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDir"/>, creating the folder when missing.
    /// A damaged or foreign progress file is moved aside with a warning and a fresh store begins. A folder
    /// that cannot be written (full, read-only, no permission) does not stop the game: the saved progress
    /// is still read, <see cref="SaveProblem"/> says why nothing can be saved, every change is kept in
    /// memory, and saving goes on once the folder allows it.
    /// </summary>
    /// <exception cref="PrefStoreLockedException">Another process (or another open store) holds the folder.</exception>
    public static PrefStore Open(string dataDir, GameLog log) => Open(dataDir, log, PrefStoreOptions.Default);

    internal static PrefStore Open(string dataDir, GameLog log, PrefStoreOptions options)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = new DataFolder(Path.GetFullPath(dataDir));
        try
        {
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            var failure = folder.TryLock();
            if (failure is null)
            {
                var opened = PrefDatabase.Open(folder.StorePath, log, values);
                if (opened.Connection is not null)
                {
                    var disk = Wrap(new SqlitePrefDisk(opened.Connection), options);
                    var reconnect = Reconnect(folder, PrefBaseline.Loaded, options);
                    return new PrefStore(values, new PrefWriter(disk, null, reconnect, folder.Describe, folder.StorePath, log, options), folder);
                }
                if (opened.Unusable)
                {
                    // Already said; the damaged file must stay as it is, so this session never writes.
                    var reason = folder.Describe(opened.Failure!);
                    return new PrefStore(values, new PrefWriter(null, reason, null, folder.Describe, folder.StorePath, log, options), folder);
                }
                failure = opened.Failure!;
            }

            var baseline = PrefDatabase.Read(folder.StorePath, values, out var read);
            var problem = baseline == PrefBaseline.Unreadable ? SaveProblems.FileUnreadable : folder.Describe(failure);
            var later = baseline == PrefBaseline.Unreadable
                ? "this session's changes are kept in memory only"
                : "every change is kept in memory and saved as soon as the folder can be written";
            log.Error($"Progress cannot be saved to {folder.StorePath}: {problem} ({failure.Message}); {read}; {later}.");
            var retry = baseline == PrefBaseline.Unreadable ? null : Reconnect(folder, baseline, options);
            return new PrefStore(values, new PrefWriter(null, problem, retry, folder.Describe, folder.StorePath, log, options), folder);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The usual data folder of the platform, created when missing (when possible): <c>$XDG_DATA_HOME/tricoin</c>, else
    /// <c>~/.local/share/tricoin</c> on Linux and other Unix systems; the local application data folder
    /// plus <c>Tricoin</c> on Windows and macOS.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        string folder;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tricoin");
        }
        else
        {
            folder = XdgDataDirectory(
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: Open says why the folder cannot be had, and the game runs without saving.
        }
        return folder;
    }

    internal static string XdgDataDirectory(string? xdgDataHome, string home) =>
        // The XDG rules say a relative value is invalid and must be ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "tricoin")
            : Path.Combine(home, ".local", "share", "tricoin");

    /// <summary>
    /// Why progress cannot be saved at the moment, in words for the player (one of <see cref="SaveProblems"/>),
    /// or null while saving works. Set when the store opens or a write fails; cleared once a write lands again.
    /// Any thread may read it.
    /// </summary>
    public string? SaveProblem => _writer?.Problem;

    /// <summary>Number of the last batch known to be committed to disk; 0 before the first, and always 0 without a disk.</summary>
    /// <remarks>Compare with the numbers <see cref="EndFrame"/> returns: batch n is on disk once this is at least n.</remarks>
    public long CommittedBatch => _writer?.Committed ?? 0;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Bits : 0;

    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.AsFloat : 0f;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : string.Empty;

    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.FromString(value));
    }

    /// <summary>
    /// Called by the host at the end of every frame: hands that frame's writes to the disk writer as one batch.
    /// Never waits on the disk, and allocates nothing when the frame wrote nothing.
    /// </summary>
    /// <returns>
    /// The number of the batch handed (1, 2, 3… in order), or 0 when nothing was handed: the frame wrote
    /// nothing, or the store is in memory only. See <see cref="CommittedBatch"/>: while the disk refuses,
    /// handed batches wait in the writer and are committed, in order, once it accepts them.
    /// </returns>
    public long EndFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Only a store with a writer collects pending writes.
        if (_pending.Count == 0 || _writer is null) return 0;

        var entries = new KeyValuePair<string, PrefValue>[_pending.Count];
        var i = 0;
        foreach (var entry in _pending) entries[i++] = entry;
        _pending.Clear();
        _writer.Enqueue(new PrefBatch(++_handed, entries));
        return _handed;
    }

    /// <summary>
    /// Waits until every batch handed so far is committed, then folds the WAL into the main file
    /// (<c>PRAGMA wal_checkpoint(TRUNCATE)</c>). For quit and SIGTERM; safe to call from any thread.
    /// Writes not yet handed by <see cref="EndFrame"/> are not included. While the disk refuses, it makes
    /// one more attempt and returns: see <see cref="SaveProblem"/>.
    /// </summary>
    public void Flush() => _writer?.Flush();

    /// <summary>
    /// Flushes the store when the process receives SIGTERM. The handler does not cancel the signal, so the
    /// runtime's usual handling goes on afterwards and the process ends as SIGTERM asks. Dispose the result
    /// to unhook it (before disposing the store).
    /// </summary>
    public IDisposable FlushOnSigterm() => PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => Flush());

    /// <summary>
    /// Hands the writes of the unfinished frame, if any, flushes, then closes the file and releases the data folder.
    /// Game thread only, like <see cref="EndFrame"/>.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        // A game that saves and quits in the same frame must not lose that save.
        EndFrame();
        _disposed = true;
        _writer?.Dispose();
        _folder?.Dispose();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Components that re-apply a value every frame would otherwise cost a disk sync each frame.
        if (_values.TryGetValue(key, out var current) && current == value) return;
        _values[key] = value;
        if (_writer is not null) _pending[key] = value;
    }

    private static IPrefDisk Wrap(IPrefDisk disk, PrefStoreOptions options) => options.WrapDisk?.Invoke(disk) ?? disk;

    /// <summary>How the writer gets the file back after a failure: the lock first, then a file that still matches what was read.</summary>
    private static Func<IPrefDisk> Reconnect(DataFolder folder, PrefBaseline baseline, PrefStoreOptions options) => () =>
    {
        var failure = folder.TryLock();
        if (failure is not null) throw failure;
        var connection = PrefDatabase.Reopen(folder.StorePath, baseline);
        // From now on the file holds this session's values, whatever it held before.
        baseline = PrefBaseline.Loaded;
        return Wrap(new SqlitePrefDisk(connection), options);
    };
}
