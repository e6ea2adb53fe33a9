namespace Tricoin.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, laid out at the canvas' reference resolution.</summary>
    ScreenOverlay,

    /// <summary>Drawn in front of a camera; without a camera it falls back to the overlay.</summary>
    CameraSpace,
}
