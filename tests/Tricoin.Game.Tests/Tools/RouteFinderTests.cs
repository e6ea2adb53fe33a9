/*
 * Runs the route search on small levels drawn as text and checks both ends it can come to: a route
 * that completes the level, or no route and an account of the best attempt. Each test hands its
 * rows to Find, which parses them and starts the search with in-process workers, then reads the
 * FinderReport.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Tests.Support;
using Tricoin.RouteFinder;

namespace Tricoin.Game.Tests.Tools;

[Collection(GameCollection.Name)]
public class RouteFinderTests
{
    private const int Scene = SceneLayout.FirstLevel;

    private static Task<FinderReport> Find(string[] rows, double seconds)
    {
        var layout = AsciiLevel.Parse(rows);
        // The search and its workers share this lookup; an index other than Scene gives null.
        Func<int, Tricoin.Game.Scenes.LevelLayout?> levels = i => i == Scene ? layout : null;
        return RouteFinding.FindAsync(Scene, layout, ProbeWorker.InProcess(levels), 1, TimeSpan.FromSeconds(seconds), levels: levels);
    }

    [Fact]
    public async Task ARouteFoundThroughADrawnLevelCompletesItAtBothFrameRates()
    {
        // A step up to the nearest coin, spikes to jump, another step, the last coin on the floor.
        string[] rows =
        {
            "#..................#",
            "#..................#",
            "#..3.........1.....#",
            "#S.###.^^...###...2#",
            "####################",
        };
        var report = await Find(rows, 30);
        Assert.True(report.Route != null, "gave up: " + report.Best);
        var layout = AsciiLevel.Parse(rows);
        // Each replay uses a constant frame time, 1/60 second first, so a route that completes at
        // only one rate fails here.
        foreach (var rate in new[] { 60f, LevelCheckOptions.OtherFrameRate })
        {
            var replay = LevelCheck.Replay(Scene, report.Route!, _ => 1f / rate, i => i == Scene ? layout : null);
            Assert.True(replay.Completed, $"at {rate} fps: {replay.Message}\n{report.Route!.ToText()}");
        }
        Assert.InRange(report.MarginHeld, 1, report.MarginShifts);
    }

    [Fact]
    public async Task ALevelWithACoinWalledInIsGivenUpWithHowFarTheBestAttemptGot()
    {
        string[] rows =
        {
            "#...........#",
            "#......###..#",
            "#......#3#..#",
            "#S.1.2.###..#",
            "#############",
        };
        var report = await Find(rows, 3);
        Assert.Null(report.Route);
        // Coins 1 and 2 lie on the open floor while 3 has # on all sides, so one coin stays.
        Assert.StartsWith("1 coin left after ", report.Best);
        Assert.NotNull(report.BestAttempt);
        Assert.True(report.Replays > 10);
    }
}
