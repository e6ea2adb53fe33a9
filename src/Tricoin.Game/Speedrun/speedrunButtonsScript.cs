/*
 * The buttons start one shared routine with different modes, and it hands on the scene
 * transition's waits until that ends.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Speedrun;

/// <summary>The speedrun menu's three mode buttons: store the mode, fade out, open the mode's first level.</summary>
public class speedrunButtonsScript : Component
{
    public void LoadThisLevelAllGame() => StartRoutine(Begin(SpeedrunModes.AllGame));

    public void LoadThisLevelChapter1() => StartRoutine(Begin(SpeedrunModes.Chapter1));

    public void LoadThisLevelChapter2() => StartRoutine(Begin(SpeedrunModes.Chapter2));

    private IEnumerator<Wait> Begin(int mode)
    {
        // Stored before the transition, because the loaded level reads it: RunTracker follows a
        // run only when the scene is the stored mode's first.
        Host.Prefs.SetInt(PrefKeys.Speedrunning, mode);
        var fade = SceneTransition.Run(Host, FindRequired(Paths.Crossfade)?.GetComponent<Animator>(), SpeedrunModes.FirstScene(mode));
        while (fade.MoveNext()) yield return fade.Current;
    }
}
