/*
 * Checks how input reported between frames turns into the down, held and up states that a game
 * reads during a frame. The tests report keys, gamepad buttons, virtual buttons or touches to the
 * host, call Step to start a frame, and only then query. That order matters, since a report shows
 * in the frame stepped after it and the down and up states last for that frame alone. Named
 * buttons go through a set of bindings, while virtual buttons are looked up by their own name.
 */
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Boots a game with an empty scene, since input needs no objects. The caller disposes it.
    /// </summary>
    private static TestGame Game() => new TestGame(_ => { }).Boot();

    [Fact]
    public void AKeyIsDownOnlyInTheFrameItWasPressedAndUpInTheFrameItWasReleased()
    {
        using var game = Game();
        var input = game.Host.Input;
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Steps first and then reads, so a press made before the call appears in the entry it
        // adds.
        void Frame()
        {
            game.Step();
            seen.Add((input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        }

        input.Press(Key.Space);
        Frame();
        Frame();
        input.Release(Key.Space);
        Frame();
        Frame();
        // pressed and released between two frames still counts as a press
        input.Press(Key.Space);
        input.Release(Key.Space);
        Frame();

        // The entries are the press, the hold, the release, an idle frame, and the quick tap. The
        // tap reports down and up together yet is not held, because the key was already released
        // when the frame began.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false), (true, false, true) }, seen);
    }

    /// <summary>
    /// Each row presses its controls for one frame and then asks for one button. The two false rows
    /// ask for Left while a key of another button is held, so a binding that matched too much would
    /// fail.
    /// </summary>
    public static TheoryData<Key[], GamepadButton[], string, bool> Bindings => new()
    {
        { new[] { Key.A }, Array.Empty<GamepadButton>(), "Left", true },
        { new[] { Key.Left }, Array.Empty<GamepadButton>(), "Left", true },
        { new[] { Key.D }, Array.Empty<GamepadButton>(), "Left", false },
        { Array.Empty<Key>(), new[] { GamepadButton.DPadRight }, "Right", true },
        { Array.Empty<Key>(), new[] { GamepadButton.StickRight }, "Right", true },
        { new[] { Key.Z }, Array.Empty<GamepadButton>(), "Jump", true },
        { new[] { Key.W }, Array.Empty<GamepadButton>(), "Jump", true },
        { Array.Empty<Key>(), new[] { GamepadButton.South }, "Jump", true },
        { new[] { Key.Space }, Array.Empty<GamepadButton>(), "Left", false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void DefaultBindingsPressNamedButtons(Key[] keys, GamepadButton[] pads, string button, bool held)
    {
        using var game = Game();
        foreach (var k in keys) game.Host.Input.Press(k);
        foreach (var p in pads) game.Host.Input.SetGamepadButton(p, true);
        game.Step();
        Assert.Equal(held, game.Host.Input.GetButton(button));
        // The press falls in the only frame stepped, so down must equal held here.
        Assert.Equal(held, game.Host.Input.GetButtonDown(button));
    }

    [Fact]
    public void ANamedButtonIsPressedOnceWhileAnyOfItsBindingsIsHeld()
    {
        using var game = Game();
        var input = game.Host.Input;
        input.Press(Key.Space);
        game.Step();
        Assert.True(input.GetButtonDown("Jump"));
        // Space still holds Jump, so a second key bound to it adds no new press.
        input.Press(Key.Up);
        game.Step();
        Assert.False(input.GetButtonDown("Jump"));
        // Up takes over: the button stays held though the key that started it is released.
        input.Release(Key.Space);
        game.Step();
        Assert.True(input.GetButton("Jump"));
        // The release of the last held binding is what ends the button.
        input.Release(Key.Up);
        game.Step();
        Assert.True(input.GetButtonUp("Jump"));
    }

    [Fact]
    public void RebindingReplacesTheDefaultsAndAnUnknownButtonIsLoggedOnce()
    {
        using var game = Game();
        var bindings = new InputBindings();
        bindings.Bind("Jump", new[] { Key.J }, Array.Empty<GamepadButton>());
        // The new set replaces the old one whole. It names only Jump, so Left has no binding
        // afterwards.
        game.Host.Input.ApplyBindings(bindings);
        // Space stays pressed to the end of the test, so Jump reading false once J is released
        // shows that the default key no longer counts.
        game.Host.Input.Press(Key.Space);
        game.Host.Input.Press(Key.J);
        game.Step();
        Assert.True(game.Host.Input.GetButton("Jump"));
        game.Host.Input.Release(Key.J);
        game.Step();
        Assert.False(game.Host.Input.GetButton("Jump"));

        // An unknown button reads as not pressed instead of throwing. Two different queries for
        // the same name leave a single error in the log.
        Assert.False(game.Host.Input.GetButton("Left"));
        Assert.False(game.Host.Input.GetButtonDown("Left"));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Left\""));
    }

    [Fact]
    public void VirtualButtonsAreTheirOwnNames()
    {
        using var game = Game();
        var input = game.Host.Input;
        // Jump is also the name of a bound button, yet pressing the virtual one must not press
        // that one.
        input.PressVirtual("Jump");
        input.PressVirtual("RightInput");
        game.Step();
        Assert.True(input.GetVirtualButtonDown("Jump"));
        Assert.True(input.GetVirtualButton("RightInput"));
        Assert.False(input.GetButtonDown("Jump"));
        Assert.False(input.GetVirtualButton("LeftInput"));
        input.ReleaseVirtual("RightInput");
        game.Step();
        Assert.True(input.GetVirtualButtonUp("RightInput"));
        // A second frame has begun without a release of Jump, so it is held but no longer down.
        Assert.False(input.GetVirtualButtonDown("Jump"));
        Assert.True(input.GetVirtualButton("Jump"));
    }

    [Fact]
    public void TouchesLastOneFrame()
    {
        using var game = Game();
        // Both touches are reported before one step and are seen together in that frame. Neither
        // is ended, yet the next step clears them, so a finger that stays on the screen has to be
        // reported again for each frame.
        game.Host.Touch(100, 50, TouchPhase.Began);
        game.Host.Touch(300, 20, TouchPhase.Moved, fingerId: 1);
        game.Step();
        Assert.Equal(2, game.Host.Input.TouchCount);
        Assert.Equal(new Touch(1, new System.Numerics.Vector2(300, 20), TouchPhase.Moved), game.Host.Input.GetTouch(1));
        game.Step();
        Assert.Equal(0, game.Host.Input.TouchCount);
    }
}
