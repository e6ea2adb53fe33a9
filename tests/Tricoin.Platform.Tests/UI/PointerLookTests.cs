/*
 * Covers how a button looks and reacts under a pointer: hover without a press, a tap shorter than
 * a frame, and a button that shows presses without taking clicks. Scene builds a one-button canvas
 * and hands back the game, the button and the list its listener writes to. The tests set the input
 * first and then step the game before reading the button's state.
 */
using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.UI;

public class PointerLookTests
{
    /// <summary>
    /// The 60 by 30 button is centred on a 480 by 270 screen, so it spans x 210..270 and y 120..150
    /// around this point.
    /// </summary>
    private static readonly Vector2 OnButton = new(240, 135);
    private static readonly Vector2 Beside = new(20, 20);

    private static (TestGame Game, UIButton Button, List<string> Clicks) Scene()
    {
        var clicks = new List<string>();
        var game = new TestGame(h =>
        {
            var canvas = h.Scenes.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = h.Scenes.Create("B", canvas);
            obj.AddComponent<UIRect>().Size = new Vector2(60, 30);
            obj.AddComponent<UIImage>();
            obj.AddComponent<UIButton>().AddListener(() => clicks.Add("B"));
        }).Boot();
        return (game, game.Host.Scenes.Find("/Canvas/B")!.GetComponent<UIButton>()!, clicks);
    }

    [Fact]
    public void TheButtonUnderTheMousePointerIsHoveredWithNoButtonHeld()
    {
        var (game, button, _) = Scene();
        using var _g = game;
        game.Host.Input.SetPointer(OnButton);
        game.Step();
        Assert.True(button.IsHovered);
        game.Host.Input.SetPointer(Beside);
        game.Step();
        Assert.False(button.IsHovered);
        game.Host.Input.SetPointer(null);
        game.Step();
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsATap()
    {
        var (game, button, clicks) = Scene();
        using var _g = game;
        game.Host.Touch(OnButton.X, OnButton.Y, TouchPhase.Began);
        // Both phases arrive before the step, so the press must not be lost although no frame ever
        // sees it held.
        game.Host.Touch(OnButton.X, OnButton.Y, TouchPhase.Ended);
        game.Step();
        Assert.Equal(["B"], clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AButtonWhoseSpriteTestsTouchesShowsThePressButTakesNoClickFromIt()
    {
        var (game, button, clicks) = Scene();
        using var _g = game;
        button.TakesPointerClicks = false;
        game.Host.Touch(OnButton.X, OnButton.Y, TouchPhase.Began);
        game.Step();
        Assert.True(button.IsPressed);
        game.Host.Touch(OnButton.X, OnButton.Y, TouchPhase.Ended);
        game.Step();
        Assert.False(button.IsPressed);
        Assert.Empty(clicks);
        // Click called from code still reaches the listener; TakesPointerClicks only holds back
        // clicks that come from the pointer.
        Assert.True(button.Click());
        Assert.Equal(["B"], clicks);
        button.Interactable = false;
        Assert.False(button.Click());
    }
}
