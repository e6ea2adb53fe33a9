/*
 * Checks how a moving platform carries the character, where its phase puts it on its path, and how
 * it halts when a coin group runs out. Platform() writes the map object that GameFixture.Level
 * adds to the ASCII rows, with the properties under test inserted as XML. Sixteen pixels make one
 * unit and the map is centred on x = 0, so the path from pixel 56 to 200 runs from -4.5 to 4.5.
 */
using System.Numerics;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Physics;

namespace Tricoin.Game.Tests.Mechanics;

[Collection(GameCollection.Name)]
public class PlatformTests
{
    private static readonly string[] Pit =
    {
        "................",
        "................",
        "................",
        "................",
        "S..............3",
        "##............##",
        "12..............",
    };

    /// <summary>A three-unit platform from column 3 to column 12 and back along row 4, with its properties.</summary>
    private static string Platform(string properties = "") => $"""
        <object id="1000" type="Platform" x="56" y="76"><properties>{properties}</properties><polyline points="0,0 144,0"/></object>
        """;

    [Fact]
    public void ACarriedCharacterMovesWithThePlatformEveryFrameUntilItFirstLeaves()
    {
        // At speed 3 a frame of 1/60 s moves the platform about 0.05 units. The 90 frames stepped
        // below cover about 4.5 of the 9 units, so it does not turn back while the loop compares
        // the two movements.
        using var game = GameFixture.Level(3, Pit, Platform("""<property name="speed" type="float" value="3"/>"""));
        var platform = game.Find("/Plateforme1")!;
        var character = game.Find("/Character")!;
        character.Transform.Position = platform.Transform.Position + new Vector3(0, 0.7f, 0);
        game.Step(30);
        var offset = character.Transform.Position - platform.Transform.Position;
        Assert.InRange(offset.Y, 0.6f, 0.7f);
        for (var i = 0; i < 60; i++)
        {
            var before = platform.Transform.Position.X;
            var riding = character.Transform.Position.X;
            game.Step();
            var moved = platform.Transform.Position.X - before;
            Assert.True(moved > 0.04f, $"frame {i}: the platform moved {moved}");
            Assert.Equal(moved, character.Transform.Position.X - riding, 4);
        }

        // Lifted off its area, the character is no longer carried: it falls straight down.
        var body = character.GetComponent<RigidBody2D>()!;
        character.Transform.Position += new Vector3(0, 2f, 0);
        body.Velocity = Vector2.Zero;
        // Two frames let the character's leaving take effect before x is recorded; from then on x
        // must hold still.
        game.Step(2);
        var x = character.Transform.Position.X;
        game.Step(10);
        Assert.Equal(x, character.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(0f, -4.5f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 4.5f)]
    [InlineData(0.75f, 0f)]
    public void ThePhaseStartsThePlateformStatePartWayRoundItsPath(float phase, float x)
    {
        using var game = GameFixture.Level(3, Pit, Platform($"""<property name="phase" type="float" value="{phase.ToString(System.Globalization.CultureInfo.InvariantCulture)}"/>"""));
        var platform = game.Find("/Plateforme1")!;
        // Checked before any step: the phase already applies when the level is built, not from the
        // first frame on.
        Assert.Equal(x, platform.Transform.Position.X, 3);
        game.Step(2);
        var animator = platform.GetComponent<Animator>()!;
        Assert.Equal("Plateform", animator.CurrentState());
        Assert.InRange(animator.NormalizedTime() % 1f, phase, phase + 0.01f);
        // Zero decimals compares whole units, which leaves room for the two frames of travel: -4.5
        // and -4.4 both round to -4.
        Assert.Equal(x, platform.Transform.Position.X, 0);
    }

    [Fact]
    public void APlatformThatStopsWithAGroupHaltsWhenTheGroupIsEmpty()
    {
        var gold = """
            <object id="1001" name="Coin3" type="Coin" x="3" y="3" width="10" height="10"><properties><property name="group" value="Gold"/></properties></object>
            """;
        // The rows hold no 3, because the third coin comes from the gold object, which puts it in
        // the group.
        string[] rows = { "................", "................", "................", "................", "S...............", "##............##", "12.............." };
        using var game = GameFixture.Level(3, rows, Platform("""<property name="stopsWith" value="Gold"/>""") + gold);
        var platform = game.Find("/Plateforme1")!;
        game.Step(10);
        var before = platform.Transform.Position.X;
        game.Step(10);
        Assert.NotEqual(before, platform.Transform.Position.X);
        game.Host.Scenes.Destroy(game.Find("/CoinGroups/Gold/Coin3"));
        game.Step(3);
        // The platform halts by losing its Animator, so nothing moves it any more and the later
        // comparison can be exact.
        Assert.Null(platform.GetComponent<Animator>());
        var stopped = platform.Transform.Position.X;
        game.Step(30);
        Assert.Equal(stopped, platform.Transform.Position.X);
    }
}
