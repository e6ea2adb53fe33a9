/*
 * Drives Movement and OnTouch, each added to an object created by hand inside a loaded level, with
 * simulated keys and touches. Every test sets its input, steps whole frames so that the components
 * and the physics can react, then reads the outcome from the body's velocity or from the game's
 * log.
 */
using System.Numerics;
using Tricoin.Game.Player;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Tests.Player;

[Collection(GameCollection.Name)]
public class SimpleMoverTests
{
    private static readonly string[] Room =
    {
        "1........2",
        "..........",
        "..........",
        "S.......3.",
        "##########",
    };

    [Fact]
    public void TheFixedKeyMoverRunsRightWhenBothWaysAreHeldAndJumpsOnlyWhenGrounded()
    {
        using var game = GameFixture.Level(3, Room);
        var box = game.Host.Scenes.Create("Mover");
        box.Transform.Position = new Vector3(0, 3, 0);
        var body = box.AddComponent<RigidBody2D>();
        // Without gravity the vertical speed changes only through the jump, so it can be compared
        // with exactly 1 and later exactly 0.
        body.GravityScale = 0;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        box.AddComponent<Movement>();
        game.Step();

        game.Host.Input.Press(Key.A);
        game.Host.Input.Press(Key.D);
        game.Step();
        Assert.Equal(10f, body.Velocity.X);

        // It starts grounded.
        game.Host.Input.Press(Key.W);
        game.Step();
        Assert.Equal(1f, body.Velocity.Y, 3);

        // Leaving an area it stood in makes it airborne: W no longer jumps.
        game.Host.Input.Release(Key.W);
        // The trigger is laid over the box and stepped so that the overlap registers; lifting the
        // box 3 units then ends it, which is what makes the mover airborne.
        var pad = game.Host.Scenes.Create("Pad");
        pad.Transform.Position = box.Transform.Position;
        pad.AddComponent<BoxCollider2D>().IsTrigger = true;
        game.Step(3);
        box.Transform.Position += new Vector3(0, 3, 0);
        // Clears the speed left from the first jump, so any vertical speed at the end could only
        // come from the new press of W.
        body.Velocity = Vector2.Zero;
        game.Host.Input.Release(Key.A);
        game.Host.Input.Release(Key.D);
        game.Step(3);
        game.Host.Input.Press(Key.W);
        game.Step();
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void TouchesAreLoggedAsTheirWorldX()
    {
        using var game = GameFixture.Level(3, Room);
        var probe = game.Host.Scenes.Create("Probe").AddComponent<OnTouch>();
        probe.cam = game.Find("/Main Camera")!.GetComponent<Camera>();
        game.Step();
        game.Host.Touch(240 + 32, 100, TouchPhase.Began);
        game.Step();
        // 32 pixels right of the centre at 16 pixels a unit.
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Information && l.Message == "2");
    }
}
