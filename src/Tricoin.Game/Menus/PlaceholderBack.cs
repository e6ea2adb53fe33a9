using Tricoin.Platform.Input;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Menus;

/// <summary>Escape leaves a scene that is not built yet; in the main menu it quits.</summary>
public class PlaceholderBack : Component
{
    public int back = -1;

    public override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Escape)) return;
        if (back >= 0) Host.SceneManager.LoadScene(back);
        else Host.App.Quit();
    }
}
