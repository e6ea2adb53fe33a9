using Tricoin.Platform.Rendering;

namespace Tricoin.Platform.UI;

/// <summary>A sprite stretched over its rectangle, tinted by its colour; without a sprite, a plain coloured block.</summary>
public sealed class UIImage : UIGraphic
{
    private int _sliceBorder;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Sprite pixels at each edge that keep their size while the middle stretches (nine-slice), so
    /// one frame sprite draws crisp at any button size; 0 stretches the whole sprite.
    /// </summary>
    public int SliceBorder
    {
        get => _sliceBorder;
        set => _sliceBorder = Math.Max(0, value);
    }
}
