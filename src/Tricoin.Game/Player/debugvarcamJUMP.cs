using Tricoin.Game.Scenes;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Player;

/// <summary>Puts the canvas on its object in front of the main camera.</summary>
public class debugvarcamJUMP : Component
{
    public override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        canvas.Camera = FindRequired(Paths.MainCamera)?.GetComponent<Camera>();
    }
}
