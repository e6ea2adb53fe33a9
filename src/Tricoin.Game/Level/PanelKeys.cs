using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level;

/// <summary>
/// Keyboard for the finish panel, for players without a pointer: Enter presses continue, R retry,
/// Escape pause (or resume while paused) — each only while that button shows and answers.
/// </summary>
public class PanelKeys : Component
{
    public override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Enter)) Press(Paths.FinishContinueButton);
        else if (input.GetKeyDown(Key.R)) Press(Paths.FinishRetryButton);
        else if (input.GetKeyDown(Key.Escape) && !Press(Paths.FinishContinueButton)) Press(Paths.FinishPauseButton);
    }

    private bool Press(string path)
    {
        var obj = Find(path);
        var button = obj?.GetComponent<UIButton>();
        if (button == null || !button.IsInteractable || CanvasGroup.AlphaAt(obj!) < 1f) return false;
        button.OnClick.Invoke();
        return true;
    }
}
