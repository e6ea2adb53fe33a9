using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Reads the frame's input as the game sees it, and gives it back to another host: the keys and
/// gamepad controls are pressed and let go in the order that makes that host see the same held,
/// pressed and released states; the touches, the pointer and the window's focus arrive as this frame's.
/// </summary>
public static class RunInput
{
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)GamepadButton.Count;

    public static void Capture(GameHost host, FrameInput frame)
    {
        var input = host.Input;
        frame.Delta = host.Time.UnscaledDeltaTime;
        frame.HasFocus = host.App.HasFocus;
        frame.Pointer = input.PointerPosition;
        ulong held = 0, down = 0, up = 0;
        for (var k = 0; k < KeyCount; k++)
        {
            var bit = 1ul << k;
            if (input.GetKey((Key)k)) held |= bit;
            if (input.GetKeyDown((Key)k)) down |= bit;
            if (input.GetKeyUp((Key)k)) up |= bit;
        }
        frame.KeysHeld = held;
        frame.KeysDown = down;
        frame.KeysUp = up;
        uint padsHeld = 0, padsDown = 0, padsUp = 0;
        for (var p = 0; p < PadCount; p++)
        {
            var bit = 1u << p;
            if (input.GetGamepadButton((GamepadButton)p)) padsHeld |= bit;
            if (input.GetGamepadButtonDown((GamepadButton)p)) padsDown |= bit;
            if (input.GetGamepadButtonUp((GamepadButton)p)) padsUp |= bit;
        }
        frame.PadsHeld = padsHeld;
        frame.PadsDown = padsDown;
        frame.PadsUp = padsUp;
        frame.TouchScreenSeen = input.TouchScreenSeen;
        var touches = Math.Min(input.TouchCount, FrameInput.MaxTouches);
        for (var i = 0; i < touches; i++)
        {
            var t = input.GetTouch(i);
            frame.Touches[i] = new RecordedTouch(t.FingerId, t.Position, t.Phase);
        }
        frame.TouchCount = touches;
    }

    public static ulong HeldKeys(InputState input)
    {
        ulong held = 0;
        for (var k = 0; k < KeyCount; k++)
        {
            if (input.GetKey((Key)k)) held |= 1ul << k;
        }
        return held;
    }

    public static uint HeldPads(InputState input)
    {
        uint held = 0;
        for (var p = 0; p < PadCount; p++)
        {
            if (input.GetGamepadButton((GamepadButton)p)) held |= 1u << p;
        }
        return held;
    }

    /// <summary>
    /// Sets up the next frame of <paramref name="input"/> so it reads as <paramref name="frame"/>,
    /// given what was held the frame before (<paramref name="keysBefore"/>, <paramref name="padsBefore"/>).
    /// </summary>
    public static void Apply(GameHost host, FrameInput frame, ulong keysBefore, uint padsBefore)
    {
        var input = host.Input;
        host.App.HasFocus = frame.HasFocus;
        input.SetPointer(frame.Pointer);
        for (var k = 1; k < KeyCount; k++)
        {
            var bit = 1ul << k;
            var steps = Steps(keysBefore & bit, frame.KeysHeld & bit, frame.KeysDown & bit, frame.KeysUp & bit);
            for (var i = 0; i < steps; i++) input.SetKey((Key)k, Step(keysBefore & bit, i));
        }
        for (var p = 0; p < PadCount; p++)
        {
            var bit = 1u << p;
            var steps = Steps(padsBefore & bit, frame.PadsHeld & bit, frame.PadsDown & bit, frame.PadsUp & bit);
            for (var i = 0; i < steps; i++) input.SetGamepadButton((GamepadButton)p, Step(padsBefore & bit, i));
        }
        input.TouchScreenSeen = frame.TouchScreenSeen;
        for (var i = 0; i < frame.TouchCount; i++)
        {
            var t = frame.Touches[i];
            input.AddTouch(t.FingerId, t.Position, t.Phase);
        }
    }

    // How many changes an input goes through before the frame is sampled, each the opposite of the
    // one before, starting from its state the frame before: none, one (pressed or let go), two (a tap
    // that ends as it began) or three (a tap, then the new state).
    private static int Steps(ulong before, ulong held, ulong down, ulong up)
    {
        var wasHeld = before != 0;
        var isHeld = held != 0;
        if (wasHeld == isHeld) return down != 0 || up != 0 ? 2 : 0;
        return (isHeld ? up != 0 : down != 0) ? 3 : 1;
    }

    private static bool Step(ulong before, int index) => (before != 0) == (index % 2 == 1);
}
