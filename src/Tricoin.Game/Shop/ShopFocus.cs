using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Shop;

/// <summary>
/// The shop without a pointer: arrows, d-pad or stick move a highlight over the skins (top row) and
/// the offer and back buttons (bottom row); Enter, Space or the south button presses the highlighted
/// one; Escape or the east button goes back. A pointer press moves the highlight too. A button that
/// cannot be pressed yet (the offer before its video is ready) is drawn grey.
/// </summary>
public class ShopFocus : Component
{
    public UIButton?[] skins = Array.Empty<UIButton?>();
    public UIButton?[] actions = Array.Empty<UIButton?>();
    public UIButton? back;

    /// <summary>The highlight: a frame behind the buttons, moved and sized to stand around the highlighted one.</summary>
    public UIRect? frame;

    /// <summary>Reference pixels the frame stands out around the highlighted button.</summary>
    public const float FrameMargin = 3f;

    public static readonly Color Unavailable = Color.FromBytes(110, 110, 120);

    private int row;
    private int column;
    private int lastSkin;
    private Color[] skinColours = Array.Empty<Color>();
    private Color[] actionColours = Array.Empty<Color>();

    /// <summary>0 for the skins, 1 for the offer and back buttons.</summary>
    public int Row => row;

    public int Column => column;

    public override void Start()
    {
        // The highlight opens on the skin being worn.
        column = lastSkin = skinScript.Wearable(Host.Prefs.GetInt(PrefKeys.ActiveSkin), skins.Length);
        skinColours = Prepare(skins, 0);
        actionColours = Prepare(actions, 1);
    }

    public override void Update()
    {
        var input = Host.Input;
        if (Pressed(input, Key.Left, GamepadButton.DPadLeft, GamepadButton.StickLeft)) column--;
        else if (Pressed(input, Key.Right, GamepadButton.DPadRight, GamepadButton.StickRight)) column++;
        else if (Pressed(input, Key.Down, GamepadButton.DPadDown, GamepadButton.StickDown) && row == 0 && actions.Length > 0)
        {
            lastSkin = column;
            row = 1;
            // Straight down lands on the button under that part of the row.
            column = column * actions.Length / Math.Max(1, skins.Length);
        }
        else if (Pressed(input, Key.Up, GamepadButton.DPadUp, GamepadButton.StickUp) && row == 1 && skins.Length > 0)
        {
            row = 0;
            column = lastSkin;
        }
        column = Math.Clamp(column, 0, Math.Max(0, Current().Length - 1));

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            var focused = Focused();
            if (focused != null && focused.IsInteractable) focused.OnClick.Invoke();
        }
        else if ((input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) && back != null && back.IsInteractable)
        {
            back.OnClick.Invoke();
        }
        Paint(skins, skinColours);
        Paint(actions, actionColours);
        PlaceFrame();
    }

    /// <summary>The highlighted button, or null when its row is empty.</summary>
    public UIButton? Focused()
    {
        var buttons = Current();
        return column < buttons.Length ? buttons[column] : null;
    }

    private UIButton?[] Current() => row == 0 ? skins : actions;

    private static bool Pressed(InputState input, Key key, GamepadButton pad, GamepadButton stick) =>
        input.GetKeyDown(key) || input.GetGamepadButtonDown(pad) || input.GetGamepadButtonDown(stick);

    /// <summary>Notes each button's own colour, and lets a pointer press move the highlight onto it.</summary>
    private Color[] Prepare(UIButton?[] buttons, int inRow)
    {
        var colours = new Color[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null) continue;
            colours[i] = button.GetComponent<UIImage>()?.Color ?? Color.White;
            var inColumn = i;
            button.PointerDown.AddListener(() =>
            {
                row = inRow;
                column = inColumn;
                if (inRow == 0) lastSkin = inColumn;
            });
        }
        return colours;
    }

    private static void Paint(UIButton?[] buttons, Color[] colours)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var image = buttons[i]?.GetComponent<UIImage>();
            if (image != null) image.Color = buttons[i]!.IsInteractable ? colours[i] : Unavailable;
        }
    }

    private void PlaceFrame()
    {
        var target = Focused()?.GetComponent<UIRect>();
        if (frame == null || target == null) return;
        frame.AnchoredPosition = target.AnchoredPosition;
        frame.Size = target.Size + new Vector2(2 * FrameMargin, 2 * FrameMargin);
    }
}
