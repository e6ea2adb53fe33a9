using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Menus;

/// <summary>The way most scene changes go: the fade starts, one second of game time passes, the scene loads.</summary>
public static class SceneTransition
{
    public const float Seconds = 1f;

    public static IEnumerator<Wait> Run(GameHost host, Animator? fade, int scene)
    {
        fade?.SetTrigger(Triggers.FadeStart);
        yield return Wait.Seconds(Seconds);
        host.SceneManager.LoadScene(scene);
    }
}
