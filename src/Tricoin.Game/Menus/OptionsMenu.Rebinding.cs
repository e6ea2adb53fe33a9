using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// Rebinding on the options screen: choosing a button's key (or gamepad control) waits for the next
/// key (or control) pressed; Escape, or the gamepad's Start, gives up. A key another button has is
/// offered as a swap, and no button is ever left without a key.
/// </summary>
public partial class OptionsMenu
{
    public UIText?[] keyLabels = new UIText?[3];
    public UIText?[] padLabels = new UIText?[3];
    private int capturing = -1;
    private bool capturingPad;
    private long captureFrame;

    /// <summary>Waits for a key for the rebindable button <paramref name="index"/> (0 "Left", 1 "Right", 2 "Jump").</summary>
    public void CaptureKey(int index) => BeginCapture(index, pad: false);

    public void CapturePad(int index) => BeginCapture(index, pad: true);

    public bool IsCapturing => capturing >= 0;

    public override void Update()
    {
        if (capturing >= 0 && Host.Time.FrameCount > captureFrame) Capture();
    }

    // Apart from Update: its lambdas' captured variables would otherwise be allocated on every frame.
    private void Capture()
    {
        var input = Host.Input;
        var name = InputBindings.Rebindable[capturing];
        var bindings = Host.Options.Bindings;
        var hasPad = input.TryGetGamepadButtonDown(out var pad);
        if (input.GetKeyDown(Key.Escape) || hasPad && pad == GamepadButton.Start)
        {
            StopCapture();
            SetStatus("");
            return;
        }
        if (!capturingPad && input.TryGetKeyDown(out var key) && !InputBindings.IsReserved(key))
        {
            StopCapture();
            var owner = bindings.OwnerOf(key, name);
            Offer(name, owner, "KEY " + KeyName(key), () => bindings.RebindKey(name, key));
        }
        else if (capturingPad && hasPad && !InputBindings.IsReserved(pad))
        {
            StopCapture();
            var owner = bindings.OwnerOf(pad, name);
            Offer(name, owner, "BUTTON " + PadName(pad), () => bindings.RebindPad(name, pad));
        }
    }

    private void BeginCapture(int index, bool pad)
    {
        capturing = index;
        capturingPad = pad;
        // The press that chose the button is still down this frame; the new key comes after it.
        captureFrame = Host.Time.FrameCount;
        Host.UI.Focus.Suspended = true;
        var label = pad ? padLabels[index] : keyLabels[index];
        if (label != null) label.Text = "...";
        var name = InputBindings.Rebindable[index].ToUpperInvariant();
        SetStatus(pad ? $"PRESS A GAMEPAD BUTTON FOR {name} (START: CANCEL)" : $"PRESS A KEY FOR {name} (ESC: CANCEL)");
    }

    private void StopCapture()
    {
        if (capturing < 0) return;
        capturing = -1;
        Host.UI.Focus.Suspended = false;
        ShowBindings();
    }

    private void Offer(string button, string? owner, string what, Func<bool> rebind)
    {
        var done = $"{button.ToUpperInvariant()}: {what}";
        if (owner == null || dialog == null)
        {
            if (rebind()) Save();
            SetStatus(done);
            return;
        }
        dialog.Ask($"{what} IS ALREADY BOUND TO {owner.ToUpperInvariant()}.\nSWAP IT WITH {button.ToUpperInvariant()}'S?", "SWAP", () =>
        {
            if (rebind()) Save();
            SetStatus(done + " (SWAPPED WITH " + owner.ToUpperInvariant() + ")");
        }, yesFirst: true);
    }

    private void ShowBindings()
    {
        var bindings = Host.Options.Bindings;
        for (var i = 0; i < InputBindings.Rebindable.Count; i++)
        {
            var name = InputBindings.Rebindable[i];
            if (keyLabels[i] != null) keyLabels[i]!.Text = Listed(bindings.KeysOf(name), KeyName);
            if (padLabels[i] != null) padLabels[i]!.Text = Listed(bindings.PadsOf(name), PadName);
        }
    }

    /// <summary>The first entry and how many more, as "SPACE +3".</summary>
    private static string Listed<T>(T[] entries, Func<T, string> name) =>
        entries.Length == 0 ? "-" : entries.Length == 1 ? name(entries[0]) : $"{name(entries[0])} +{entries.Length - 1}";

    public static string KeyName(Key key) => key is >= Key.D0 and <= Key.D9 ? ((char)('0' + (key - Key.D0))).ToString() : key.ToString().ToUpperInvariant();

    public static string PadName(GamepadButton pad) => pad switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DPadLeft => "D-LEFT",
        GamepadButton.DPadRight => "D-RIGHT",
        GamepadButton.DPadUp => "D-UP",
        GamepadButton.DPadDown => "D-DOWN",
        GamepadButton.StickLeft => "STICK L",
        GamepadButton.StickRight => "STICK R",
        GamepadButton.StickUp => "STICK UP",
        GamepadButton.StickDown => "STICK DN",
        _ => pad.ToString().ToUpperInvariant(),
    };
}
