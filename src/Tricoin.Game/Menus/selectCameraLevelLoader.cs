using Tricoin.Game.Scenes;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Draws the scene's fade object in front of the scene's own camera.</summary>
public class selectCameraLevelLoader : Component
{
    public override void Start()
    {
        var canvas = FindRequired(Paths.Crossfade)?.GetComponent<Canvas>();
        var camera = FindRequired(Paths.MainCamera)?.GetComponent<Camera>();
        if (canvas == null) return;
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        canvas.Camera = camera;
    }
}
