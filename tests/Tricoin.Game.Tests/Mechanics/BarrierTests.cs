/*
 * Checks when a barrier opens as coins disappear, and what is seen and heard when it does. Each
 * test builds the Gates level, takes coins with Scenes.Destroy instead of walking the character to
 * them, steps the game, then looks at which objects remain and what was played. A destroyed object
 * leaves at the end of a frame, so a barrier reacts in the frame after its coin went.
 */
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Rendering;

namespace Tricoin.Game.Tests.Mechanics;

[Collection(GameCollection.Name)]
public class BarrierTests
{
    // Barrier1 opens once one coin is taken, Barrier2 once two are; the coins are taken by hand.
    private static readonly string[] Gates =
    {
        "..........",
        "...D...E..",
        "S..D...E..",
        "##########",
        "123.......",
    };

    private static int DoorSounds(GameFixture game) => game.Host.Audio.Played.Count(p => p.ClipName == "sounds/door_open");

    private static int Bursts(GameFixture game, string path) => game.Find(path)!.GetComponent<ParticleEffect>()!.PlayCount;

    /// <summary>
    /// A barrier reacts to one exact number of coins left: Barrier1 to two, Barrier2 to one. Taking
    /// two coins in one frame goes from three straight to one, so Barrier1 misses its number and
    /// stays shut. The 1, 0, 1 row shows that an idle frame between coins changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, true, false)]
    [InlineData(new[] { 1, 1 }, true, true)]
    [InlineData(new[] { 2 }, false, true)]
    [InlineData(new[] { 1, 0, 1 }, true, true)]
    public void EachBarrierOpensOnceWhenExactlyItsCountOfCoinsIsTaken(int[] takenPerFrame, bool oneOpen, bool twoOpen)
    {
        using var game = GameFixture.Level(3, Gates);
        game.Step();
        var one = game.Find("/Barrier1")!;
        var two = game.Find("/Barrier2")!;
        var coins = new Queue<string>(new[] { "/Pieces/Coin1", "/Pieces/Coin2", "/Pieces/Coin3" });
        foreach (var taken in takenPerFrame)
        {
            for (var i = 0; i < taken; i++) game.Host.Scenes.Destroy(game.Find(coins.Dequeue()));
            game.Step();
        }
        game.Step(30);
        Assert.Equal(oneOpen, one.IsDestroyed);
        Assert.Equal(twoOpen, two.IsDestroyed);
        Assert.Equal((oneOpen ? 1 : 0) + (twoOpen ? 1 : 0), DoorSounds(game));
        Assert.Equal(oneOpen ? 1 : 0, Bursts(game, "/Particle System destruction"));
        Assert.Equal(twoOpen ? 1 : 0, Bursts(game, "/Particle System destruction2"));
        if (oneOpen) Assert.Equal(one.Transform.Position, game.Find("/Particle System destruction")!.GetComponent<ParticleEffect>()!.BurstOrigin);
    }

    [Fact]
    public void TheBarrierIsGoneTheFrameAfterItOpensAndWithoutItsBurstItOpensSilently()
    {
        using var game = GameFixture.Level(3, Gates);
        game.Step();
        // With its burst object gone before the coin is taken, the barrier must still open, but
        // without the door sound.
        game.Host.Scenes.Destroy(game.Find("/Particle System destruction"));
        game.Host.Scenes.Destroy(game.Find("/Pieces/Coin1"));
        game.Step(); // the coin goes at the end of this frame
        Assert.NotNull(game.Find("/Barrier1"));
        game.Step(); // the barrier sees two coins left and goes at the end of this one
        Assert.Null(game.Find("/Barrier1"));
        Assert.Equal(0, DoorSounds(game));
    }

    [Fact]
    public void ABarrierIsSolidUntilItOpens()
    {
        using var game = GameFixture.Level(3, Gates);
        game.Host.Input.Press(Tricoin.Platform.Input.Key.Right);
        game.Step(40);
        var x = game.Find("/Character")!.Transform.Position.X;
        Assert.True(x < game.Find("/Barrier1")!.Transform.Position.X - 0.8f, $"the character got to {x}");
        // Right is still held from before, so the character walks on as soon as the way is clear.
        game.Host.Scenes.Destroy(game.Find("/Pieces/Coin1"));
        game.Step(20);
        Assert.True(game.Find("/Character")!.Transform.Position.X > x + 1f);
    }
}
