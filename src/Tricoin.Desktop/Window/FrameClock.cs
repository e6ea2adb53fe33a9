namespace Tricoin.Desktop.Window;

/// <summary>
/// Turns the window's real frame times into game deltas in whole tenths of a millisecond, carrying
/// the rest to the next frame, so game time keeps up with real time while a speedrun record, which
/// keeps every delta, stays small.
/// </summary>
public sealed class FrameClock
{
    public const double UnitsPerSecond = 10000;

    private double _carry;

    public float Next(TimeSpan elapsed)
    {
        var exact = elapsed.TotalSeconds * UnitsPerSecond + _carry;
        var units = Math.Floor(exact);
        _carry = exact - units;
        // Divided as floats, as a record reads its deltas back, so each one is stored as a small count.
        return (int)units / (float)UnitsPerSecond;
    }

    /// <summary>Forgets the rest carried, as after a pause in which no game time passes.</summary>
    public void Reset() => _carry = 0;
}
