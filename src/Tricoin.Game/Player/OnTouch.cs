using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>Writes the world x of every touch to the log, to help place on-screen controls.</summary>
public class OnTouch : Component
{
    public Camera? cam;

    public override void Update()
    {
        if (cam == null) return;
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var world = cam.ScreenToWorld(input.GetTouch(i).Position);
            Host.Log.Info(world.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
