/*
 * Checks the level buttons: which scene a caption leads to, when it is refused, and how the menu
 * pages change. Button() builds a button by hand in the running menu scene, and the tests call its
 * handlers directly and watch the active scene index.
 */
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public class ChangeTextColorTests
{
    private static ChangeTextColor Button(GameFixture game, string caption)
    {
        var obj = game.Host.Scenes.Create("LevelButton");
        var text = game.Host.Scenes.Create("Caption", obj).AddComponent<UIText>();
        text.Text = caption;
        var button = obj.AddComponent<ChangeTextColor>();
        // The button is given the caption's scene object, not its UIText component.
        button.texte = text.SceneObject;
        button.transition = game.Find("/LevelLoader/Crossfade")!.GetComponent<Tricoin.Platform.Animation.Animator>();
        return button;
    }

    /// <summary>
    /// Caption n leads to scene n + 2 and needs the key "level" + (n - 2) set to 1. For 12 that is
    /// level10 and scene 14; with the key at 0 the menu, scene 2, stays. Level 1 has no level
    /// before it and needs no key.
    /// </summary>
    [Theory]
    [InlineData("1", null, 3)]
    [InlineData("12", 1, 14)]
    [InlineData("12", 0, 2)]
    [InlineData("31", 1, 33)]
    public void ALevelStartsOnlyOnceTheOneBeforeItIsFinished(string caption, int? previousKey, int expectedScene)
    {
        using var game = new GameFixture().Start(2);
        var m = int.Parse(caption);
        if (previousKey is { } value) game.Host.Prefs.SetInt("level" + (m - 2), value);
        Button(game, caption).LoadThisLevel();
        // The load waits about a second: still the menu after 59 frames, the level by frame 62.
        game.Step(59);
        Assert.Equal(2, game.Host.SceneManager.ActiveIndex);
        game.Step(3);
        Assert.Equal(expectedScene, game.Host.SceneManager.ActiveIndex);
    }

    [Fact]
    public void ACaptionThatIsNotANumberIsLoggedAndLoadsNothing()
    {
        using var game = new GameFixture().Start(2);
        Button(game, "LEVEL").LoadThisLevel();
        game.Step(90);
        Assert.Equal(2, game.Host.SceneManager.ActiveIndex);
        Assert.True(game.Log.Contains(LogLevel.Error, "\"LEVEL\" is not a level number"));
    }

    [Fact]
    public void PageChangesLoadAtOnce()
    {
        using var game = new GameFixture().Start(2);
        var button = Button(game, "1");
        button.LoadNextLevelMenu();
        game.Step();
        Assert.Equal(64, game.Host.SceneManager.ActiveIndex);
        // The scene has changed, so the button is built again with the Crossfade of the scene now
        // active.
        button = Button(game, "1");
        button.LoadNextLevelMenu2();
        game.Step();
        Assert.Equal(63, game.Host.SceneManager.ActiveIndex);
    }
}
