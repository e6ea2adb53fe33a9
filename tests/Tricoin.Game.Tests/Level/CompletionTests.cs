/*
 * Checks what taking the last coin of a level does: the level is marked as finished, the reward is
 * paid, time stops and the panel opens, or a speedrun moves on. Finish builds the level, applies
 * optional setup, holds Right and steps 40 frames, after which a test reads preferences, time
 * scale and scene objects. Two tests place the character by hand instead, to settle when a coin
 * counts as touched. Coins.canMove and Speedrun.Timer.theTime are static, so they outlive a single
 * game; sharing one xUnit collection keeps these classes from running in parallel with each other.
 */
using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Level;

[Collection(GameCollection.Name)]
public class CompletionTests
{
    /// <summary>
    /// The setup action runs after the level is built and before the key goes down, so whatever it
    /// writes is in place when the coins are taken. Right stays held on return, and the caller must
    /// dispose the game.
    /// </summary>
    private static GameFixture Finish(int scene, Action<GameFixture>? before = null)
    {
        var game = GameFixture.Level(scene, AsciiLevel.CoinsInARow);
        before?.Invoke(game);
        game.Host.Input.Press(Key.Right);
        game.Step(40);
        return game;
    }

    [Fact]
    public void TheThirdCoinFinishesTheLevelPaysOnceAndStopsTime()
    {
        using var game = Finish(10);
        var prefs = game.Host.Prefs;
        // The finished flag is stored under the scene index minus 3, so scene 10 writes level7.
        Assert.Equal(1, prefs.GetInt("level7"));
        Assert.Equal(100, prefs.GetInt("money"));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(Coins.canMove);
        Assert.Null(game.Find("/Sons/Jump 5"));
        var finisher = game.Find("/LevelFinisher/Finisher")!;
        Assert.Equal("Completed", finisher.GetComponent<Animator>()!.CurrentState());
        Assert.Equal("ButtonContinuer", finisher.Children[^1].Name);
        // The panel runs in unscaled time, so it shows although game time stands still.
        Assert.Equal(1f, finisher.FindChild("TextComplete")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(finisher.FindChild("Image (1)")!.GetComponent<CanvasGroup>()!.Alpha > 0);

        // Again: the level is already finished, so no second reward.
        game.Host.SceneManager.LoadScene(10);
        // The finish left game time at 0, so it is set back by hand. Right is still held from
        // Finish, which sends the character over the coins a second time during the 40 steps
        // below.
        game.Host.Time.TimeScale = 1f;
        game.Step(2);
        Assert.True(Coins.canMove);
        game.Step(40);
        Assert.Equal(100, prefs.GetInt("money"));
    }

    [Fact]
    public void CoinsTouchingOnlyAlongAnEdgeAreNotTaken()
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        game.Step(5);
        var character = game.Find("/Character")!;
        var coin = game.Find("/Pieces/Coin1")!;
        // Character box 1 wide, coin box 0.625 wide: edge to edge at 0.8125 apart.
        var gap = 0.5f + 0.3125f;
        // Without gravity the character stays where it is put during a step, so the horizontal gap
        // alone decides whether the boxes overlap.
        character.GetComponent<Tricoin.Platform.Physics.RigidBody2D>()!.GravityScale = 0;
        character.Transform.Position = coin.Transform.Position - new Vector3(gap, 0, 0);
        game.Step();
        Assert.NotNull(game.Find("/Pieces/Coin1"));
        // Now 0.8025 apart, the boxes overlap by 0.01 and the coin is taken.
        character.Transform.Position = coin.Transform.Position - new Vector3(gap - 0.01f, 0, 0);
        game.Step();
        Assert.Null(game.Find("/Pieces/Coin1"));
    }

    [Fact]
    public void TwoCoinsInOneFrameBothCount()
    {
        using var game = GameFixture.Level(3,
            "..........",
            "..........",
            "..........",
            "S.1.23....",
            "##########");
        game.Step(5);
        var character = game.Find("/Character")!;
        var c2 = game.Find("/Pieces/Coin2")!.Transform.Position;
        var c3 = game.Find("/Pieces/Coin3")!.Transform.Position;
        // Coins 2 and 3 lie in neighbouring cells, so from the midpoint the character's box
        // overlaps both within the same step.
        character.Transform.Position = (c2 + c3) / 2;
        game.Step();
        Assert.Null(game.Find("/Pieces/Coin2"));
        Assert.Null(game.Find("/Pieces/Coin3"));
        Assert.Equal(0, game.Host.Prefs.GetInt("level0"));
        // Had the pair counted as one coin, this would be just the second of three and level0
        // would stay 0.
        character.Transform.Position = game.Find("/Pieces/Coin1")!.Transform.Position;
        game.Step();
        Assert.Equal(1, game.Host.Prefs.GetInt("level0"));
    }

    /// <summary>
    /// A null record key marks a scene in the middle of a run, and a key marks the run's last
    /// scene. The run time is 42.5 in each row: a stored 0 means no record yet, 40 is faster and
    /// stays, 50 is slower and is replaced. Scene 32 ends mode 2 but is passed through in mode 1.
    /// </summary>
    public static TheoryData<int, int, float, string?, float, int> Speedruns => new()
    {
        // mode, scene, stored best, record key, expected best afterwards, scene loaded after the frame
        { 1, 10, 0f, null, 0f, 11 },
        { 1, 32, 0f, null, 0f, 33 },
        { 2, 32, 0f, "bestTime2", 42.5f, 32 },
        { 2, 32, 40f, "bestTime2", 40f, 32 },
        { 2, 32, 42.5f, "bestTime2", 42.5f, 32 },
        { 2, 32, 50f, "bestTime2", 42.5f, 32 },
        { 1, 62, 0f, "bestTime1", 42.5f, 62 },
        { 3, 62, 60f, "bestTime3", 42.5f, 62 },
    };

    [Theory]
    [MemberData(nameof(Speedruns))]
    public void ASpeedrunGoesStraightOnUntilItsLastSceneWhichKeepsTheBestTime(int mode, int scene, float stored, string? recordKey, float best, int after)
    {
        using var game = Finish(scene, g =>
        {
            g.Host.Prefs.SetInt("speedrunning", mode);
            if (recordKey != null) g.Host.Prefs.SetFloat(recordKey, stored);
            Speedrun.Timer.theTime = 42.5f;
            // Mid-run the timer text shows the time, so the level does not start it again: the time stays 42.5.
            g.Find("/Musique/Canvas/Timer")!.GetComponent<UIText>()!.Text = Speedrun.Timer.Format(42.5f);
        });
        var prefs = game.Host.Prefs;
        var key = "level" + (scene - 3);
        if (recordKey == null)
        {
            // An intermediate level: no key, no reward, the next scene at once.
            Assert.True(game.Host.SceneManager.ActiveIndex == after || game.Host.SceneManager.RequestedIndex == after,
                $"active {game.Host.SceneManager.ActiveIndex}");
            Assert.Equal(0, prefs.GetInt(key));
            Assert.Equal(0, prefs.GetInt("money"));
            return;
        }
        Assert.Equal(best, prefs.GetFloat(recordKey));
        Assert.Equal(1, prefs.GetInt(key));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Null(game.Find("/LevelLoader/Crossfade/Button"));
    }
}
