namespace Tricoin.Platform.Storage;

/// <summary>The type a preference was last written with.</summary>
/// <remarks>The numbers are stored in the file: never renumber them.</remarks>
internal enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
