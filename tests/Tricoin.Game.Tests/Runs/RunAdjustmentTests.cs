/*
 * Checks how a level changes when it is entered with a speedrun mode stored, compared with normal
 * play, where the mode is 0. Most tests go through the Level helper, which boots the game, stores
 * the mode and only then loads the level, since the adjustments are made as the level starts. They
 * then look at the scene's buttons, colours and sounds and at the static state of Timer, which
 * carries on from one scene load to the next.
 */
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.UI;
using Timer = Tricoin.Game.Speedrun.Timer;

namespace Tricoin.Game.Tests.Runs;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because Timer keeps
/// its state in static members.
/// </summary>
[Collection(GameCollection.Name)]
public class RunAdjustmentTests
{
    // Coins 2 and 3 on the way, coin 1 far up out of reach: walking right takes two, leaving one.
    private static readonly string[] TwoOnTheWay =
    {
        "1.........",
        "..........",
        "..........",
        "S..2.3....",
        "##########",
    };

    /// <summary>A level entered with the mode already stored, as a run enters it.</summary>
    private static GameFixture Level(int mode, string[]? rows = null, string? timerText = null)
    {
        var layout = AsciiLevel.Parse(rows ?? AsciiLevel.CoinsInARow);
        var game = new GameFixture(levels: i => i == 3 ? layout : null);
        game.Host.Boot();
        game.Step();
        // Stored after the boot, because the boot resets a leftover mode to 0 and the level would
        // then start as normal play.
        game.Host.Prefs.SetInt("speedrunning", mode);
        // The text has to be in place before the level loads, since it decides at the start
        // whether the timer runs.
        if (timerText != null) game.Find("/Musique/Canvas/Timer")!.GetComponent<UIText>()!.Text = timerText;
        game.Host.SceneManager.LoadScene(3);
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARunRemovesTheSkipGreysThePauseAndHidesTheFadeNormalPlayChangesNothing(int mode)
    {
        using var game = Level(mode);
        var run = mode != 0;
        var pause = game.Find("/LevelFinisher/Finisher/ButtonPause")!;
        Assert.Equal(run, game.Find("/LevelFinisher/Finisher/ButtonSkip") == null);
        Assert.Equal(!run, pause.GetComponent<UIButton>()!.Interactable);
        // In a run the pause button stays visible but faint, at alpha 50 of 255, while the skip
        // button is removed altogether.
        Assert.Equal(run ? Color.FromBytes(255, 255, 255, 50) : Color.White, pause.GetComponent<UIImage>()!.Color);
        Assert.Equal(run ? 0f : 1f, game.Find("/LevelLoader/Crossfade/Image")!.GetComponent<UIImage>()!.Color.A);
        Assert.Equal(run ? 0f : 1f, game.Find("/LevelFinisher/Finisher/TextSkip")!.GetComponent<UIText>()!.Color.A);
        Assert.Equal(run ? 1f : 0f, game.Find("/Musique/Canvas/Timer")!.GetComponent<UIText>()!.Color.A);
        Assert.Equal(run, Timer.playing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheCoinSoundGoesHalfASecondAfterTheSecondToLastCoinInARunOnly(int mode)
    {
        using var game = Level(mode, TwoOnTheWay);
        game.Host.Input.Press(Key.Right);
        // Walks right until coin 3 is taken, 60 frames at the most; the assertion after the loop
        // tells a taken coin from a loop that ran out.
        for (var i = 0; i < 60 && game.Find("/Pieces/Coin3") != null; i++) game.Step();
        Assert.Null(game.Find("/Pieces/Coin3"));
        // Taken in the frame before: 0.45 s is 27 frames, and the removal is seen the frame after.
        game.Step(26);
        Assert.NotNull(game.Find("/Sons/Coin Pickup 6"));
        game.Step(2);
        // After 26 + 2 = 28 frames the sound object is gone in a run, while in normal play it is
        // still there.
        Assert.Equal(mode == 0, game.Find("/Sons/Coin Pickup 6") != null);
    }

    [Fact]
    public void AModeLeftStoredByAGameThatClosedDuringARunIsClearedAtTheBoot()
    {
        var prefs = Tricoin.Platform.Storage.PrefStore.InMemory();
        prefs.SetString("creationDonneesComplete", "OUI");
        // Here the mode is stored before the game boots, as a game closed in the middle of a run
        // would leave it.
        prefs.SetInt("speedrunning", 1);
        using var game = new GameFixture(prefs).Start(3);
        Assert.Equal(0, prefs.GetInt("speedrunning"));
        Assert.False(Timer.playing);
        Assert.NotNull(game.Find("/LevelFinisher/Finisher/ButtonSkip"));
    }

    [Theory]
    [InlineData("00:00:000", true)]
    [InlineData("00:04:250", false)]
    public void TheTimerStartsOnlyWhenItsTextReadsZero(string text, bool starts)
    {
        using var game = Level(2, timerText: text);
        Assert.Equal(starts, Timer.playing);
        // A timer that does not start also keeps its time at zero, even though its text shows 4.25
        // seconds.
        Assert.Equal(starts, Timer.theTime > 0f);
    }

    [Fact]
    public void EscapeDoesNotPauseARunNotEvenInItsFirstFrame()
    {
        var layout = AsciiLevel.Parse(AsciiLevel.CoinsInARow);
        using var game = new GameFixture(levels: i => i == 3 ? layout : null);
        game.Host.Boot();
        game.Step();
        game.Host.Prefs.SetInt("speedrunning", 2);
        game.Host.SceneManager.LoadScene(3);
        // The setup is written out because Level steps two frames after loading; with a single
        // step here, Escape arrives as early in the run as possible.
        game.Step();
        game.Host.Input.Press(Key.Escape);
        game.Step(3);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.NotEqual("Paused", game.Find("/LevelFinisher/Finisher")!.GetComponent<Tricoin.Platform.Animation.Animator>()!.CurrentState());
    }

    [Fact]
    public void RStartsTheLevelAgainInARunAtOnceAndTheTimerKeepsCounting()
    {
        using var game = Level(2);
        game.Host.Input.Press(Key.Right);
        game.Step(10);
        // Ten frames of running put the character more than one unit past its start, so a position
        // below x - 1 after R shows that it was put back.
        var x = game.Find("/Character")!.Transform.Position.X;
        var before = Speedrun.Timer.theTime;
        game.Host.Input.Release(Key.Right);
        game.Host.Input.Press(Key.R);
        game.Step(2);
        Assert.True(game.Find("/Character")!.Transform.Position.X < x - 1f);
        Assert.Equal(3, game.Host.SceneManager.ActiveIndex);
        // The time must be greater than before the restart, not merely above zero: a timer that
        // began again would fall short of it.
        Assert.True(Speedrun.Timer.theTime > before && Speedrun.Timer.playing);
    }
}
