/*
 * Checks gravity zones, walking and jumping on a ceiling, and sinking blocks, in levels drawn as
 * text rows. A zone sets the gravity scale of a body that enters to -5 and of one that leaves to
 * 5, and records the state in the static changeGravity.isOnCeiling, which the tests read and one
 * of them sets by hand. Crate makes a plain body for the tests where the character is not needed.
 * The sinking tests measure the way down frame by frame and over a whole second.
 */
using System.Numerics;
using Tricoin.Game.Player;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Tests.Player;

[Collection(GameCollection.Name)]
public class GravityTests
{
    // A zone over the middle of a closed room; the start and the coins stay outside it.
    private static readonly string[] Room =
    {
        "##########",
        "..........",
        "....GGG...",
        "....GGG...",
        "....GGG...",
        "S1..GGG.23",
        "##########",
    };

    /// <summary>
    /// The box is only 0.2 wide, so the crate can be placed clearly inside or outside a zone
    /// without touching its edge.
    /// </summary>
    private static SceneObject Crate(GameFixture game, Vector3 at, float gravityScale)
    {
        var crate = game.Host.Scenes.Create("Crate");
        crate.Transform.Position = at;
        var body = crate.AddComponent<RigidBody2D>();
        body.GravityScale = gravityScale;
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        return crate;
    }

    /// <summary>
    /// The negative starts tell setting the scale from flipping its sign: negation would turn -5
    /// into 5 and -2.5 into 2.5, but the result has to be -5 each time.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(-2.5f)]
    public void AnythingEnteringAFlipZoneFallsUpwardsAtMinusFiveWhateverItsScaleWas(float before)
    {
        using var game = GameFixture.Level(3, Room);
        var zone = game.Find("/GravityZone1")!;
        var crate = Crate(game, zone.Transform.Position + new Vector3(0, 0, 0), before);
        game.Step(2);
        Assert.Equal(-5f, crate.GetComponent<RigidBody2D>()!.GravityScale);
        Assert.Equal(1, changeGravity.isOnCeiling);
        var enter = game.Find("/Particle System Gravity")!.GetComponent<Tricoin.Platform.Rendering.ParticleEffect>()!;
        // Two frames have passed inside the zone, so a count of one shows that the effect belongs
        // to the entry and is not repeated while the body stays.
        Assert.Equal(1, enter.PlayCount);
        Assert.Contains(game.Host.Audio.Played, p => p.ClipName == "sounds/gravity");
        game.Step(10);
        Assert.True(crate.GetComponent<RigidBody2D>()!.Velocity.Y > 0, "it falls upwards");
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingZonesRestoresFiveAndClearsTheFlagThoughTheOtherStillHoldsIt()
    {
        // Zone 1 covers columns 4 to 7, zone 2 columns 6 to 9, both rows 1 to 4.
        var zones = """
            <object id="1000" type="GravityZone" x="64" y="16" width="64" height="64"/>
            <object id="1001" type="GravityZone" x="96" y="16" width="64" height="64"/>
            """;
        string[] rows = { "############", "............", "............", "............", "S123........", "############" };
        using var game = GameFixture.Level(3, rows, zones);
        var one = game.Find("/GravityZone1")!.Transform.Position;
        // Zone 1 is centred on x = 6 in columns, so the crate starts at 7, where both zones
        // overlap. The later move to 9.5 is past zone 1's end at 8 and short of zone 2's end at
        // 10.
        var crate = Crate(game, one + new Vector3(1f, 0, 0), 0f);
        var body = crate.GetComponent<RigidBody2D>()!;
        game.Step(2);
        Assert.Equal(-5f, body.GravityScale);
        Assert.Equal(1, changeGravity.isOnCeiling);

        // Into column 9: out of zone 1, still in zone 2.
        crate.Transform.Position = one + new Vector3(3.5f, 0, 0);
        // Clears the upward speed gained so far, so the crate stays where it was put for the two
        // frames.
        body.Velocity = Vector2.Zero;
        game.Step(2);
        // Leaving writes 5 and 0 whatever other zone the body is in, and zone 2 does not act again
        // because the crate never left it.
        Assert.Equal(5f, body.GravityScale);
        Assert.Equal(0, changeGravity.isOnCeiling);
    }

    [Fact]
    public void WithoutTheCharacterAZoneClearsTheFlagAtItsNextFrame()
    {
        using var game = GameFixture.Level(3, Room);
        changeGravity.isOnCeiling = 1;
        // This step shows that the flag is left alone while the character exists, so the clearing
        // further down comes from its absence.
        game.Step();
        Assert.Equal(1, changeGravity.isOnCeiling);
        game.Host.Scenes.Destroy(game.Find("/Character"));
        game.Step(2);
        Assert.Equal(0, changeGravity.isOnCeiling);
    }

    [Fact]
    public void TheCharacterWalksOnTheCeilingAndItsKeyJumpThereGoesDown()
    {
        // Coins 2 and 3 lie below the floor, out of reach, so the walk to the right cannot
        // complete the level and freeze the body.
        string[] rows = { "##########", "...GGGGGG#", "...GGGGGG#", "...GGGGGG#", "S1.GGGGGG#", "##########", "23........" };
        using var game = GameFixture.Level(3, rows);
        var character = game.Find("/Character")!;
        var body = character.GetComponent<RigidBody2D>()!;
        game.Host.Input.Press(Key.Right);
        // Right is held only until the zone has turned the gravity, for at most 60 frames; the 40
        // frames after it give the character time to rise to the ceiling and rest there.
        for (var i = 0; i < 60 && body.GravityScale > 0; i++) game.Step();
        game.Host.Input.Release(Key.Right);
        game.Step(40);
        // Against the ceiling: the room's top row is solid from y = 2.5.
        Assert.Equal(-5f, body.GravityScale);
        Assert.Equal(0f, body.Velocity.Y);
        Assert.InRange(character.Transform.Position.Y, 1.9f, 2.2f);

        game.Host.Input.Press(Key.Space);
        game.Step(2);
        game.Host.Input.Release(Key.Space);
        // The same key gives an upward speed on the floor, so the sign here shows that the push is
        // turned round along with the gravity.
        Assert.True(body.Velocity.Y < -5f, $"pushed away from the ceiling, downwards: {body.Velocity.Y}");
    }

    [Fact]
    public void ASinkingBlockGoesDownFasterEveryFrameAndStopsForGoodAtItsFirstTouch()
    {
        string[] rows =
        {
            "...........",
            "......KK...",
            "...........",
            "...........",
            "S.........3",
            "###########",
            "12.........",
        };
        using var game = GameFixture.Level(3, rows);
        var block = game.Find("/SinkingBlock1")!;
        var steps = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var before = block.Transform.Position.Y;
            game.Step();
            // The drop is taken as before minus after, so it is positive downwards; it grows by
            // 0.0003 with each frame.
            steps.Add(before - block.Transform.Position.Y);
        }
        Assert.Equal(new[] { 0.0100f, 0.0103f, 0.0106f, 0.0109f }, steps.ToArray(), new Close(1e-5f));

        // The character dropped onto it stops it; it stays there after the character leaves.
        var character = game.Find("/Character")!;
        // Placed 1.2 above the block's centre, the character falls onto it and touches it within
        // the 30 frames.
        character.Transform.Position = block.Transform.Position + new Vector3(0, 1.2f, 0);
        game.Step(30);
        var stopped = block.Transform.Position.Y;
        character.Transform.Position = new Vector3(4f, -1f, 0);
        game.Step(30);
        Assert.Equal(stopped, block.Transform.Position.Y);
    }

    [Theory]
    [InlineData(144)]
    [InlineData(240)]
    [InlineData(30)]
    public void ASinkingBlockSinksAsFarInASecondAtAnyFrameRateAsAtSixty(int framesPerSecond)
    {
        // Each run builds its own game from the same rows, so both rates start from the same
        // height and from the first, slowest tick.
        float SunkAfterOneSecond(int fps)
        {
            using var game = GameFixture.Level(3, "...........", "......K....", "...........", "...........", "S.........3", "###########", "12.........");
            var block = game.Find("/SinkingBlock1")!;
            var start = block.Transform.Position.Y;
            for (var i = 0; i < fps; i++) game.Host.Step(1f / fps);
            return start - block.Transform.Position.Y;
        }

        // 60 ticks of 0.0100, 0.0103, …: 1.131 units; another rate may be one tick short or over.
        Assert.Equal(SunkAfterOneSecond(60), SunkAfterOneSecond(framesPerSecond), 0.04f);
    }

    private sealed class Close(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance two different floats
        /// can be equal, so one constant serves for all of them.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
