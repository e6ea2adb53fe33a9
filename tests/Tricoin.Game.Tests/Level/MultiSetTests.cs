/*
 * Checks levels whose coins are split between several collectors or groups. Collectors that share
 * a group finish when the whole group is empty, not when one has its own three coins, and together
 * they pay and sound once. A group named by the map's completeWhenEmpty property finishes the
 * level however it was emptied, and there game time keeps running. In both cases the static
 * Coins.canMove goes false to hold the character, and the next scene load has to set it true
 * again.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;

namespace Tricoin.Game.Tests.Level;

[Collection(GameCollection.Name)]
public class MultiSetTests
{
    // Two collectors' coins in a row on one floor: collector 1's three, then collector 2's.
    private static readonly string[] SixInARow =
    {
        "................",
        "S.1.2.3.a.b.c...",
        "################",
    };

    /// <summary>
    /// The host keeps a list of the clips it has played, so a sound heard twice shows up as a count
    /// of 2.
    /// </summary>
    private static int Plays(GameFixture game, string clip) => game.Host.Audio.Played.Count(p => p.ClipName == clip);

    [Fact]
    public void TwoCollectorsSharingSixCoinsCompleteTheFrameAfterTheSixthAndPayOnce()
    {
        using var game = GameFixture.Level(3, SixInARow);
        var character = game.Find("/Character")!;
        Assert.Null(character.GetComponent<Coins>());
        // With two collectors the character carries one CoinsForMultiple for each, in place of the
        // single Coins component.
        Assert.Equal(2, character.Components.OfType<CoinsForMultiple>().Count());
        // Read before the run, so the reward is measured as a difference and does not depend on
        // the starting balance.
        var money = game.Host.Prefs.GetInt(PrefKeys.Money);
        var pieces = game.Find("/Pieces")!;
        game.Host.Input.Press(Key.Right);
        var frames = 0;
        while (pieces.Children.Count > 0 && frames++ < 120) game.Step();
        game.Host.Input.Release(Key.Right);
        // The sixth coin went at the end of the last frame; nothing is completed yet.
        Assert.Equal(0, game.Host.Prefs.GetInt(SceneLayout.LevelKey(3)));
        Assert.Equal(1f, game.Host.Time.TimeScale);

        game.Step();
        Assert.Equal(1, game.Host.Prefs.GetInt(SceneLayout.LevelKey(3)));
        Assert.Equal(money + 100, game.Host.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(Coins.canMove);
        Assert.Equal("Completed", game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>()!.CurrentState());
        // Both collectors complete in that frame through one completion sound, and never again.
        game.Step(60);
        Assert.Equal(1, Plays(game, "sounds/complete"));
        Assert.Equal(money + 100, game.Host.Prefs.GetInt(PrefKeys.Money));
    }

    [Fact]
    public void OneCollectorsThreeCoinsDoNotCompleteASharedGroup()
    {
        using var game = GameFixture.Level(3, SixInARow);
        game.Host.Input.Press(Key.Right);
        // Stops once three coins are left, which are collector 2's, as the row puts collector 1's
        // first.
        for (var i = 0; i < 200 && game.Find("/Pieces")!.Children.Count > 3; i++) game.Step();
        game.Host.Input.Release(Key.Right);
        // Completion comes a frame after the last coin, so the check waits well beyond that before
        // it concludes that nothing happened.
        game.Step(30);
        Assert.Equal(3, game.Find("/Pieces")!.Children.Count);
        Assert.Equal(0, game.Host.Prefs.GetInt(SceneLayout.LevelKey(3)));
        Assert.Equal(0, Plays(game, "sounds/complete"));
    }

    [Fact]
    public void AGroupThatCompletesTheLevelDoesSoOnceWhateverEmptiedItAndStopsTheCharacter()
    {
        // A second set in the group "Gold", under the floor where no one reaches it: something else empties it.
        var gold = string.Concat(Enumerable.Range(1, 3).Select(n => $"""
            <object id="{1000 + n}" name="Coin{n}" type="Coin" x="{n * 16}" y="51" width="10" height="10"><properties><property name="collector" type="int" value="2"/><property name="group" value="Gold"/></properties></object>
            """));
        string[] rows = { "................", "S..........1.2.3", "################", "................" };
        using var game = GameFixture.Level(3, rows, gold, """<property name="completeWhenEmpty" value="Gold"/>""");
        Assert.NotNull(game.Find("/CoinsGeneral")!.GetComponent<CoinsGeneral>());
        game.Step(5);
        // ToList takes a snapshot, so destroying coins cannot disturb the list being walked.
        foreach (var coin in game.Find("/CoinGroups/Gold")!.Children.ToList()) game.Host.Scenes.Destroy(coin);
        game.Step(2);
        Assert.Equal(1, game.Host.Prefs.GetInt(SceneLayout.LevelKey(3)));
        // Unlike a finish by collecting, this one leaves time running, so canMove alone has to
        // stop the character; the held key below tests exactly that.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(Coins.canMove);
        var character = game.Find("/Character")!;
        var at = character.Transform.Position;
        game.Host.Input.Press(Key.Right);
        game.Step(60);
        Assert.Equal(at.X, character.Transform.Position.X, 3);
        Assert.Equal(1, Plays(game, "sounds/complete"));
    }

    [Fact]
    public void TheNextLevelLetsTheCharacterMoveAgain()
    {
        using var game = GameFixture.Level(3, SixInARow);
        // The flag is static and survives a scene load, so setting it by hand stands for a level
        // that has just been finished.
        Coins.canMove = false;
        game.Host.SceneManager.LoadScene(3);
        game.Step(2);
        Assert.True(Coins.canMove);
        Assert.True(CoinsForMultiple.canMove);
    }
}
