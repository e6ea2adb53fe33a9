/*
 * Drives the main menu through simulated taps, touches and keys, and checks the scene changes,
 * dialogs, colours, focus and texts that follow. Each test gets its own game from Menu, which
 * starts on scene 1, and disposes it when done. Taps aim at points worked out from the scene's
 * objects, by ScreenCentre or OnPlaySprite, so the tests follow the layout and not fixed pixels.
 * Scene changes are checked after a counted number of frames, so the step counts are part of what
 * is asserted.
 */
using System.Numerics;
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public class MainMenuTests
{
    private const string Play = "/TerrainNonSolid/Canvas/TextPlay";
    private const string Shop = "/TerrainNonSolid/Canvas/TextShop";
    private const string Quit = "/TerrainNonSolid/Canvas/TextQuit";

    /// <summary>
    /// Runs one more frame after Start, so a test acts on a menu that has been updated at least
    /// once. The caller owns the game and must dispose it.
    /// </summary>
    private static GameFixture Menu()
    {
        var game = new GameFixture().Start(1);
        game.Step();
        return game;
    }

    /// <summary>The screen point at a fraction of the Play sprite's size from its centre.</summary>
    private static Vector2 OnPlaySprite(GameFixture game, float alongWidth, float alongHeight)
    {
        var sprite = game.Get<ClickOnSprite>(Play).BoxSprite!.GetComponent<SpriteRenderer>()!;
        // The offset is taken from the world bounds and only then projected by the camera, so a
        // fraction means the same at any sprite scale or screen size; 0.5 is the edge.
        var size = sprite.Bounds.Size;
        var world = sprite.Transform.Position + new Vector3(alongWidth * size.X, alongHeight * size.Y, 0);
        return game.Get<Camera>("/Main Camera").WorldToScreen(world);
    }

    /// <summary>
    /// A box three tenths as tall as the sprite reaches 0.15 of its height either side of the
    /// centre, so 0.149 is in and 0.16 is out. Across the width the box ends with the sprite, at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData("the centre", 0f, 0f, true)]
    [InlineData("the left edge", -0.5f, 0f, true)]
    [InlineData("the right edge", 0.5f, 0f, true)]
    [InlineData("just inside the top of the box", 0f, 0.149f, true)]
    [InlineData("just inside the bottom of the box", 0f, -0.149f, true)]
    [InlineData("beside the right edge", 0.52f, 0f, false)]
    [InlineData("the upper 35 %", 0f, 0.16f, false)]
    [InlineData("near the sprite's top", 0f, 0.45f, false)]
    [InlineData("the lower 35 %", 0f, -0.16f, false)]
    [InlineData("near the sprite's bottom", 0f, -0.45f, false)]
    public void ALiftStartsPlayOnlyInsideABoxAsWideAsTheSpriteAndThreeTenthsAsTall(string where, float x, float y, bool inside)
    {
        using var game = Menu();
        game.Tap(OnPlaySprite(game, x, y));
        game.Step(62);
        // An outside tap must leave the scene alone, so both sides are false then. The message is
        // worded for the failure: an inside tap that fails did not start Play.
        Assert.True((game.Scene == 2) == inside, $"A tap on {where} {(inside ? "did not start" : "started")} Play.");
    }

    [Fact]
    public void PlayFadesToTheChapterOnePageAfterOneSecondAndShopToTheLastScene()
    {
        using (var game = Menu())
        {
            game.Tap(game.ScreenCentre(Play));
            Assert.Equal("FadeOut", game.Get<Tricoin.Platform.Animation.Animator>("/LevelLoader/Crossfade").CurrentState());
            // The load has to fall within the four steps after these 57, which pins the delay near
            // one second without demanding one exact frame.
            game.Step(57);
            Assert.Equal(1, game.Scene);
            game.Step(4);
            Assert.Equal(2, game.Scene);
        }
        using (var game = Menu())
        {
            game.Tap(game.ScreenCentre(Shop));
            game.Step(61);
            Assert.Equal(game.Host.SceneManager.Count - 1, game.Scene);
        }
    }

    [Fact]
    public void APressDarkensTheSpriteAndLightensTheCaptionUntilTheLift()
    {
        using var game = Menu();
        var click = game.Get<ClickOnSprite>(Play);
        var sprite = click.BoxSprite!.GetComponent<SpriteRenderer>()!;
        var at = game.ScreenCentre(Play);
        // The phases are sent by hand, because Tap goes on to the lift and would leave no pressed
        // frame to look at.
        game.Host.Touch(at.X, at.Y, TouchPhase.Began);
        game.Step();
        Assert.Equal((Color.FromBytes(8, 8, 8), Color.White), (sprite.Color, click.text1!.Color));
        game.Host.Touch(at.X, at.Y, TouchPhase.Ended);
        game.Step();
        Assert.Equal((Color.White, Color.FromBytes(8, 8, 8)), (sprite.Color, click.text1!.Color));
    }

    [Fact]
    public void QuitAsksOnceAndQuitsOnYesButNotOnNo()
    {
        using var game = Menu();
        game.Tap(game.ScreenCentre(Quit));
        // The second tap comes while the dialog is already open; it must neither close it nor
        // count as a yes.
        game.Tap(game.ScreenCentre(Quit));
        var dialog = game.Get<ConfirmDialog>("/Dialog");
        Assert.True(dialog.IsOpen);
        Assert.False(game.Host.App.QuitRequested);
        // While it asks, the sprite buttons under it take no taps.
        game.Tap(game.ScreenCentre(Play));
        // Long enough for Play's fade and load to be over, so still being on scene 1 proves that
        // the tap was ignored and not just late.
        game.Step(62);
        Assert.Equal(1, game.Scene);

        game.Tap(game.ScreenCentre("/Dialog/ButtonNo"));
        Assert.False(dialog.IsOpen || game.Host.App.QuitRequested);
        // Escape asks the same question as the Quit sprite, and the focus starts on Yes, so Enter
        // alone confirms.
        game.Press(Key.Escape);
        Assert.True(dialog.IsOpen);
        Assert.Equal("ButtonYes", game.Focused);
        game.Press(Key.Enter);
        Assert.True(game.Host.App.QuitRequested);
    }

    [Fact]
    public void TheKeysAloneGoDownTheColumnAndPressPlay()
    {
        using var game = Menu();
        Assert.Equal("TextPlay", game.Focused);
        // The first key press only brings out the focus, so two Downs move it one place, from Play
        // to Speedrun, and the single Up returns it to Play.
        game.Press(Key.Down);
        game.Press(Key.Down);
        Assert.Equal("ButtonSpeedrun", game.Focused);
        game.Press(Key.Up);
        game.Press(Key.Enter);
        game.Step(61);
        Assert.Equal(2, game.Scene);
    }

    [Fact]
    public void SpeedrunOpensTheSpeedrunMenuAtOnceAndOptionsOpenOverTheMenu()
    {
        using var game = Menu();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter }) game.Press(key);
        Assert.True(game.Get<OptionsMenu>("/Options").IsOpen);
        Assert.Equal("MusicDown", game.Focused);
        game.Press(Key.Escape);
        Assert.False(game.Get<OptionsMenu>("/Options").IsOpen);
        // Back on the menu, the focus is where the player left it.
        Assert.Equal("ButtonOptions", game.Focused);
        game.Tap(game.ScreenCentre("/TerrainNonSolid/Canvas/ButtonOptions"));
        Assert.True(game.Get<OptionsMenu>("/Options").IsOpen);
        game.Press(Key.Escape);
        game.Tap(game.ScreenCentre("/TerrainNonSolid/Canvas/ButtonSpeedrun"));
        // Checked with no further step: unlike Play and Shop, this button has no fade to wait for.
        Assert.Equal(63, game.Scene);
    }

    [Fact]
    public void TheMenuShowsTheVersionAndTheBalanceAndStartsTheAdService()
    {
        using var game = Menu();
        Assert.Equal(game.Host.App.Version, game.Get<UIText>("/TerrainNonSolid/Canvas/TextVersion").Text);
        var money = game.Get<UIText>("/TerrainNonSolid/Canvas/TextMoney");
        Assert.Equal("0", money.Text);
        // The balance is changed behind the menu's back, so the text has to follow the stored
        // value while the menu is showing, not just when it opens.
        game.Host.Prefs.SetInt("money", 1300);
        game.Step();
        Assert.Equal("1300", money.Text);
        Assert.True(((LocalAdService)game.Host.Ads).IsInitialized);
    }
}
