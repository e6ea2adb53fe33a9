using Microsoft.Data.Sqlite;
using Tricoin.Platform.Storage;
using Tricoin.Platform.Storage.Disk;

namespace Tricoin.Platform.Tests.Storage;

/// <summary>
/// A switch between the store's writer and the real progress file: while <see cref="Full"/> is set every
/// commit fails as SQLite fails on a full disk, without touching the file. Every disk the writer opens
/// (it reopens after each failure) goes through the same switch.
/// </summary>
internal sealed class DiskFault
{
    private int _refused;

    public volatile bool Full;

    /// <summary>Commits refused so far.</summary>
    public int Refused => Volatile.Read(ref _refused);

    public PrefStoreOptions Options(TimeSpan? retry = null) => new()
    {
        RetryDelay = retry ?? TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = retry ?? TimeSpan.FromMilliseconds(80),
        WrapDisk = disk => new Disk(disk, this),
    };

    private sealed class Disk : IPrefDisk
    {
        private readonly IPrefDisk _inner;
        private readonly DiskFault _fault;

        public Disk(IPrefDisk inner, DiskFault fault)
        {
            _inner = inner;
            _fault = fault;
        }

        public void Commit(IReadOnlyDictionary<string, PrefValue> entries)
        {
            if (_fault.Full)
            {
                Interlocked.Increment(ref _fault._refused);
                throw new SqliteException("database or disk is full", SQLitePCL.raw.SQLITE_FULL);
            }
            _inner.Commit(entries);
        }

        public bool Checkpoint() => _inner.Checkpoint();

        public void Dispose() => _inner.Dispose();
    }
}
