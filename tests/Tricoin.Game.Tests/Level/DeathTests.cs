/*
 * Checks how the character dies, on spikes or by leaving the map, and that each death adds exactly
 * one to nbMorts. Levels are drawn as text rows, where S is the start, ^ a single spike and h a
 * spike under a shared holder. The tests run or drop the character into danger, then look for its
 * removal, the counters in the preferences and the Dead state of the panel. A retry must reload
 * the level without clearing the count.
 */
using System.Numerics;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Level;

[Collection(GameCollection.Name)]
public class DeathTests
{
    // Spikes on the floor to the right: an ordinary one, then three under the holder "Group".
    private static readonly string[] Spikes =
    {
        "1........2",
        "..........",
        "....3.....",
        "S..^.hhh..",
        "##########",
    };

    /// <summary>
    /// Called without rows, the params array is empty and the Spikes map is used. Right is still
    /// held when the game is returned.
    /// </summary>
    private static GameFixture RunRight(int frames, params string[] rows)
    {
        var game = GameFixture.Level(3, rows.Length > 0 ? rows : Spikes);
        game.Host.Input.Press(Key.Right);
        game.Step(frames);
        return game;
    }

    [Fact]
    public void ASpikeKillsCountsOneDeathAndShowsTheDeathPanel()
    {
        using var game = RunRight(40);
        Assert.Null(game.Find("/Character"));
        Assert.Equal(1, game.Host.Prefs.GetInt("nbMorts"));
        Assert.Equal(0, game.Host.Prefs.GetInt("alive"));
        var finisher = game.Find("/LevelFinisher/Finisher")!;
        Assert.Equal("Dead", finisher.GetComponent<Tricoin.Platform.Animation.Animator>()!.CurrentState());
        Assert.Equal(new[] { "ButtonRetry", "ButtonSkip" }, finisher.Children.TakeLast(2).Select(c => c.Name));
        // The death state is reached before the buttons are opaque; these frames let their fade
        // finish.
        game.Step(30);
        Assert.True(finisher.FindChild("ButtonRetry")!.GetComponent<CanvasGroup>()!.Alpha > 0.99f);
    }

    [Fact]
    public void SpikesDoNotKillOnceNoCoinIsLeft()
    {
        using var game = GameFixture.Level(3, Spikes);
        // The coins go before the first step, so none is left by the time the character reaches a
        // spike.
        foreach (var coin in new[] { "Coin1", "Coin2", "Coin3" }) game.Host.Scenes.Destroy(game.Find("/Pieces/" + coin));
        game.Host.Input.Press(Key.Right);
        // Over every spike, short of the map's open right edge.
        game.Step(30);
        // Pique4 is the last spike of the row, so being beyond it proves that the character
        // crossed all four and did not merely stop short.
        Assert.True(game.Find("/Character")!.Transform.Position.X > game.Find("/Piques/Group/Pique4")!.Transform.Position.X);
        Assert.Equal(0, game.Host.Prefs.GetInt("nbMorts"));
    }

    [Fact]
    public void AHoldersSpikesKillButTheHolderDoesNot()
    {
        using var game = GameFixture.Level(3, Spikes);
        var holder = game.Find("/Piques/Group")!;
        Assert.Equal("AnimationPique", holder.Tag);
        Assert.Equal(3, holder.Children.Count);
        game.Step();
        var pique = game.Find("/Character")!.GetComponent<Tricoin.Game.Level.Pique>()!;
        Assert.DoesNotContain(holder, pique.allPiques);
        // One ordinary spike plus the holder's three children make four; the holder itself must
        // not be listed, since it is not a spike to touch.
        Assert.Equal(4, pique.allPiques.Count);
        Assert.Contains(holder.Children[0], pique.allPiques);
    }

    [Fact]
    public void TwoSpikesEnteredInOneStepCountOneDeathAndRetryKeepsTheCount()
    {
        using var game = GameFixture.Level(3,
            "1..S.....2",
            "..........",
            "....3.....",
            "...^......",
            "##########");
        // A second spike on the first one: the falling character enters both in the same step.
        var piques = game.Find("/Piques")!;
        game.Host.Scenes.Copy(piques.Children[0], piques);
        game.Step(60);
        Assert.Null(game.Find("/Character"));
        Assert.Equal(1, game.Host.Prefs.GetInt("nbMorts"));

        game.Find("/LevelFinisher")!.GetComponent<Tricoin.Game.Level.ClickOnSpriteFinish>()!.Reload();
        // The retry fades for about a second before it loads, and 70 frames cover that with a few
        // to spare.
        game.Step(70);
        Assert.Equal(3, game.Host.SceneManager.ActiveIndex);
        Assert.NotNull(game.Find("/Character"));
        Assert.Equal(1, game.Host.Prefs.GetInt("nbMorts"));
        // The start is right above the spike, so the reloaded character falls on it again with no
        // key pressed and the kept count goes from 1 to 2.
        game.Step(60);
        Assert.Equal(2, game.Host.Prefs.GetInt("nbMorts"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void LeavingTheMapThroughAnOpenEdgeKillsOnce(int direction)
    {
        // No wall at either end: running off the floor falls out of the map.
        using var game = GameFixture.Level(3, "1........2", "..........", "....S...3.", "..######..");
        game.Host.Input.Press(direction < 0 ? Key.Left : Key.Right);
        // These 240 frames cover the run to the edge and the fall, and go on long enough to show a
        // death being counted twice.
        game.Step(240);
        Assert.Null(game.Find("/Character"));
        Assert.Equal(1, game.Host.Prefs.GetInt("nbMorts"));
        Assert.Equal("Dead", game.Find("/LevelFinisher/Finisher")!.GetComponent<Tricoin.Platform.Animation.Animator>()!.CurrentState());
    }
}
