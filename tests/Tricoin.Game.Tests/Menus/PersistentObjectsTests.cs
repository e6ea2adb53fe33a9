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

    [Theory]
    // Menu, chapter 1 page, a level, the page again: track 1 plays on, started once at the boot.
    [InlineData(new[] { 2, 3, 2 }, 1, "1 0 0", false)]
    // Chapter 2's page starts track 2, which plays on through its levels and the menu; chapter 1's
    // page then starts track 1 again from its beginning.
    [InlineData(new[] { 2, 64 }, 2, "1 1 0", true)]
    [InlineData(new[] { 2, 64, 40, 1 }, 2, "1 1 0", false)]
    [InlineData(new[] { 2, 64, 40, 1, 2 }, 1, "2 1 0", true)]
    // The speedrun menu starts track 3, which plays on through a whole run.
    [InlineData(new[] { 63, 3, 4, 5, 32, 33, 62 }, 3, "1 0 1", false)]
    // The shop and the menu change nothing.
    [InlineData(new[] { 65, 1, 65 }, 1, "1 0 0", false)]
    public void TheMusicChangesOnlyOnEnteringTheSelectionPagesAndTheSpeedrunMenu(int[] scenes, int playing, string starts, bool restartedLast)
    {
        using var game = new GameFixture().Start(1);
        foreach (var scene in scenes) Enter(game, scene);
        for (var track = 1; track <= 3; track++) Assert.Equal(track == playing, Track(game, track).IsPlaying);
        Assert.Equal(starts, $"{Starts(game, "music/track1")} {Starts(game, "music/track2")} {Starts(game, "music/track3")}");
        // A track started on entering the last scene plays from its beginning.
        if (restartedLast) Assert.True(Track(game, playing).Time < 0.05f, $"Track {playing} is at {Track(game, playing).Time} s.");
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
