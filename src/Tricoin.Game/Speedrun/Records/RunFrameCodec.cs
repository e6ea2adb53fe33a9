namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// The frame stream of a run record. Each entry opens with a byte of flags saying what changed
/// since the frame before: the delta (in whole tenths of a millisecond when that is exact, else
/// the float's bits), the keys and gamepad controls held (the indices that toggled), presses that
/// held states alone do not explain (a tap within one frame), the frame's touches, and the touch-screen
/// flag, the window's focus and the pointer. A lone <see cref="Repeat"/> byte and a count stand for that many frames in which nothing changed.
/// </summary>
internal static class RunFrameCodec
{
    public const int DeltaRaw = 0x01;
    public const int DeltaInUnits = 0x02;
    public const int KeysChanged = 0x04;
    public const int PadsChanged = 0x08;
    public const int OddPresses = 0x10;
    public const int TouchesPresent = 0x20;
    /// <summary>A byte of <see cref="ExtraSeen"/>, <see cref="ExtraFocus"/> and <see cref="ExtraPointer"/> follows.</summary>
    public const int Extras = 0x40;
    public const int Repeat = 0x80;

    public const int ExtraSeen = 0x01;
    public const int ExtraFocus = 0x02;

    /// <summary>The pointer moved, came or went: a byte 0 (gone) or 1 and its two floats follow.</summary>
    public const int ExtraPointer = 0x04;

    // In an odd press's byte, above the six bits of the index.
    public const int OddUp = 0x80;
    public const int OddPad = 0x40;

    /// <summary>Deltas are counted in these per second when that gives the float back exactly.</summary>
    public const float UnitsPerSecond = 10000f;

    public static bool DeltaUnits(float delta, out int units)
    {
        units = 0;
        if (!(delta >= 0f) || delta > 1f) return false;
        units = (int)MathF.Round(delta * UnitsPerSecond);
        return BitConverter.SingleToInt32Bits(units / UnitsPerSecond) == BitConverter.SingleToInt32Bits(delta);
    }

    public static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    public static int UnZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);
}
