using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Takes a re-play from the boot straight to the run's first level: asked late in the boot's
/// frame, its load wins over the boot's own request for the main menu.
/// </summary>
internal sealed class ReplayEntry : Component
{
    public int scene;

    public override void LateUpdate() => Host.SceneManager.LoadScene(scene);
}
