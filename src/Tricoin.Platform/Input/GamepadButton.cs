namespace Tricoin.Platform.Input;

/// <summary>Gamepad controls that bindings can name; the left stick counts as four directions.</summary>
public enum GamepadButton
{
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,
    StickLeft,
    StickRight,
    StickUp,
    StickDown,
    South,
    East,
    West,
    North,
    Start,
    Back,
    Count,
}
