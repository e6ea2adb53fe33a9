namespace Tricoin.Platform.Storage;

/// <summary>The writes of one frame (last value per key), committed together or not at all.</summary>
internal sealed class PrefBatch
{
    public PrefBatch(long number, KeyValuePair<string, PrefValue>[] entries)
    {
        Number = number;
        Entries = entries;
    }

    public long Number { get; }

    public KeyValuePair<string, PrefValue>[] Entries { get; }
}
