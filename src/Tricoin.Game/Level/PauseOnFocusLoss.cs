using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level;

/// <summary>
/// When the window goes to the background the level pauses through its pause panel, so the player
/// comes back to a paused game, not one that carries on. Where the panel cannot pause (a speedrun,
/// the death panel, a fade under way) game time stands still until the window is back.
/// </summary>
public class PauseOnFocusLoss : Component
{
    public UIButton? pauseButton;
    public SceneObject? text1;
    private bool away;
    private bool frozen;
    private float scaleBefore;

    public override void Update()
    {
        var focused = Host.App.HasFocus;
        if (!focused && !away)
        {
            away = true;
            if (CanPause()) pauseButton!.Click();
            else if (Host.Time.TimeScale > 0f)
            {
                frozen = true;
                scaleBefore = Host.Time.TimeScale;
                Host.Time.TimeScale = 0f;
            }
        }
        else if (focused && away)
        {
            away = false;
            if (frozen) Host.Time.TimeScale = scaleBefore;
            frozen = false;
        }
    }

    private bool CanPause()
    {
        if (pauseButton == null || !pauseButton.IsInteractable || CanvasGroup.AlphaAt(pauseButton.SceneObject) < 1f) return false;
        var group = text1?.GetComponent<CanvasGroup>();
        return Coins.canMove && (group == null || group.Alpha == 0f) && Find(Paths.Character) != null;
    }
}
