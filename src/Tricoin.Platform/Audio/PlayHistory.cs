using System.Collections;

namespace Tricoin.Platform.Audio;

/// <summary>
/// The latest sound starts, oldest first, in a fixed ring so a game that runs for hours neither
/// grows it nor allocates to record a play.
/// </summary>
public sealed class PlayHistory : IReadOnlyList<PlayedSound>
{
    private readonly PlayedSound[] _entries;
    private int _next;

    public PlayHistory(int capacity)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The play history needs room for at least one entry.");
        _entries = new PlayedSound[capacity];
    }

    public int Capacity => _entries.Length;

    /// <summary>Entries kept now, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Every play since boot, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    public PlayedSound this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The history holds {Count} entries.");
            var oldest = Count < _entries.Length ? 0 : _next;
            return _entries[(oldest + index) % _entries.Length];
        }
    }

    public void Clear()
    {
        Array.Clear(_entries);
        _next = 0;
        Count = 0;
    }

    internal void Add(in PlayedSound entry)
    {
        _entries[_next] = entry;
        _next = (_next + 1) % _entries.Length;
        if (Count < _entries.Length) Count++;
        Total++;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
