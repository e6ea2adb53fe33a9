using Tricoin.Platform.Input;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Menus;

/// <summary>Escape leaves a scene that is not built yet (in the main menu it quits); Enter takes its first link.</summary>
public class PlaceholderBack : Component
{
    public int back = -1;
    public Tricoin.Platform.UI.UIButton? first;

    public override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Enter) && first != null) first.OnClick.Invoke();
        if (!Host.Input.GetKeyDown(Key.Escape)) return;
        if (back >= 0) Host.SceneManager.LoadScene(back);
        else Host.App.Quit();
    }
}
