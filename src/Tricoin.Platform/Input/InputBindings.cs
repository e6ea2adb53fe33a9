namespace Tricoin.Platform.Input;

/// <summary>Which keys and gamepad controls press each named button ("Left", "Right", "Jump").</summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, (Key[] Keys, GamepadButton[] Pads)> _buttons = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _buttons.Keys;

    /// <summary>The bindings a new installation starts with.</summary>
    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.Bind("Left", new[] { Key.Left, Key.A }, new[] { GamepadButton.DPadLeft, GamepadButton.StickLeft });
        b.Bind("Right", new[] { Key.Right, Key.D }, new[] { GamepadButton.DPadRight, GamepadButton.StickRight });
        b.Bind("Jump", new[] { Key.Space, Key.Up, Key.W, Key.Z }, new[] { GamepadButton.South, GamepadButton.DPadUp });
        return b;
    }

    public void Bind(string button, Key[] keys, GamepadButton[] pads) => _buttons[button] = (keys, pads);

    public bool TryGet(string button, out Key[] keys, out GamepadButton[] pads)
    {
        if (_buttons.TryGetValue(button, out var b))
        {
            keys = b.Keys;
            pads = b.Pads;
            return true;
        }
        keys = Array.Empty<Key>();
        pads = Array.Empty<GamepadButton>();
        return false;
    }
}
