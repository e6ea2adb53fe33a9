using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Storage;

/// <summary>
/// The game's persistent key-value store of integers, floats and strings.
/// Reads come from memory; a missing key, or one written with another type, reads as the zero value.
/// </summary>
public sealed class PrefStore : IDisposable
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    private PrefStore()
    {
    }

    /// <summary>A store that lives only as long as the process; for tests and tools.</summary>
    public static PrefStore InMemory() => new();

    /// <summary>Opens (or creates) the store in <paramref name="dataDir"/>.</summary>
    public static PrefStore Open(string dataDir, GameLog log) => throw new NotImplementedException();

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : string.Empty;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    /// <summary>Called by the host at the end of every frame: hands that frame's writes to the disk writer.</summary>
    public void EndFrame()
    {
    }

    /// <summary>Waits until every write handed so far is on disk (quit, SIGTERM).</summary>
    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
