using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>A guard on a button: once pressed, it cannot be pressed again for 3 seconds of game time.</summary>
public class TestOnButton : Component
{
    public const float GuardSeconds = 3f;

    public void test() => StartRoutine(Guard());

    private IEnumerator<Wait> Guard()
    {
        var button = GetComponent<UIButton>();
        var group = GetComponent<CanvasGroup>();
        if (button != null) button.Interactable = false;
        if (group != null)
        {
            group.Interactable = false;
            group.BlocksTouches = false;
        }
        yield return Wait.Seconds(GuardSeconds);
        if (button != null) button.Interactable = true;
        if (group != null)
        {
            group.Interactable = true;
            group.BlocksTouches = true;
        }
    }
}
