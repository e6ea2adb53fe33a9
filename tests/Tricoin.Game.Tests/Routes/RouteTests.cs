/*
 * Checks the text form of a route in both directions: parsing into steps and writing them back,
 * and the refusal of text that cannot be played, with a message naming the source and the reason.
 */
using Tricoin.Game.Routes;

namespace Tricoin.Game.Tests.Routes;

public class RouteTests
{
    [Fact]
    public void ARetryLineIsAStepOfItsOwnAndTheRouteWritesBackAsItReads()
    {
        var route = Route.Parse("# die first\nR 30   # into the spikes\nretry\nRJ 1\n. 5\nLR 2\n", "test");
        Assert.Equal(new[] { new RouteStep(false, true, false, 30), RouteStep.RetryHere, new RouteStep(false, true, true, 1), new RouteStep(false, false, false, 5), new RouteStep(true, true, false, 2) }, route.Steps);
        Assert.Equal(1, route.Retries);
        // 30 + 1 + 5 + 2 = 38: the retry step counts no frames.
        Assert.Equal(38, route.TotalFrames);
        Assert.Equal("R 30\nretry\nRJ 1\n. 5\nLR 2\n", route.ToText());
        // The header is written as # lines, which parsing skips, so the steps survive the round
        // trip.
        Assert.Equal(route.Steps, Route.Parse(route.ToText("found\n\nby a test"), "again").Steps);
        Assert.StartsWith("# found\n#\n# by a test\nR 30\n", route.ToText("found\n\nby a test"));
    }

    [Theory]
    [InlineData("", "the route has no steps")]
    [InlineData("R 10\nretry\n", "ends with \"retry\"")]
    [InlineData("retry 3\n", "\"retry\" stands alone")]
    [InlineData("R 10\nRetry\n", ":2: expected \"KEYS FRAMES\" or \"retry\"")]
    [InlineData("X 4\n", "unknown key 'X'")]
    [InlineData("R 0\n", "positive whole number")]
    public void ARouteThatCannotBePlayedIsRefusedWithItsLine(string text, string why)
    {
        var e = Assert.Throws<FormatException>(() => Route.Parse(text, "level09.route"));
        Assert.Contains(why, e.Message);
        Assert.StartsWith("level09.route", e.Message);
    }
}
