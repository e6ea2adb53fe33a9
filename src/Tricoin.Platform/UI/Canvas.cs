using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>
/// The root of a piece of user interface. The canvas covers the whole screen in both modes (a
/// camera-space canvas fills its camera's view, which is the screen); its children are placed in
/// reference pixels that are scaled so the reference resolution fits inside the screen.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(480f, 270f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera a camera-space canvas is drawn in front of.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Canvases with a higher order are drawn later, over the others, and receive touches first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The reference resolution of the canvas on '{Name}' must be positive.");
            _referenceResolution = value;
        }
    }

    /// <summary>Screen pixels per reference pixel: the larger the screen, the larger the interface, never cropped.</summary>
    public float ScaleFor(Vector2 screenSize) => MathF.Min(screenSize.X / _referenceResolution.X, screenSize.Y / _referenceResolution.Y);
}
