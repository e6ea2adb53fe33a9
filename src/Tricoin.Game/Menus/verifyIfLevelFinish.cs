using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Menus;

/// <summary>In a level: removes its own object once the level has been finished before (what shows only on a first try).</summary>
public class verifyIfLevelFinish : Component
{
    public override void Start()
    {
        if (Host.Prefs.GetInt(SceneLayout.LevelKey(Host.SceneManager.ActiveIndex)) == 1) Host.Scenes.Destroy(SceneObject);
    }
}
