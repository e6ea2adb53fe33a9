using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level;

/// <summary>
/// The level's keys beside the focus: Escape (or P, or the gamepad's Start) pauses and resumes, R
/// (or Back) retries at any time through the panel's retry, and Enter continues while the completed
/// panel is still fading in, before the focus can take it. Escape never leaves a completed level,
/// and a dialog or the options over the panel take the keys from it.
/// </summary>
public class PanelKeys : Component
{
    public ClickOnSpriteFinish? controls;
    public Animator? panel;
    public Animator? fade;
    public UIButton? pauseButton;
    public UIButton? continueButton;

    public override void Update()
    {
        var input = Host.Input;
        var focus = Host.UI.Focus;
        if (focus.Screen != null && !ReferenceEquals(focus.Screen.SceneObject, SceneObject)) return;
        var retry = input.GetButtonDown(InputBindings.Retry);
        var pause = input.GetButtonDown(InputBindings.Pause);
        var back = input.GetButtonDown(InputBindings.Cancel);
        var enter = input.GetKeyDown(Key.Enter) && !focus.SubmittedThisFrame;
        if (!retry && !pause && !back && !enter) return;
        // A way out is already under way: the scene is fading out.
        if (fade != null && fade.CurrentState() == Triggers.FadingOut) return;

        if (retry)
        {
            controls?.Reload();
            return;
        }
        var state = panel?.CurrentState();
        if (pause || back)
        {
            if (state == Triggers.PanelPaused) controls?.LoadNextLevel();
            else if (pause && state == Triggers.PanelHidden && Coins.canMove) pauseButton?.Click();
            return;
        }
        if (continueButton != null && CanvasGroup.AlphaAt(continueButton.SceneObject) > 0f && CanvasGroup.BlocksTouchesAt(continueButton.SceneObject)) continueButton.Click();
    }
}
