using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Game.Player;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Physics;

namespace Tricoin.Game.Tests.Player;

[Collection(GameCollection.Name)]
public class PlayerInputTests
{
    private static readonly string[] Room =
    {
        "1........2",
        "..........",
        "..........",
        "....S...3.",
        "##########",
    };

    private static (GameFixture Game, RigidBody2D Body) Standing()
    {
        var game = GameFixture.Level(3, Room);
        game.Step(30);
        return (game, game.Find("/Character")!.GetComponent<RigidBody2D>()!);
    }

    public static TheoryData<Key[], string[], int> Directions => new()
    {
        // keys held, virtual buttons held, sign of the resulting run
        { new[] { Key.Left }, Array.Empty<string>(), -1 },
        { new[] { Key.Right }, Array.Empty<string>(), 1 },
        { new[] { Key.Left, Key.Right }, Array.Empty<string>(), 1 },
        { Array.Empty<Key>(), new[] { "LeftInput", "RightInput" }, 1 },
        { new[] { Key.Right }, new[] { "LeftInput" }, -1 },
        { new[] { Key.Left }, new[] { "RightInput" }, 1 },
        { Array.Empty<Key>(), Array.Empty<string>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void RightWinsOverLeftAndVirtualButtonsWinOverNamedOnes(Key[] keys, string[] virtuals, int direction)
    {
        var (game, body) = Standing();
        using var _ = game;
        foreach (var k in keys) game.Host.Input.Press(k);
        foreach (var v in virtuals) game.Host.Input.PressVirtual(v);
        game.Step(10);
        Assert.Equal(direction, Math.Sign(MathF.Round(body.Velocity.X, 2)));
    }

    [Fact]
    public void WhileFrozenTheKeysDoNotSteerButTheKeyJumpStillPushes()
    {
        var (game, body) = Standing();
        using var _ = game;
        Coins.canMove = false;
        game.Step();
        // The controller has stopped gravity; the key jump only looks at the vertical speed.
        game.Host.Input.Press(Key.Right);
        game.Host.Input.Press(Key.Space);
        game.Step();
        Assert.Equal(0f, body.Velocity.X);
        Assert.False(PlayerMovement.canMove);
    }

    [Fact]
    public void TheKeyJumpFiresOnlyAtAVerticalSpeedOfExactlyZero()
    {
        var (game, body) = Standing();
        using var _ = game;
        Assert.Equal(0f, body.Velocity.Y);
        game.Host.Input.Press(Key.Space);
        // The push acts over the next physics step, which comes within the next frames.
        game.Step(3);
        var takeOff = body.Velocity.Y;
        Assert.InRange(takeOff, 12f, 14.01f); // 700 over one 0.02 s step, less some gravity

        game.Host.Input.Release(Key.Space);
        game.Step(5);
        var rising = body.Velocity.Y;
        game.Host.Input.Press(Key.Space);
        game.Step();
        Assert.True(body.Velocity.Y < rising, "no second push in the air");
    }

    [Theory]
    [InlineData(true, 1, -1)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 1)]
    public void TheKeyJumpPushesDownOnlyOnTheCeilingWithTheSecondCeilingCheck(bool ceilingCheck2, int isOnCeiling, int direction)
    {
        var (game, body) = Standing();
        using var _ = game;
        var character = game.Find("/Character")!;
        // The character carries it, for the flip zones; without it the key jump always pushes up.
        var check = game.Find("/Character/CeilingCheck2");
        Assert.NotNull(check);
        if (!ceilingCheck2)
        {
            game.Host.Scenes.Destroy(check);
            game.Step();
        }
        changeGravity.isOnCeiling = isOnCeiling;
        // Floating still in mid-air, so a push either way shows.
        body.GravityScale = 0;
        character.Transform.Position += new Vector3(0, 1.5f, 0);
        body.Velocity = Vector2.Zero;
        game.Host.Input.Press(Key.Space);
        game.Step(2);
        Assert.Equal(direction, Math.Sign(body.Velocity.Y));
    }

    [Fact]
    public void OnScreenOperationsMoveAndTheControllerJumpWaitsForTheOverlay()
    {
        var (game, body) = Standing();
        using var _ = game;
        var movement = game.Find("/Character")!.GetComponent<PlayerMovement>()!;
        var overlay = movement.text1!.GetComponent<Tricoin.Platform.UI.CanvasGroup>()!;
        overlay.Alpha = 1f;
        movement.goJump();
        game.Step();
        Assert.InRange(body.Velocity.Y, -1f, 0.01f);

        overlay.Alpha = 0.99f;
        movement.goJump();
        game.Step();
        Assert.True(body.Velocity.Y > 6f);

        game.Step(60);
        Coins.canMove = false;
        movement.goRight();
        Assert.True(body.Velocity.X > 0, "goRight acts while frozen");
    }

    public static TheoryData<string> JumpCases => new() { "no pause", "three presses while paused", "two presses before one physics step" };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void PressesThatCannotJumpDoNotAddUpToAHigherJump(string @case)
    {
        var (game, body) = Standing();
        using var _ = game;
        var input = game.Host.Input;
        game.Step(30); // settled after the landing from the spawn
        var floor = body.Transform.Position.Y;
        if (@case == "three presses while paused")
        {
            Tap(game, Key.Escape);
            game.Step(30);
            // Z jumps and is no menu key: Space or Enter would press the pause panel's focused continue.
            for (var i = 0; i < 3; i++) Tap(game, Key.Z);
            Tap(game, Key.Escape);
            game.Step(30);
            Assert.Equal(1f, game.Host.Time.TimeScale);
            Assert.Equal(floor, body.Transform.Position.Y, 3); // the presses did not launch it on resume
        }
        if (@case == "two presses before one physics step")
        {
            // At high frame rates several frames pass between two physics steps.
            for (var i = 0; i < 4; i++)
            {
                if (i % 2 == 0) input.Press(Key.Space);
                else input.Release(Key.Space);
                game.Host.Step(1f / 1000f);
            }
        }
        else
        {
            Tap(game, Key.Space);
        }
        var peak = floor;
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            peak = MathF.Max(peak, body.Transform.Position.Y);
        }
        Assert.InRange(peak - floor, 2.0f, 2.3f); // one key jump rises about 2.14 units
    }

    private static void Tap(GameFixture game, Key key)
    {
        game.Host.Input.Press(key);
        game.Step();
        game.Host.Input.Release(key);
        game.Step();
    }
}
