using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>
/// Where a user-interface object sits inside its parent's rectangle, in the canvas' reference
/// pixels. The anchors are fractions of the parent rectangle (0,0 its lower left, 1,1 its upper
/// right); when they meet in a point, <see cref="Size"/> is the object's size, and when they are
/// apart it is added to the span between them (0 stretches exactly over it). The pivot is the
/// point of the object that <see cref="AnchoredPosition"/> places, relative to the anchors.
/// The object's local scale scales the rectangle around the pivot. An object without a UIRect
/// covers its parent's rectangle; the canvas object itself covers the screen.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on a screen of <paramref name="screenSize"/> pixels.</summary>
    public ScreenRect GetScreenRect(Vector2 screenSize) => RectOf(SceneObject, screenSize, out _);

    /// <summary>This rectangle placed inside <paramref name="parent"/>, at <paramref name="scale"/> screen pixels per reference pixel.</summary>
    public ScreenRect Place(ScreenRect parent, float scale)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var local = Transform.LocalScale;
        var size = (anchorHigh - anchorLow + Size * scale) * new Vector2(local.X, local.Y);
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition * scale;
        var min = pivotPoint - size * Pivot;
        var max = min + size;
        // A negative scale mirrors the rectangle; keep min below max so hit tests still work.
        return new ScreenRect(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>The screen rectangle of any object: through the UIRects up to its canvas, which covers the screen.</summary>
    internal static ScreenRect RectOf(SceneObject obj, Vector2 screenSize, out float scale)
    {
        var canvas = obj.GetComponent<Canvas>();
        var screen = new ScreenRect(Vector2.Zero, screenSize);
        if (canvas != null)
        {
            scale = canvas.ScaleFor(screenSize);
            return screen;
        }
        // Outside any canvas the screen is the parent, at one screen pixel per reference pixel.
        scale = 1f;
        var parent = obj.Parent != null ? RectOf(obj.Parent, screenSize, out scale) : screen;
        var rect = obj.GetComponent<UIRect>();
        return rect != null ? rect.Place(parent, scale) : parent;
    }
}
