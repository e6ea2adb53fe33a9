namespace Tricoin.Platform.Input;

/// <summary>
/// Which keys and gamepad controls press each named button: the game's "Left", "Right" and "Jump",
/// which the player may rebind, and the menus' own buttons, which move the focus whatever the game's
/// bindings are. Rebinding keeps every button with at least one key and one gamepad control.
/// </summary>
public sealed class InputBindings
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Jump = "Jump";

    public const string MenuUp = "MenuUp";
    public const string MenuDown = "MenuDown";
    public const string MenuLeft = "MenuLeft";
    public const string MenuRight = "MenuRight";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string Pause = "Pause";
    public const string Retry = "Retry";

    /// <summary>The buttons a player rebinds, in the order an options screen lists them.</summary>
    public static readonly IReadOnlyList<string> Rebindable = new[] { Left, Right, Jump };

    /// <summary>Keys no game button may take: Escape backs out of every screen (and of a rebinding), F11 toggles full screen.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11 or Key.None or Key.Count;

    /// <summary>Start pauses and backs out, as Escape does.</summary>
    public static bool IsReserved(GamepadButton pad) => pad is GamepadButton.Start or GamepadButton.Count;

    private readonly List<string> _order = new();
    private readonly Dictionary<string, (Key[] Keys, GamepadButton[] Pads)> _buttons = new(StringComparer.Ordinal);

    /// <summary>The bound names in the order they were first bound.</summary>
    public IReadOnlyList<string> Names => _order;

    /// <summary>The bindings a new installation starts with.</summary>
    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.Bind(Left, new[] { Key.Left, Key.A }, new[] { GamepadButton.DPadLeft, GamepadButton.StickLeft });
        b.Bind(Right, new[] { Key.Right, Key.D }, new[] { GamepadButton.DPadRight, GamepadButton.StickRight });
        b.Bind(Jump, new[] { Key.Space, Key.Up, Key.W, Key.Z }, new[] { GamepadButton.South, GamepadButton.DPadUp });
        b.Bind(MenuUp, new[] { Key.Up, Key.W }, new[] { GamepadButton.DPadUp, GamepadButton.StickUp });
        b.Bind(MenuDown, new[] { Key.Down, Key.S }, new[] { GamepadButton.DPadDown, GamepadButton.StickDown });
        b.Bind(MenuLeft, new[] { Key.Left, Key.A }, new[] { GamepadButton.DPadLeft, GamepadButton.StickLeft });
        b.Bind(MenuRight, new[] { Key.Right, Key.D }, new[] { GamepadButton.DPadRight, GamepadButton.StickRight });
        b.Bind(Submit, new[] { Key.Enter, Key.Space }, new[] { GamepadButton.South });
        b.Bind(Cancel, new[] { Key.Escape, Key.Backspace }, new[] { GamepadButton.East });
        b.Bind(Pause, new[] { Key.Escape, Key.P }, new[] { GamepadButton.Start });
        b.Bind(Retry, new[] { Key.R }, new[] { GamepadButton.Back });
        return b;
    }

    public void Bind(string button, Key[] keys, GamepadButton[] pads)
    {
        if (!_buttons.ContainsKey(button)) _order.Add(button);
        _buttons[button] = (keys, pads);
    }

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

    public Key[] KeysOf(string button) => _buttons.TryGetValue(button, out var b) ? b.Keys : Array.Empty<Key>();

    public GamepadButton[] PadsOf(string button) => _buttons.TryGetValue(button, out var b) ? b.Pads : Array.Empty<GamepadButton>();

    public InputBindings Clone()
    {
        var copy = new InputBindings();
        foreach (var name in _order)
        {
            var (keys, pads) = _buttons[name];
            copy.Bind(name, (Key[])keys.Clone(), (GamepadButton[])pads.Clone());
        }
        return copy;
    }

    /// <summary>The rebindable button other than <paramref name="except"/> that <paramref name="key"/> presses, or null.</summary>
    public string? OwnerOf(Key key, string except)
    {
        foreach (var name in Rebindable)
        {
            if (name != except && Array.IndexOf(KeysOf(name), key) >= 0) return name;
        }
        return null;
    }

    public string? OwnerOf(GamepadButton pad, string except)
    {
        foreach (var name in Rebindable)
        {
            if (name != except && Array.IndexOf(PadsOf(name), pad) >= 0) return name;
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the one key of <paramref name="button"/>. A rebindable button that
    /// held the key gets the button's former first key in its place (a swap), so neither is left
    /// without a key. A reserved key changes nothing; the result says whether anything changed.
    /// </summary>
    public bool RebindKey(string button, Key key)
    {
        if (IsReserved(key) || !_buttons.TryGetValue(button, out var own)) return false;
        var owner = OwnerOf(key, button);
        if (owner != null)
        {
            var (theirs, theirPads) = _buttons[owner];
            Bind(owner, Swapped(theirs, key, own.Keys), theirPads);
        }
        Bind(button, new[] { key }, own.Pads);
        return true;
    }

    /// <summary>As <see cref="RebindKey"/>, for the gamepad control of <paramref name="button"/>.</summary>
    public bool RebindPad(string button, GamepadButton pad)
    {
        if (IsReserved(pad) || !_buttons.TryGetValue(button, out var own)) return false;
        var owner = OwnerOf(pad, button);
        if (owner != null)
        {
            var (theirKeys, theirs) = _buttons[owner];
            Bind(owner, theirKeys, Swapped(theirs, pad, own.Pads));
        }
        Bind(button, own.Keys, new[] { pad });
        return true;
    }

    // The taken entry is replaced by the other button's former first entry, or dropped when that one
    // is already in the list; the list keeps at least the entry it had in the taken one's place.
    private static T[] Swapped<T>(T[] list, T taken, T[] former) where T : struct, Enum
    {
        var canGive = former.Length > 0 && Array.IndexOf(list, former[0]) < 0;
        var result = new List<T>(list.Length);
        foreach (var entry in list)
        {
            if (!entry.Equals(taken)) result.Add(entry);
            else if (canGive) result.Add(former[0]);
        }
        return result.Count > 0 ? result.ToArray() : list;
    }
}
