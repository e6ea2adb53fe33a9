using Tricoin.Game.Routes;

namespace Tricoin.Game.Tests.Routes;

public class RouteShiftsTests
{
    /// <summary>Every shift of the route, each as its route text on one line ("," between steps).</summary>
    private static string[] Shifted(string route) =>
        RouteShifts.Of(Route.Parse(route.Replace(",", "\n"), "test")).Select(s => s.Route.ToText().TrimEnd().Replace("\n", ",")).ToArray();

    [Theory]
    // A run from the first frame: it can start a frame late but not a frame early; its end moves both ways.
    [InlineData("R 10", ". 1,R 9|R 9|R 11")]
    // Runs of equal keys are one run; a change between runs moves both ways.
    [InlineData("R 5,R 5,. 3,L 4", ". 1,R 9,. 3,L 4|R 9,. 4,L 4|R 11,. 2,L 4|R 10,. 2,L 5|R 10,. 4,L 3|R 10,. 3,L 3|R 10,. 3,L 5")]
    // A one-frame tap moves as a whole when its neighbour change is pushed onto it, instead of vanishing.
    [InlineData("R 3,RJ 1,R 3", ". 1,R 2,RJ 1,R 3|R 2,RJ 2,R 3|R 4,RJ 1,R 2|R 2,RJ 1,R 4|R 3,RJ 2,R 2|R 3,RJ 1,R 2|R 3,RJ 1,R 4")]
    // Nothing held at the start or the end: no change there to move.
    [InlineData(". 4,R 2,. 4", ". 3,R 3,. 4|. 5,R 1,. 4|. 4,R 1,. 5|. 4,R 3,. 3")]
    // A first run of one frame pushed later takes the next run's frame.
    [InlineData("J 1,. 4", ". 1,J 1,. 3|J 2,. 3")]
    public void EveryKeyChangeMovesOneFrameEarlierAndLaterWhereItCan(string route, string shifts) =>
        Assert.Equal(shifts.Split('|'), Shifted(route));

    [Fact]
    public void TheLinesAfterARetryShiftWithinTheirOwnAttemptAndTheRetryStays()
    {
        var shifts = RouteShifts.Of(Route.Parse("R 4\nretry\nL 2\n", "test"));
        Assert.Equal(new[] { (0, 0, 1), (0, 4, -1), (0, 4, 1), (1, 0, 1), (1, 2, -1), (1, 2, 1) }, shifts.Select(s => (s.Attempt, s.Frame, s.By)));
        Assert.Equal("R 4\nretry\n. 1\nL 1\n", shifts[3].Route.ToText());
        Assert.All(shifts, s => Assert.Equal(1, s.Route.Retries));
    }

    [Theory]
    [InlineData("R 10", 0, 0)] // the start a frame later: frame 0 changes
    [InlineData("R 10", 1, 9)] // the end a frame earlier: frame 9 changes
    [InlineData("R 10", 2, 10)] // the end a frame later: frame 10 changes
    [InlineData("R 3,RJ 1,R 3", 3, 2)] // the tap a frame earlier, pushed by its release: from frame 2
    public void AShiftSaysTheFirstFrameItChanges(string route, int shift, int first) =>
        Assert.Equal(first, RouteShifts.Of(Route.Parse(route.Replace(",", "\n"), "test"))[shift].FirstChangedFrame);
}
