using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>On a level page the focus starts on the last level open to play, where a returning player goes on.</summary>
public class FocusNewestLevel : Component
{
    public SceneObject? buttons;
    private bool done;

    // After the page's Start has locked what is locked.
    public override void LateUpdate()
    {
        if (done || buttons == null) return;
        done = true;
        var children = buttons.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var button = children[i].GetComponent<UIButton>();
            if (button == null || !button.Interactable) continue;
            Host.UI.Focus.Focus(button);
            return;
        }
    }
}
