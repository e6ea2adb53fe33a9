using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public class LevelPageTests
{
    private static GameFixture Page(int scene, params int[] finishedKeys)
    {
        var game = new GameFixture().Start(1);
        foreach (var key in finishedKeys) game.Host.Prefs.SetInt("level" + key, 1);
        game.Host.SceneManager.LoadScene(scene);
        game.Step(2);
        return game;
    }

    /// <summary>The shown numbers of the page's pressable buttons and of its shown marks, each as "1 2 6".</summary>
    private static (string Pressable, string Marked) Read(GameFixture game)
    {
        var buttons = game.Find("/TerrainNonSolid/Canvas/Buttons")!.Children;
        var marks = game.Find("/TerrainNonSolid/Canvas/Marks")!.Children;
        var first = game.Scene == 2 ? 1 : 31;
        var pressable = new List<int>();
        var marked = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            if (buttons[i].GetComponent<UIButton>()!.Interactable) pressable.Add(first + i);
            if (marks[i].GetComponent<CanvasGroup>()!.Alpha == 1f) marked.Add(first + i);
        }
        return (string.Join(" ", pressable), string.Join(" ", marked));
    }

    [Theory]
    [InlineData(2, new int[0], "1", "")]
    [InlineData(64, new int[0], "", "")]
    [InlineData(2, new[] { 0 }, "1 2", "1")]
    // Level 5 finished while level 4 is not: level 6 opens, level 5 stays locked but shows its mark.
    [InlineData(2, new[] { 4 }, "1 6", "5")]
    // The last level of each chapter has a mark and no button after it on its page.
    [InlineData(2, new[] { 29 }, "1", "30")]
    [InlineData(64, new[] { 29 }, "31", "")]
    [InlineData(64, new[] { 29, 30 }, "31 32", "31")]
    [InlineData(64, new[] { 59 }, "", "60")]
    public void ALevelOpensOnceTheOneBeforeItIsFinishedAndAFinishedLevelShowsItsMark(int scene, int[] finished, string pressable, string marked)
    {
        using var game = Page(scene, finished);
        Assert.Equal((pressable, marked), Read(game));
    }

    [Fact]
    public void ALockedLevelLooksLockedAndAnOpenOneDoesNot()
    {
        using var game = Page(2, 0);
        LevelLockLook Look(int shown) => game.Get<LevelLockLook>($"/TerrainNonSolid/Canvas/Buttons/Level {shown}");
        Assert.Equal((0f, 0f), (Look(1).lockIcon!.Alpha, Look(2).lockIcon!.Alpha));
        Assert.Equal(1f, Look(3).lockIcon!.Alpha);
        Assert.Equal(LevelLockLook.LockedTint, Look(3).face!.Color);
        Assert.NotEqual(LevelLockLook.LockedTint, Look(2).face!.Color);
    }

    [Fact]
    public void TheFocusStartsOnTheNewestOpenLevelAndSkipsLockedOnes()
    {
        using var game = Page(2, 0, 1);
        Assert.Equal("Level 3", game.Focused);
        game.Press(Key.Left);
        game.Press(Key.Left);
        Assert.Equal("Level 2", game.Focused);
        // Past the last open level, right goes on over the locked ones to the page's own button that way.
        game.Press(Key.Right);
        game.Press(Key.Right);
        Assert.Equal("ButtonChapter2", game.Focused);
        game.Press(Key.Up);
        Assert.Equal("Level 3", game.Focused);
        // Down to the menu button; right from it goes across to the next chapter, not up to level 2,
        // which stands all but straight above it.
        game.Press(Key.Down);
        Assert.Equal("ButtonMenu", game.Focused);
        game.Press(Key.Right);
        Assert.Equal("ButtonChapter2", game.Focused);
        game.Press(Key.Up);
        game.Press(Key.Enter);
        game.Step(61);
        Assert.Equal(5, game.Scene);
    }

    [Fact]
    public void ALockedLevelCannotBeStartedByATapEither()
    {
        using var game = Page(2);
        game.Tap(game.ScreenCentre("/TerrainNonSolid/Canvas/Buttons/Level 2"));
        game.Step(62);
        Assert.Equal(2, game.Scene);
    }

    [Theory]
    [InlineData(2, "ButtonChapter2", 64, 1)]
    [InlineData(64, "ButtonChapter1", 2, 1)]
    [InlineData(2, "ButtonMenu", 1, 62)]
    [InlineData(64, "ButtonMenu", 1, 62)]
    public void ThePagesLeadAcrossAtOnceAndHomeAfterTheFade(int scene, string button, int target, int frames)
    {
        using var game = Page(scene);
        game.Tap(game.ScreenCentre("/TerrainNonSolid/Canvas/" + button));
        game.Step(frames - 1);
        Assert.Equal(target, game.Scene);
    }

    [Theory]
    // Back from chapter 1 is the menu, after its fade; back from chapter 2 is chapter 1, at once.
    [InlineData(2, 1, 62)]
    [InlineData(64, 2, 1)]
    public void EscapeGoesBack(int scene, int target, int frames)
    {
        using var game = Page(scene);
        game.Press(Key.Escape);
        game.Step(frames - 1);
        Assert.Equal(target, game.Scene);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void AnObjectWithTheFirstFinishCheckGoesOnceItsLevelIsFinished(int levelKey, bool kept)
    {
        using var game = GameFixture.Level(7, AsciiLevel.CoinsInARow);
        game.Host.Prefs.SetInt("level4", levelKey);
        var obj = game.Host.Scenes.Create("Reward");
        obj.AddComponent<verifyIfLevelFinish>();
        game.Step(2);
        Assert.Equal(kept, game.Find("/Reward") != null);
    }
}
