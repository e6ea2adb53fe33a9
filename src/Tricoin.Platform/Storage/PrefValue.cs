namespace Tricoin.Platform.Storage;

/// <summary>One stored preference: its type and its value.</summary>
/// <remarks>
/// Ints and floats share <see cref="Bits"/> (a float as its raw IEEE bits), so the struct stays small
/// and a float comes back from disk bit for bit, NaN and -0 included.
/// </remarks>
internal readonly record struct PrefValue(PrefKind Kind, int Bits, string? Text)
{
    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue FromString(string value) => new(PrefKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Bits);
}
