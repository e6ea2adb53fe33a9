/*
 * Turns MonoGame key codes into game keys through an array that is filled once and then only read;
 * DeviceInput looks up both key-down and key-up here and drops whatever comes back as Key.None.
 */
using Tricoin.Platform.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Tricoin.Desktop.Devices;

/// <summary>MonoGame's keys onto the keys the game and its settings can name; any other key is <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    private static readonly Key[] Table = Build();

    /// <summary>
    /// The cast to uint makes a negative code huge, so one comparison rejects it along with codes
    /// of 256 and up.
    /// </summary>
    public static Key ToKey(XnaKeys key) => (uint)key < (uint)Table.Length ? Table[(int)key] : Key.None;

    private static Key[] Build()
    {
        // Slots not set below keep the enum's zero value, so Key.None has to be zero.
        var table = new Key[256];
        // Relies on both enums listing A to Z consecutively: i = 2 maps C to C.
        for (var i = 0; i < 26; i++) table[(int)XnaKeys.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++)
        {
            table[(int)XnaKeys.D0 + i] = Key.D0 + i;
            // The number pad shares the top row's keys, so the game cannot tell them apart.
            table[(int)XnaKeys.NumPad0 + i] = Key.D0 + i;
        }
        for (var i = 0; i < 12; i++) table[(int)XnaKeys.F1 + i] = Key.F1 + i;
        table[(int)XnaKeys.Space] = Key.Space;
        table[(int)XnaKeys.Enter] = Key.Enter;
        table[(int)XnaKeys.Escape] = Key.Escape;
        table[(int)XnaKeys.Tab] = Key.Tab;
        table[(int)XnaKeys.Back] = Key.Backspace;
        table[(int)XnaKeys.Left] = Key.Left;
        table[(int)XnaKeys.Right] = Key.Right;
        table[(int)XnaKeys.Up] = Key.Up;
        table[(int)XnaKeys.Down] = Key.Down;
        table[(int)XnaKeys.LeftShift] = Key.LeftShift;
        table[(int)XnaKeys.RightShift] = Key.RightShift;
        table[(int)XnaKeys.LeftControl] = Key.LeftControl;
        table[(int)XnaKeys.RightControl] = Key.RightControl;
        table[(int)XnaKeys.LeftAlt] = Key.LeftAlt;
        table[(int)XnaKeys.RightAlt] = Key.RightAlt;
        return table;
    }
}
