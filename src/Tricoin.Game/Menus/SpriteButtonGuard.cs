using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Menus;

/// <summary>
/// Sprite buttons test the screen's touches themselves, under whatever the interface draws over
/// them; while a dialog or the options are open they are switched off, so a tap meant for the
/// dialog does not also press a sprite button beneath it.
/// </summary>
public class SpriteButtonGuard : Component
{
    public List<Component> spriteButtons = new();
    private int open;

    public void Push()
    {
        if (open++ == 0) SetEnabled(false);
    }

    public void Pop()
    {
        if (open == 0) return;
        if (--open == 0) SetEnabled(true);
    }

    private void SetEnabled(bool enabled)
    {
        for (var i = 0; i < spriteButtons.Count; i++) spriteButtons[i].Enabled = enabled;
    }
}
