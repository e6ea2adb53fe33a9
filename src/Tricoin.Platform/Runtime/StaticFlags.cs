namespace Tricoin.Platform.Runtime;

/// <summary>
/// The game's static flags live for the whole process; each registers how to put itself back to
/// its initial value, and a host resets them all when it boots, so each run starts as a fresh launch.
/// </summary>
public static class StaticFlags
{
    private static readonly Dictionary<string, Action> Resets = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the reset of the flag called <paramref name="name"/>.</summary>
    public static void Register(string name, Action reset)
    {
        lock (Resets) Resets[name] = reset;
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.Values.ToArray();
        foreach (var reset in resets) reset();
    }
}
