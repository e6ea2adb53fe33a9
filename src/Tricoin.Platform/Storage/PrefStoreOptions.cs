using Tricoin.Platform.Storage.Disk;

namespace Tricoin.Platform.Storage;

/// <summary>How the store retries a disk that refused, and, for tests, what stands between it and the disk.</summary>
internal sealed record PrefStoreOptions
{
    public static readonly PrefStoreOptions Default = new();

    /// <summary>Wait before the first retry after a failed write; it doubles on each failure up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>Wraps every disk the writer opens; tests put faults here.</summary>
    public Func<IPrefDisk, IPrefDisk>? WrapDisk { get; init; }
}
