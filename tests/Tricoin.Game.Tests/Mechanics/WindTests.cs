/*
 * Checks the pace of a gust and what holds it still. The tests step a level with one gust and
 * compare positions along x; the spike is a child of the gust, so it should move by the same
 * amount.
 */
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;

namespace Tricoin.Game.Tests.Mechanics;

[Collection(GameCollection.Name)]
public class WindTests
{
    // A gust carrying one spike, far from the character.
    private static readonly string[] Field =
    {
        "............",
        "............",
        "S.......w...",
        "############",
        "123.........",
    };

    [Fact]
    public void AGustStepsThreeHundredthsLeftTwentyTimesASecondFirstAtOnceAndItsSpikesRideIt()
    {
        using var game = GameFixture.Level(3, Field);
        var gust = game.Find("/Piques/Gust")!;
        var spike = gust.Children[0];
        var start = gust.Transform.Position.X;
        var spikeStart = spike.Transform.Position.X;
        game.Step();
        // The first step is taken in the first frame, without waiting a twentieth of a second.
        Assert.Equal(start - 0.03f, gust.Transform.Position.X, 5);
        // 120 frames more: two seconds of game time, forty steps more.
        game.Step(120);
        // One step at once and forty in two seconds make 41, or 1.23 units. Three decimals allow
        // for rounding in the sum.
        Assert.Equal(start - 41 * 0.03f, gust.Transform.Position.X, 3);
        Assert.Equal(spikeStart - 41 * 0.03f, spike.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("time stands still")]
    [InlineData("the level text shows")]
    public void AGustStaysPutWhile(string when)
    {
        using var game = GameFixture.Level(3, Field);
        game.Step();
        if (when == "time stands still") game.Host.Time.TimeScale = 0f;
        else game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>()!.SetTrigger("PauseTrigger");
        // One frame lets the panel start to show before x is recorded. The 60 frames after it
        // would otherwise bring twenty steps, or 0.6 units.
        game.Step();
        var gust = game.Find("/Piques/Gust")!;
        var x = gust.Transform.Position.X;
        game.Step(60);
        Assert.Equal(x, gust.Transform.Position.X);
    }
}
