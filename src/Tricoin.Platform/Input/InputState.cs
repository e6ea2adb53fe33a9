using System.Numerics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Input;

/// <summary>
/// Everything the game reads of its input, fixed for the length of a frame: keys, named buttons
/// (through their bindings), the virtual buttons that on-screen controls press, and touches.
/// Devices and test scripts write raw state at any time; <see cref="Sample"/> turns it into the frame's view.
/// </summary>
public sealed class InputState
{
    private readonly GameLog _log;
    private readonly ButtonState[] _keys = new ButtonState[(int)Key.Count];
    private readonly ButtonState[] _pads = new ButtonState[(int)GamepadButton.Count];
    private readonly Dictionary<string, int> _virtualIndex = new(StringComparer.Ordinal);
    private readonly List<ButtonState> _virtual = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private NamedButton[] _named = Array.Empty<NamedButton>();
    private List<Touch> _incomingTouches = new();
    private List<Touch> _touches = new();
    private Vector2? _incomingPointer;

    internal InputState(GameLog log)
    {
        _log = log;
        ApplyBindings(InputBindings.Defaults());
    }

    /// <summary>The bindings applied last, which give the named buttons their keys and gamepad controls.</summary>
    public InputBindings Bindings { get; private set; } = null!;

    public void ApplyBindings(InputBindings bindings)
    {
        Bindings = bindings;
        var list = new List<NamedButton>();
        foreach (var name in bindings.Names)
        {
            bindings.TryGet(name, out var keys, out var pads);
            list.Add(new NamedButton(name, keys, pads));
        }
        _named = list.ToArray();
    }

    // Raw state, written by devices and scripts.

    public void Press(Key key) => _keys[(int)key].Set(true);

    public void Release(Key key) => _keys[(int)key].Set(false);

    public void SetKey(Key key, bool held) => _keys[(int)key].Set(held);

    public void SetGamepadButton(GamepadButton button, bool held) => _pads[(int)button].Set(held);

    /// <summary>An on-screen control presses a virtual button ("LeftInput", "RightInput", "Jump").</summary>
    public void PressVirtual(string name) => Virtual(name).Set(true);

    public void ReleaseVirtual(string name) => Virtual(name).Set(false);

    /// <summary>Adds a touch for the next frame; devices and scripts send every current touch each frame.</summary>
    public void AddTouch(int fingerId, Vector2 screenPosition, TouchPhase phase) => _incomingTouches.Add(new Touch(fingerId, screenPosition, phase));

    /// <summary>
    /// Where the mouse pointer is now, in screen pixels, or null when there is none over the screen.
    /// Unlike a touch it is there without a button held, so buttons can show that they are under it.
    /// </summary>
    public void SetPointer(Vector2? screenPosition) => _incomingPointer = screenPosition;

    public void ReleaseAll()
    {
        for (var i = 0; i < _keys.Length; i++) _keys[i].Set(false);
        for (var i = 0; i < _pads.Length; i++) _pads[i].Set(false);
        for (var i = 0; i < _virtual.Count; i++) Virtual(i).Set(false);
    }

    // The frame's view, read by the game.

    public bool GetKey(Key key) => _keys[(int)key].Held;

    public bool GetKeyDown(Key key) => _keys[(int)key].Down;

    public bool GetKeyUp(Key key) => _keys[(int)key].Up;

    public bool GetGamepadButton(GamepadButton button) => _pads[(int)button].Held;

    public bool GetGamepadButtonDown(GamepadButton button) => _pads[(int)button].Down;

    public bool GetGamepadButtonUp(GamepadButton button) => _pads[(int)button].Up;

    public bool GetButton(string name) => Named(name)?.State.Held ?? false;

    public bool GetButtonDown(string name) => Named(name)?.State.Down ?? false;

    public bool GetButtonUp(string name) => Named(name)?.State.Up ?? false;

    public bool GetVirtualButton(string name) => _virtualIndex.TryGetValue(name, out var i) && _virtual[i].Held;

    public bool GetVirtualButtonDown(string name) => _virtualIndex.TryGetValue(name, out var i) && _virtual[i].Down;

    public bool GetVirtualButtonUp(string name) => _virtualIndex.TryGetValue(name, out var i) && _virtual[i].Up;

    public int TouchCount => _touches.Count;

    /// <summary>This frame's mouse pointer position, or null (see <see cref="SetPointer"/>).</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>The pointer came, went or moved since the frame before.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>The first key pressed this frame, for a screen that waits for "any key"; false when none was.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        for (var i = 1; i < (int)Key.Count; i++)
        {
            if (!_keys[i].Down) continue;
            key = (Key)i;
            return true;
        }
        key = Key.None;
        return false;
    }

    /// <summary>The first gamepad control pressed this frame; false when none was.</summary>
    public bool TryGetGamepadButtonDown(out GamepadButton button)
    {
        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            if (!_pads[i].Down) continue;
            button = (GamepadButton)i;
            return true;
        }
        button = GamepadButton.Count;
        return false;
    }

    /// <summary>
    /// Set by a device once a finger has touched a real touch screen (the mouse does not count), so
    /// on-screen controls can stay out of the way of keyboard and gamepad players.
    /// </summary>
    public bool TouchScreenSeen { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Step 1 of the frame, first half: this frame's touches, which the interface routes next.</summary>
    internal void SampleTouches()
    {
        (_touches, _incomingTouches) = (_incomingTouches, _touches);
        _incomingTouches.Clear();
        PointerMoved = _incomingPointer != PointerPosition;
        PointerPosition = _incomingPointer;
    }

    /// <summary>
    /// Step 1, second half: keys, pads and virtual buttons. It comes after touch routing, so an
    /// on-screen control pressed by this frame's touch counts in this same frame.
    /// </summary>
    internal void SampleButtons()
    {
        for (var i = 0; i < _keys.Length; i++) _keys[i].Sample();
        for (var i = 0; i < _pads.Length; i++) _pads[i].Sample();
        for (var i = 0; i < _virtual.Count; i++) Virtual(i).Sample();
        foreach (var button in _named) button.Sample(_keys, _pads);
    }

    private ref ButtonState Virtual(string name)
    {
        if (!_virtualIndex.TryGetValue(name, out var index))
        {
            index = _virtual.Count;
            _virtual.Add(default);
            _virtualIndex.Add(name, index);
        }
        return ref Virtual(index);
    }

    private ref ButtonState Virtual(int index) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_virtual)[index];

    private NamedButton? Named(string name)
    {
        foreach (var button in _named)
        {
            if (string.Equals(button.Name, name, StringComparison.Ordinal)) return button;
        }
        if (_reportedUnknown.Add(name)) _log.Error($"No input button is named \"{name}\"; it reads as never pressed.");
        return null;
    }

    private sealed class NamedButton
    {
        private readonly Key[] _keys;
        private readonly GamepadButton[] _pads;

        public NamedButton(string name, Key[] keys, GamepadButton[] pads)
        {
            Name = name;
            _keys = keys;
            _pads = pads;
        }

        public string Name { get; }

        public ButtonState State;

        public void Sample(ButtonState[] keys, ButtonState[] pads)
        {
            bool held = false, pressed = false;
            foreach (var k in _keys)
            {
                held |= keys[(int)k].Held;
                pressed |= keys[(int)k].Down;
            }
            foreach (var p in _pads)
            {
                held |= pads[(int)p].Held;
                pressed |= pads[(int)p].Down;
            }
            var wasHeld = State.Held;
            State.Down = pressed && !wasHeld;
            State.Up = wasHeld && !held;
            State.Held = held;
        }
    }
}
