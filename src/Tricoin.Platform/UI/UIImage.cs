using Tricoin.Platform.Rendering;

namespace Tricoin.Platform.UI;

/// <summary>A sprite stretched over its rectangle, tinted by its colour; without a sprite, a plain coloured block.</summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? Sprite { get; set; }
}
