using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun.Menu;

/// <summary>
/// Keys and gamepad for a menu of buttons in a column: up and down move a visible focus over the
/// buttons that answer, Enter, Space or the south button press it, Escape or the east button go back.
/// </summary>
public class MenuKeys : Component
{
    public static readonly Color Focused = Color.FromBytes(250, 196, 40);

    public readonly List<UIButton> buttons = new();
    public UIButton? back;
    private int focus = -1;
    private readonly List<Color> colours = new();

    public override void Start()
    {
        for (var i = 0; i < buttons.Count; i++) colours.Add(buttons[i].GetComponent<UIImage>()?.Color ?? Color.White);
        Move(1);
    }

    public override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetGamepadButtonDown(GamepadButton.StickDown)) Move(1);
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetGamepadButtonDown(GamepadButton.DPadUp) || input.GetGamepadButtonDown(GamepadButton.StickUp)) Move(-1);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South)) Press(focus >= 0 ? buttons[focus] : null);
        else if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) Press(back);
    }

    public override void LateUpdate()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var image = buttons[i].GetComponent<UIImage>();
            if (image != null) image.Color = i == focus ? Focused : colours[i];
        }
    }

    /// <summary>The focused button; null when none answers.</summary>
    public UIButton? Current => focus >= 0 ? buttons[focus] : null;

    private void Move(int step)
    {
        if (focus >= 0 && !buttons[focus].IsInteractable) focus = -1;
        var n = buttons.Count;
        var from = focus >= 0 ? focus : step > 0 ? n - 1 : 0;
        for (var tries = 1; tries <= n; tries++)
        {
            var next = ((from + step * tries) % n + n) % n;
            if (!buttons[next].IsInteractable) continue;
            focus = next;
            return;
        }
        focus = -1;
    }

    private static void Press(UIButton? button)
    {
        if (button != null && button.IsInteractable) button.OnClick.Invoke();
    }
}
