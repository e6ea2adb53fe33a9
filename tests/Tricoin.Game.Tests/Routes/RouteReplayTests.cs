using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Tests.Support;

namespace Tricoin.Game.Tests.Routes;

[Collection(GameCollection.Name)]
public class RouteReplayTests
{
    private const int Scene = SceneLayout.FirstLevel;

    /// <summary>Two spikes between the start and the coins: running into them dies, a jump anywhere before them clears them.</summary>
    private static readonly string[] TwoSpikes =
    {
        "#..................#",
        "#..................#",
        "#S......^^....123..#",
        "####################",
    };

    /// <summary>A bed of spikes one running jump long: only a jump on the last frame before it clears it.</summary>
    private static readonly string[] SpikeBed =
    {
        "#..................#",
        "#..................#",
        "#S..^^^^^^^^^.123..#",
        "####################",
    };

    private static Route RouteOf(string steps) => Route.Parse(steps.Replace(",", "\n"), "test");

    private static Func<ReplayJob, Task<ReplayResult>> ReplaysIn(string[] level)
    {
        var layout = AsciiLevel.Parse(level);
        return job => Task.FromResult(LevelCheck.Replay(job.Scene, Route.Parse(job.Route, job.Source), _ => job.FrameSeconds, i => i == Scene ? layout : null));
    }

    private static async Task<ReplayResult> Replay(string route, float rate) =>
        await ReplaysIn(TwoSpikes)(ReplayJob.Of(Scene, RouteOf(route), 1f / rate));

    [Theory]
    [InlineData("R 40", 60f, false, 1, 22, "died at frame 22")]
    [InlineData("R 6,RJ 1,R 40", 60f, true, 0, 46, "completed in 46 frames")]
    [InlineData("R 6,RJ 1,R 40", 144f, true, 0, 46, "completed in ")]
    // The death on purpose: the rest of the dying attempt is dropped, the panel's retry pressed, and
    // the lines after it play from the fresh start as a clean route does.
    [InlineData("R 40,retry,R 6,RJ 1,R 40", 60f, true, 1, 46, "completed in ")]
    [InlineData("R 40,retry,R 6,RJ 1,R 40", 144f, true, 1, 46, "completed in ")]
    [InlineData("R 40,retry,R 40", 60f, false, 2, 22, "died at frame ")]
    [InlineData("R 4,retry,R 6,RJ 1,R 40", 60f, false, 0, 4, "retry 1 (after 4 frames of its attempt) waited 10 s for a death that did not come")]
    public async Task ARouteCompletesDiesOrRetriesAsPlanned(string route, float rate, bool completed, int deaths, int attemptFrames, string message)
    {
        var result = await Replay(route, rate);
        Assert.True(result.Message.StartsWith(message), result.Message);
        Assert.Equal(completed, result.Completed);
        Assert.Equal(deaths, result.Deaths);
        // Physics steps every 0.02 s: after a retry, or at another rate, the same keys meet it up to a
        // frame later than from a fresh start at 60 frames a second.
        var exact = rate == 60f && route.IndexOf("retry", StringComparison.Ordinal) < 0;
        Assert.InRange(result.AttemptFrames, attemptFrames, attemptFrames + (exact ? 0 : 1));
        // A retry waits for the panel and the fade, so the whole run is longer than its attempts.
        if (deaths > 0 && completed) Assert.True(result.Frames > 40 + 46 + 30, result.Message);
    }

    [Fact]
    public async Task AForgivingRouteHoldsEveryShiftAndBothRates()
    {
        var report = await LevelCheck.CheckRouteAsync(Scene, RouteOf("R 6,RJ 1,R 40"), new LevelCheckOptions(), ReplaysIn(TwoSpikes));
        Assert.Equal("level01 completed in 46 frames, 0 deaths, margin 100% (7/7), 144 fps ok", report.Line());
        Assert.True(report.Passed(strict: true));
    }

    [Fact]
    public async Task ARouteOnTheEdgeShowsItsMarginTheShiftsThatFailAndTheOtherRate()
    {
        var report = await LevelCheck.CheckRouteAsync(Scene, RouteOf("R 7,RJ 1,R 40"), new LevelCheckOptions { ListFailedShifts = true }, ReplaysIn(SpikeBed));
        Assert.Equal((3, 7), (report.MarginHeld, report.MarginShifts));
        // The jump must come on that one frame: both its shifts die.
        Assert.Equal(1, report.FailBothWays);
        Assert.StartsWith("level01 completed in 46 frames, 0 deaths, margin 42% (3/7), 1 change failing both ways, 144 fps FAILED: died at frame ", report.Line());
        Assert.Contains(report.FailedShifts, s => s.StartsWith("R to RJ at frame 7 one frame earlier: died at frame"));
        Assert.Contains(report.FailedShifts, s => s.StartsWith("R to RJ at frame 7 one frame later: died at frame"));
        // Completing at 60 frames a second passes; only the strict check asks for the other rate too.
        Assert.True(report.Passed(strict: false));
        Assert.False(report.Passed(strict: true));
    }

    [Fact]
    public void TheCurveGivesEachChaptersMedianLengthAndMarginOverItsCompletedRoutes()
    {
        static LevelReport Completed(int shown, int frames, int held, int shifts) =>
            new(shown, null, new ReplayResult(true, "completed", frames), MarginHeld: held, MarginShifts: shifts, MarginMeasured: true);
        var reports = new[]
        {
            Completed(1, 300, 10, 10), Completed(2, 500, 9, 10), Completed(3, 400, 5, 10),
            new LevelReport(4, null, new ReplayResult(false, "died at frame 9", 9)),
            Completed(31, 600, 3, 10), Completed(57, 900, 6, 10), Completed(60, 800, 4, 10),
        };
        Assert.Equal(new[]
        {
            "chapter 1: 3 routes, median length 400 frames, median margin 90%",
            "chapter 2: 3 routes, median length 800 frames, median margin 40%",
            "levels 56-60: highest margin 60% (level 57)",
        }, LevelCurve.Lines(reports));
    }

    [Fact]
    public async Task WithoutTheMarginNoShiftIsPlayed()
    {
        var replays = 0;
        var inner = ReplaysIn(TwoSpikes);
        var report = await LevelCheck.CheckRouteAsync(Scene, RouteOf("R 6,RJ 1,R 40"), new LevelCheckOptions { Margin = false }, job =>
        {
            replays++;
            return inner(job);
        });
        Assert.Equal(2, replays);
        Assert.Equal("level01 completed in 46 frames, 0 deaths, 144 fps ok", report.Line());
    }
}
