using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>What images and texts share: a colour, and whether touches can land on them.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a touch on this graphic stops here instead of reaching what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The screen rectangle the graphic covers on a screen of <paramref name="screenSize"/> pixels.</summary>
    public ScreenRect GetScreenRect(System.Numerics.Vector2 screenSize) => UIRect.RectOf(SceneObject, screenSize, out _);
}
