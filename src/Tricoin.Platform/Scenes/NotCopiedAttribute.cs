namespace Tricoin.Platform.Scenes;

/// <summary>
/// Keeps a settable property of a platform part out of the copy through setters: live state a copy
/// starts without, or state the part's own CopyStateFrom carries in another way.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class NotCopiedAttribute : Attribute
{
}
