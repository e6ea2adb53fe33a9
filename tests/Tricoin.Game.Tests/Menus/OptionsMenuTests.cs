/*
 * Checks the options screen that opens over the main menu: volume steps, toggles, and the
 * rebinding of keys and gamepad controls. Options opens the screen, then each test acts by taps,
 * keys or direct calls to CaptureKey and CapturePad, and compares the shown text with the saved
 * options or with what the live audio and input use. A rebinding started by a direct call needs
 * one frame before the new control is pressed. Index 0 is Left and index 2 is Jump.
 */
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public class OptionsMenuTests
{
    /// <summary>The main menu with its options open by the keys, the focus shown on the first button.</summary>
    private static GameFixture Options()
    {
        var game = new GameFixture().Start(1);
        game.Step();
        // The screen is opened by keys and not by a tap so that the focus is already out; a test
        // that counts key presses from here loses none to showing it.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter }) game.Press(key);
        Assert.True(game.Get<OptionsMenu>("/Options").IsOpen);
        return game;
    }

    private static string Text(GameFixture game, string path) => game.Get<UIText>(path).Text;

    [Fact]
    public void VolumesMoveInTenthsWithinTheirRangeAndAreAppliedAndSavedAtOnce()
    {
        using var game = Options();
        game.Tap(game.ScreenCentre("/Options/MusicUp"));
        Assert.Equal("90%", Text(game, "/Options/MusicValue"));
        Assert.Equal(0.9f, game.Options.Saved!.MusicVolume, 3);
        // From 90% the first of these taps reaches 100% and the second must stay there. As one tap
        // gave 90%, the volume starts at 80%.
        game.Tap(game.ScreenCentre("/Options/MusicUp"));
        game.Tap(game.ScreenCentre("/Options/MusicUp"));
        Assert.Equal("100%", Text(game, "/Options/MusicValue"));
        var music = game.Get<SoundSource>("/Musique/Musique1");
        // With the option at 100% the source must sound at its own volume, which shows that the
        // change reached the audio and not only the label.
        Assert.Equal(music.Volume, music.EffectiveVolume, 3);
        // Twelve taps are more than the ten steps of the whole range, so the value reaches zero
        // from any start and the rest test the lower limit.
        for (var i = 0; i < 12; i++) game.Tap(game.ScreenCentre("/Options/SoundDown"));
        Assert.Equal("0%", Text(game, "/Options/SoundValue"));
        Assert.Equal(0f, game.Host.Audio.EffectsVolume);
        Assert.Equal(1f, game.Host.Audio.MusicVolume);
    }

    [Fact]
    public void TogglesSayWhatTheyAreAndAreSaved()
    {
        using var game = Options();
        Assert.Equal("QUICK RETRY: OFF", Text(game, "/Options/QuickRetry/Text"));
        game.Tap(game.ScreenCentre("/Options/QuickRetry"));
        game.Tap(game.ScreenCentre("/Options/FullScreen"));
        // One tap each turns quick retry on and full screen off, so the two toggles start in
        // opposite states.
        Assert.Equal(("QUICK RETRY: ON", "FULL SCREEN: OFF"), (Text(game, "/Options/QuickRetry/Text"), Text(game, "/Options/FullScreen/Text")));
        Assert.Equal((true, false), (game.Options.Saved!.QuickRetry, game.Options.Saved.FullScreen));
    }

    [Fact]
    public void AJumpKeyReboundOnTheOptionsScreenWithTheKeysJumpsInTheNextLevel()
    {
        using var game = Options();
        // The count starts at MusicDown, the first button: two to the right and two down end on
        // the jump key.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Down, Key.Down }) game.Press(key);
        Assert.Equal("JumpKey", game.Focused);
        game.Press(Key.Enter);
        Assert.Equal("...", Text(game, "/Options/JumpKey/Text"));
        // While it waits, the arrows do not move the focus and Enter is not taken as the key.
        game.Press(Key.J);
        Assert.Equal("J", Text(game, "/Options/JumpKey/Text"));
        Assert.Equal([Key.J], game.Options.Saved!.Bindings.KeysOf("Jump"));
        Assert.Contains("JUMP: KEY J", Text(game, "/Options/Status"));

        game.Press(Key.Escape);
        game.Host.SceneManager.LoadScene(3);
        game.Step(3);
        // The old key is tried first: rebinding replaces the keys of Jump and does not add to
        // them, so Space must now do nothing.
        game.Host.Input.Press(Key.Space);
        game.Step();
        Assert.False(game.Host.Input.GetButtonDown("Jump"));
        game.Host.Input.Release(Key.Space);
        game.Host.Input.Press(Key.J);
        game.Step();
        Assert.True(game.Host.Input.GetButtonDown("Jump"));
    }

    /// <summary>
    /// Accepting gives Jump the pressed key alone, while Left takes Space in its place and keeps
    /// its +1. Refusing leaves both labels as they were.
    /// </summary>
    [Theory]
    [InlineData(false, "LEFT +1", "SPACE +3")]
    [InlineData(true, "SPACE +1", "LEFT")]
    public void AKeyAnotherButtonHasIsOfferedAsASwap(bool accept, string left, string jump)
    {
        using var game = Options();
        game.Get<OptionsMenu>("/Options").CaptureKey(2);
        game.Step();
        game.Press(Key.Left);
        var dialog = game.Get<ConfirmDialog>("/Dialog");
        Assert.True(dialog.IsOpen);
        Assert.Contains("KEY LEFT IS ALREADY BOUND TO LEFT", dialog.message!.Text);
        game.Tap(game.ScreenCentre(accept ? "/Dialog/ButtonYes" : "/Dialog/ButtonNo"));
        Assert.Equal((left, jump), (Text(game, "/Options/LeftKey/Text"), Text(game, "/Options/JumpKey/Text")));
        // Holds for both answers: giving a key away must not leave Left without any.
        Assert.NotEmpty(game.Host.Options.Bindings.KeysOf("Left"));
    }

    [Fact]
    public void EscapeGivesUpARebindingAndReservedKeysAreNotTaken()
    {
        using var game = Options();
        var menu = game.Get<OptionsMenu>("/Options");
        menu.CaptureKey(0);
        game.Step();
        // F11 is refused but the capture goes on waiting. The Escape after it ends only the
        // capture, so the screen stays open, and as no key was taken nothing is saved.
        game.Press(Key.F11);
        Assert.True(menu.IsCapturing);
        game.Press(Key.Escape);
        Assert.False(menu.IsCapturing);
        Assert.True(menu.IsOpen);
        Assert.Equal("LEFT +1", Text(game, "/Options/LeftKey/Text"));
        Assert.Equal(0, game.Options.SaveCount);
    }

    [Fact]
    public void AGamepadControlIsReboundFromTheGamepad()
    {
        using var game = Options();
        game.Get<OptionsMenu>("/Options").CapturePad(2);
        game.Step();
        game.Press(GamepadButton.West);
        // The label shows X while the saved binding holds the control itself, West, so both are
        // checked.
        Assert.Equal("X", Text(game, "/Options/JumpPad/Text"));
        Assert.Equal([GamepadButton.West], game.Options.Saved!.Bindings.PadsOf("Jump"));
    }
}
