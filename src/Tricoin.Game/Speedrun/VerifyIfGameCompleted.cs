using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun;

/// <summary>Opens the three modes once the last level of the game is finished; until then a hint says why they are shut.</summary>
public class VerifyIfGameCompleted : Component
{
    public override void Start()
    {
        var unlocked = Host.Prefs.GetInt(SceneLayout.LevelKey(SceneLayout.LastLevel)) == 1;
        SetInteractable(Paths.SpeedrunMenu.AllGameButton, unlocked);
        SetInteractable(Paths.SpeedrunMenu.Chapter1Button, unlocked);
        SetInteractable(Paths.SpeedrunMenu.Chapter2Button, unlocked);
        var hint = FindRequired(Paths.SpeedrunMenu.LockedHint)?.GetComponent<CanvasGroup>();
        if (hint != null) hint.Alpha = unlocked ? 0f : 1f;
    }

    private void SetInteractable(string path, bool interactable)
    {
        var button = FindRequired(path)?.GetComponent<UIButton>();
        if (button != null) button.Interactable = interactable;
    }
}
