/*
 * Checks the run timer's text format and when its count moves. InMenu starts a game in scene 1 and
 * hands out the timer component with its text; the tests then set the static playing and theTime,
 * step the game and compare both.
 */
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.UI;
using Timer = Tricoin.Game.Speedrun.Timer;

namespace Tricoin.Game.Tests.Runs;

/// <summary>
/// The count is static, hence shared by all tests in the process; xUnit does not run classes of one
/// collection in parallel.
/// </summary>
[Collection(GameCollection.Name)]
public class TimerTests
{
    /// <summary>
    /// Milliseconds are cut off, not rounded: 0.9996 gives 999. 3725.5 s is 62 minutes and 5.5
    /// seconds, and 62 modulo 60 leaves 02.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:000")]
    [InlineData(0.9996f, "00:00:999")]
    [InlineData(59.9f, "00:59:900")]
    [InlineData(65.25f, "01:05:250")]
    [InlineData(754.25f, "12:34:250")]
    [InlineData(3725.5f, "02:05:500")]
    public void TheTimeReadsMinutesSecondsAndMillisecondsWithMinutesModuloAnHour(float seconds, string text) =>
        Assert.Equal(text, Timer.Format(seconds));

    private static (GameFixture Game, UIText Text, Timer Timer) InMenu()
    {
        var game = new GameFixture().Start(1);
        var obj = game.Find("/Musique/Canvas/Timer")!;
        return (game, obj.GetComponent<UIText>()!, obj.GetComponent<Timer>()!);
    }

    [Fact]
    public void WhileNotPlayingTheTextIsNeverRewritten()
    {
        var (game, text, _) = InMenu();
        using var _game = game;
        Timer.theTime = 12f;
        game.Step(5);
        Assert.Equal("00:00:000", text.Text);
        Assert.Equal(12f, Timer.theTime);

        Timer.ClickPlay();
        game.Step();
        // Only the prefix is compared, because the step itself adds some milliseconds to the 12
        // seconds.
        Assert.StartsWith("00:12:0", text.Text);
        Timer.ClickStop();
        Timer.theTime = 30f;
        game.Step(3);
        Assert.StartsWith("00:12:0", text.Text);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsTheCountAndTheTextWhilePlaying()
    {
        var (game, text, _) = InMenu();
        using var _game = game;
        Timer.playing = true;
        game.Step(30);
        var held = (Timer.theTime, text.Text);
        game.Host.Time.TimeScale = 0f;
        game.Step(30);
        Assert.Equal(held, (Timer.theTime, text.Text));
        Assert.True(Timer.playing);
        game.Host.Time.TimeScale = 1f;
        game.Step();
        Assert.True(Timer.theTime > held.theTime);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void SpeedScalesTheCount(float speed)
    {
        var (game, _, timer) = InMenu();
        using var _game = game;
        timer.speed = speed;
        Timer.playing = true;
        game.Step(60);
        // Sixty default steps last one second, so the count equals the speed.
        Assert.Equal(speed, Timer.theTime, 3);
    }
}
