using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Audio;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public class PersistentObjectsTests
{
    private static SoundSource Track(GameFixture game, int n) => game.Find($"/Musique/Musique{n}")!.GetComponent<SoundSource>()!;

    private static void Enter(GameFixture game, int scene)
    {
        game.Host.SceneManager.LoadScene(scene);
        game.Step(2);
    }

    [Fact]
    public void TheMusicChangesOnlyOnEnteringTheSelectionPagesAndTheSpeedrunMenu()
    {
        using var game = new GameFixture().Start(1);
        Assert.True(Track(game, 1).IsPlaying);

        // Menu, chapter 1 page, a level, the page again: track 1 plays on, started once at the boot.
        Enter(game, 2);
        Enter(game, 3);
        Enter(game, 2);
        Assert.Equal(1, Starts(game, "music/track1"));
        Assert.True(Track(game, 1).IsPlaying);

        Enter(game, 64);
        Assert.False(Track(game, 1).IsPlaying);
        Assert.True(Track(game, 2).IsPlaying);
        Enter(game, 40);
        Enter(game, 1);
        Assert.True(Track(game, 2).IsPlaying);
        Enter(game, 63);
        Assert.True(Track(game, 3).IsPlaying);
        Assert.False(Track(game, 2).IsPlaying);
    }

    [Fact]
    public void TheOnScreenControlsAnswerOnlyWhileACharacterIsAlive()
    {
        using var game = new GameFixture().Start(1);
        var jump = game.Find("/TOUCHES/Crossfade/Button")!.GetComponent<CanvasGroup>()!;
        game.Step();
        Assert.False(jump.Interactable); // the menu has no character

        Enter(game, 3);
        Assert.True(jump.Interactable && jump.BlocksTouches);

        game.Host.Prefs.SetInt("alive", 0);
        game.Step();
        Assert.False(jump.Interactable || jump.BlocksTouches);
    }

    private static int Starts(GameFixture game, string clip) => game.Host.Audio.Played.Count(p => p.ClipName == clip);
}
