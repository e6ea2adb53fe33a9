using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>A level button that cannot be pressed looks it: greyed, with a lock; it follows the button's state.</summary>
public class LevelLockLook : Component
{
    public static readonly Color LockedTint = Color.FromBytes(120, 120, 132);

    public UIButton? button;
    public UIImage? face;
    public CanvasGroup? lockIcon;
    private bool known;
    private bool wasLocked;

    public override void LateUpdate()
    {
        if (button == null) return;
        var locked = !button.Interactable;
        if (known && locked == wasLocked) return;
        known = true;
        wasLocked = locked;
        if (face != null) face.Color = locked ? LockedTint : Color.White;
        if (lockIcon != null) lockIcon.Alpha = locked ? 1f : 0f;
    }
}
