/*
 * Checks the text line over a level, the panel that slides in, the pause, the guarded button and a
 * few scene-wide details. Most tests start a small ASCII level or a menu scene, change saved
 * values, input or time, step the game, and read the texts and components back by their path.
 * Saved values act as input here: nbMorts and speedrunning drive the deaths text, and level0
 * decides whether the first-clear reward is shown.
 */
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public class HeadsUpTests
{
    /// <summary>
    /// Any mode tried other than 0 blanks the text, which then holds a single space, not an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "DEATHS : 4")]
    [InlineData(0, 0, "DEATHS : 0")]
    [InlineData(4, 1, " ")]
    [InlineData(4, 3, " ")]
    public void TheDeathsTextCountsOutsideASpeedrunAndIsBlankInOne(int deaths, int mode, string expected)
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        game.Host.Prefs.SetInt("nbMorts", deaths);
        game.Host.Prefs.SetInt("speedrunning", mode);
        game.Step();
        Assert.Equal(expected, game.Get<UIText>("/LevelFinisher/Finisher/TextDeaths").Text);
    }

    [Fact]
    public void TheCoinsTakenOfThreeShowBesideTheLevelAndTheDeaths()
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        var coins = game.Get<UIText>("/LevelFinisher/Finisher/TextCoins");
        Assert.Equal("COINS 0/3", coins.Text);
        game.Host.Input.Press(Key.Right);
        game.Step(14);
        Assert.Equal("COINS 1/3", coins.Text);
        Assert.Equal("LEVEL 1", game.Get<UIText>("/LevelFinisher/Finisher/TextLevel2").Text);
        // The heads-up line stays on the top edge, over no more than the level's ceiling row.
        foreach (var name in new[] { "TextLevel2", "TextDeaths", "TextCoins" })
        {
            var rect = game.Get<UIRect>("/LevelFinisher/Finisher/" + name).GetScreenRect(game.Host.Display.ScreenSize);
            // Screen y grows upwards, so Min.Y is the lower edge; on a screen 270 high it may
            // reach down one 16-pixel row, to 254.
            Assert.True(rect.Min.Y >= 270 - 16, $"{name} reaches down to {rect.Min.Y}.");
        }
    }

    [Fact]
    public void ALevelOfTwoCoinSetsCountsItsSixCoins()
    {
        // Collector 1's three coins, then collector 2's, named Coin1 to Coin3 again.
        using var game = GameFixture.Level(3, "................", "S.1.2.3.a.b.c...", "################");
        var coins = game.Get<UIText>("/LevelFinisher/Finisher/TextCoins");
        var pieces = game.Find("/Pieces")!;
        game.Step();
        Assert.Equal("COINS 0/6", coins.Text);
        game.Host.Input.Press(Key.Right);
        var seen = new List<string>();
        for (var i = 0; i < 120 && pieces.Children.Count > 0; i++)
        {
            game.Step();
            // Records a text when it differs from the last one, so the list shows the order of the
            // counts without the frames between them. A skipped or repeated number would break the
            // comparison at the end.
            if (seen.Count == 0 || seen[^1] != coins.Text) seen.Add(coins.Text);
        }
        // The loop ends when the last coin has left the group, but the text may count it a frame
        // later.
        game.Step();
        if (seen[^1] != coins.Text) seen.Add(coins.Text);
        Assert.Equal(new[] { "COINS 0/6", "COINS 1/6", "COINS 2/6", "COINS 3/6", "COINS 4/6", "COINS 5/6", "COINS 6/6" }, seen);
    }

    [Fact]
    public void ThePanelsButtonsAndTextsStandCentredAboveTheBottomRowsOfTheLevel()
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        var finisher = game.Find("/LevelFinisher/Finisher")!;
        var size = game.Host.Display.ScreenSize;
        float left = 0, right = 0;
        foreach (var part in finisher.Children)
        {
            // The backdrop, the top line, the reward text and the pause button are placed by other
            // rules and would upset both checks.
            if (part.Name is "Image (1)" or "TextLevel2" or "TextDeaths" or "TextCoins" or "TextFirstClear" or "ButtonPause") continue;
            var rect = part.GetComponent<UIRect>()!.GetScreenRect(size);
            // Four rows of 16 pixels from the bottom are where a level's ground lies.
            Assert.True(rect.Min.Y >= 64, $"{part.Name} reaches down to {rect.Min.Y}, into the ground rows.");
            // Extents are measured from the middle of the screen, left as a negative number. Equal
            // sizes on both sides mean the group as a whole is centred, even if no single part is.
            left = MathF.Min(left, rect.Min.X - size.X / 2);
            right = MathF.Max(right, rect.Max.X - size.X / 2);
        }
        Assert.Equal(-left, right, 0.5f);
    }

    /// <summary>
    /// A panel text that is even half visible blocks the pause: time, the alive value and the
    /// trigger stay as they were. Once the text is fully hidden the same call stops time, sets
    /// alive to 0 and puts the continue button last among the panel's children. No frame is stepped
    /// between call and check, so these changes are immediate.
    /// </summary>
    [Fact]
    public void PauseDoesNothingWhileAPanelStateShowsItsText()
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        game.Step();
        var signal = game.Get<SendSignal>("/LevelFinisher");
        signal.text1!.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        signal.pause();
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(1, game.Host.Prefs.GetInt("alive"));
        Assert.False(game.Get<Animator>("/LevelFinisher/Finisher").GetTrigger("PauseTrigger"));

        signal.text1!.GetComponent<CanvasGroup>()!.Alpha = 0f;
        signal.pause();
        Assert.Equal((0f, 0), (game.Host.Time.TimeScale, game.Host.Prefs.GetInt("alive")));
        Assert.Equal("ButtonContinuer", game.Find("/LevelFinisher/Finisher")!.Children[^1].Name);
    }

    [Fact]
    public void AGuardedButtonCannotBePressedAgainForThreeSecondsOfGameTime()
    {
        using var game = new GameFixture().Start(1);
        var obj = game.Host.Scenes.Create("Guarded");
        var button = obj.AddComponent<UIButton>();
        var group = obj.AddComponent<CanvasGroup>();
        var guard = obj.AddComponent<TestOnButton>();
        var presses = 0;
        button.AddListener(() => presses++);
        button.AddListener(guard.test);
        game.Step();
        Assert.True(button.Click());
        // The second click comes in the same frame, so the guard has to act during the first one.
        // A refused click does not reach the listeners, which is why the count ends at two.
        Assert.False(button.Click());
        Assert.False(group.Interactable || group.BlocksTouches);
        // Paused, the wait does not run.
        game.Host.Time.TimeScale = 0f;
        game.Step(400);
        Assert.False(button.IsInteractable);
        game.Host.Time.TimeScale = 1f;
        // The wait is 180 frames of running time, and the 400 paused ones add nothing: after 175
        // the button is still locked, after 185 it is free.
        game.Step(175);
        Assert.False(button.IsInteractable);
        game.Step(10);
        Assert.True(button.IsInteractable && group.Interactable && group.BlocksTouches);
        Assert.True(button.Click());
        Assert.Equal(2, presses);
    }

    [Fact]
    public void TheAbsolutePathOfAnObjectNamesItsAncestorsFromTheRoot()
    {
        using var game = new GameFixture().Start(1);
        Assert.Equal("/Musique/Canvas/Timer", path.GetObjectPath(game.Find("/Musique/Canvas/Timer")!));
        Assert.Equal("/Musique", path.GetObjectPath(game.Find("/Musique")!));
        var logger = game.Host.Scenes.Create("Logger").AddComponent<path>();
        logger.objet = game.Find("/Musique/Canvas/Timer");
        // The path component writes its object's path to the log when it runs, so a frame is
        // needed before the log is read.
        game.Step();
        Assert.True(game.Log.Contains(Tricoin.Platform.Runtime.LogLevel.Information, "/Musique/Canvas/Timer"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryScenesFadeIsDrawnInFrontOfItsOwnCamera(int scene)
    {
        using var game = new GameFixture().Start(scene);
        game.Step();
        var canvas = game.Get<Canvas>("/LevelLoader/Crossfade");
        Assert.Equal(CanvasRenderMode.CameraSpace, canvas.RenderMode);
        Assert.Same(game.Get<Camera>("/Main Camera"), canvas.Camera);
    }

    [Fact]
    public void TheFirstClearRewardShowsOnlyUntilTheLevelIsFinished()
    {
        // The braces dispose the first game before the second one starts.
        using (var fresh = GameFixture.Level(3, AsciiLevel.CoinsInARow))
        {
            fresh.Step();
            Assert.NotNull(fresh.Find("/LevelFinisher/Finisher/TextFirstClear"));
        }
        // Starts in scene 1 so that the saved value is in place before the level loads. Scene 3 is
        // level 1, whose own key is level0.
        using var game = new GameFixture(levels: i => i == 3 ? AsciiLevel.Parse(AsciiLevel.CoinsInARow) : null).Start(1);
        game.Host.Prefs.SetInt("level0", 1);
        game.Host.SceneManager.LoadScene(3);
        game.Step(2);
        Assert.Null(game.Find("/LevelFinisher/Finisher/TextFirstClear"));
    }
}
