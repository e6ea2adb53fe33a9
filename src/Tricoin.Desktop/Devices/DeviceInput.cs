using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tricoin.Desktop.Drawing;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using TouchPhase = Tricoin.Platform.Input.TouchPhase;

namespace Tricoin.Desktop.Devices;

/// <summary>
/// Feeds the real devices into the host's input once per frame: keys come from the window's key
/// events, so a tap shorter than a frame still counts; the gamepad, mouse and touch screen are polled.
/// A missing gamepad or touch screen simply reads as nothing pressed.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>How far the left stick must lean before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    private readonly InputState _input;
    private readonly GameLog _log;
    private readonly List<(bool Down, int X, int Y)> _clicks = new(8);
    private readonly List<(TouchPhase Phase, int X, int Y)> _phases = new(8);
    private MouseButtonEvents? _buttonEvents;
    private bool _mouseDown;
    private System.Numerics.Vector2 _mouseLast;
    private bool _touchFailed;
    private bool? _padConnected;
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _swallowed = new bool[(int)GamepadButton.Count];
    private bool _eastWasDown;

    public DeviceInput(InputState input, GameLog log)
    {
        _input = input;
        _log = log;
    }

    /// <summary>Takes the mouse button from the window system's events from now on (once SDL is up).</summary>
    public void UseButtonEvents(MouseButtonEvents? events) => _buttonEvents = events;

    public void OnKeyDown(Keys key)
    {
        var k = KeyMap.ToKey(key);
        if (k != Key.None) _input.Press(k);
    }

    public void OnKeyUp(Keys key)
    {
        var k = KeyMap.ToKey(key);
        if (k != Key.None) _input.Release(k);
    }

    /// <summary>Focus went away: nothing stays held, as key-up events will not reach us.</summary>
    public void ReleaseAll()
    {
        _input.ReleaseAll();
        _mouseDown = false;
    }

    /// <summary>Where the mouse went down in the latest poll, in virtual pixels (origin bottom left); null when it did not.</summary>
    public System.Numerics.Vector2? PressedAt { get; private set; }

    /// <summary>Added to MonoGame's mouse positions, which a full-screen window that never got the screen counts from the screen's corner.</summary>
    public Point MouseShift { get; set; }

    /// <summary>The gamepad's east button went down in the latest poll.</summary>
    public bool EastPressed { get; private set; }

    /// <summary>
    /// Polls the gamepad, mouse and touch screen. With <paramref name="toGame"/> false (an ad covers the
    /// game) they are only tracked for <see cref="PressedAt"/> and <see cref="EastPressed"/>, not handed to the game.
    /// </summary>
    public void Poll(Letterbox box, bool toGame)
    {
        PollGamepad(toGame);
        PollMouse(box, toGame);
        if (toGame) PollTouchScreen(box);
    }

    private void PollGamepad(bool toGame)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        var on = pad.IsConnected;
        if (on != _padConnected)
        {
            // Said once at the start and again whenever a pad comes or goes, so a player can tell why it does nothing.
            if (on) _log.Info($"Gamepad connected: {GamePad.GetCapabilities(PlayerIndex.One).DisplayName}.");
            else _log.Info(_padConnected == null ? "No gamepad connected; keyboard, mouse and touch only." : "Gamepad disconnected.");
            _padConnected = on;
        }
        var stick = on ? pad.ThumbSticks.Left : Vector2.Zero;
        _pad[(int)GamepadButton.DPadLeft] = on && pad.DPad.Left == ButtonState.Pressed;
        _pad[(int)GamepadButton.DPadRight] = on && pad.DPad.Right == ButtonState.Pressed;
        _pad[(int)GamepadButton.DPadUp] = on && pad.DPad.Up == ButtonState.Pressed;
        _pad[(int)GamepadButton.DPadDown] = on && pad.DPad.Down == ButtonState.Pressed;
        _pad[(int)GamepadButton.StickLeft] = stick.X <= -StickDeadZone;
        _pad[(int)GamepadButton.StickRight] = stick.X >= StickDeadZone;
        _pad[(int)GamepadButton.StickUp] = stick.Y >= StickDeadZone;
        _pad[(int)GamepadButton.StickDown] = stick.Y <= -StickDeadZone;
        _pad[(int)GamepadButton.South] = on && pad.Buttons.A == ButtonState.Pressed;
        _pad[(int)GamepadButton.East] = on && pad.Buttons.B == ButtonState.Pressed;
        _pad[(int)GamepadButton.West] = on && pad.Buttons.X == ButtonState.Pressed;
        _pad[(int)GamepadButton.North] = on && pad.Buttons.Y == ButtonState.Pressed;
        _pad[(int)GamepadButton.Start] = on && pad.Buttons.Start == ButtonState.Pressed;
        _pad[(int)GamepadButton.Back] = on && pad.Buttons.Back == ButtonState.Pressed;

        var east = _pad[(int)GamepadButton.East];
        EastPressed = east && !_eastWasDown;
        _eastWasDown = east;
        for (var b = 0; b < _pad.Length; b++)
        {
            // While an ad covers the game it gets no pad at all, and a button still held when the ad
            // ends (the east press that closed it) counts only once it has been let go.
            if (!toGame || !_pad[b]) _swallowed[b] = !toGame;
            _input.SetGamepadButton((GamepadButton)b, _pad[b] && !_swallowed[b]);
        }
    }

    private void PollMouse(Letterbox box, bool toGame)
    {
        var mouse = Mouse.GetState();
        var position = box.WindowToVirtual(mouse.X + MouseShift.X, mouse.Y + MouseShift.Y);
        var onPicture = position.X >= 0 && position.Y >= 0 && position.X <= Letterbox.VirtualWidth && position.Y <= Letterbox.VirtualHeight;
        _input.SetPointer(toGame && onPicture ? position : null);
        PressedAt = null;
        if (_buttonEvents == null)
        {
            var down = mouse.LeftButton == ButtonState.Pressed;
            var phase = MousePhase(_mouseDown, down, position != _mouseLast);
            if (phase == TouchPhase.Began) PressedAt = position;
            if (toGame && phase is { } p) _input.AddTouch(0, position, p);
            _mouseDown = down;
            _mouseLast = position;
            return;
        }
        _clicks.Clear();
        _buttonEvents.Drain(_clicks);
        _phases.Clear();
        var wasDown = _mouseDown;
        _mouseDown = EventPhases(wasDown, _clicks, _phases);
        // The events' positions are the window's own already: no shift.
        foreach (var (phase, x, y) in _phases)
        {
            var at = box.WindowToVirtual(x, y);
            if (phase == TouchPhase.Began) PressedAt = at;
            if (toGame) _input.AddTouch(0, at, phase);
        }
        if (_phases.Count == 0 && _mouseDown && toGame) _input.AddTouch(0, position, position != _mouseLast ? TouchPhase.Moved : TouchPhase.Stationary);
        _mouseLast = position;
    }

    /// <summary>
    /// The touch phases of a frame's button events: each change of the button in order, so a press
    /// and its release in one frame are both handed on, a tap like any other. Repeats of the state
    /// the button is already in are dropped. Returns whether the button is down afterwards.
    /// </summary>
    public static bool EventPhases(bool wasDown, List<(bool Down, int X, int Y)> events, List<(TouchPhase Phase, int X, int Y)> into)
    {
        var down = wasDown;
        foreach (var (pressed, x, y) in events)
        {
            if (pressed == down) continue;
            into.Add((pressed ? TouchPhase.Began : TouchPhase.Ended, x, y));
            down = pressed;
        }
        return down;
    }

    /// <summary>The mouse as touch 0: began on press, moved or stationary while held, ended on release, nothing while up.</summary>
    public static TouchPhase? MousePhase(bool wasDown, bool isDown, bool moved) => (wasDown, isDown) switch
    {
        (false, true) => TouchPhase.Began,
        (true, true) => moved ? TouchPhase.Moved : TouchPhase.Stationary,
        (true, false) => TouchPhase.Ended,
        _ => null,
    };

    private void PollTouchScreen(Letterbox box)
    {
        if (_touchFailed) return;
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (Exception e)
        {
            _touchFailed = true;
            _log.Warning($"Touch screen input is unavailable ({e.Message}); using keyboard, mouse and gamepad only.");
            return;
        }
        foreach (var t in touches)
        {
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Moved => TouchPhase.Moved,
                TouchLocationState.Released => TouchPhase.Ended,
                _ => TouchPhase.Cancelled,
            };
            var p = box.WindowToVirtual(t.Position.X, t.Position.Y);
            _input.TouchScreenSeen = true;
            _input.AddTouch(t.Id, p, phase);
        }
    }
}
