using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Speedrun;

/// <summary>
/// During a run, R starts the level again at any moment of play, through the retry path: the timer
/// keeps counting. (After a death the panel's own keys press its retry button.)
/// </summary>
public class RunKeys : Component
{
    public ClickOnSpriteFinish? panel;

    public override void Update()
    {
        if (panel == null || !Host.Input.GetKeyDown(Key.R)) return;
        var prefs = Host.Prefs;
        if (prefs.GetInt(PrefKeys.Speedrunning) == 0 || prefs.GetInt(PrefKeys.Alive) != 1 || Host.Time.TimeScale == 0f) return;
        if (Find(Paths.Character) == null) return;
        panel.Reload();
    }
}
