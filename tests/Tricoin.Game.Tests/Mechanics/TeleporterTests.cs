/*
 * Checks the pair of teleporter ends: what sets them off, where the character lands, and that the
 * pair is used up after one trip. Most of the tests step a small level in which B stands on a
 * ledge two rows above A; the last replays a recorded route through LevelCheck with altered frame
 * times. The flag telporteurVar.isTeleported is static, and so are the calls that move the group,
 * so they act on whichever game is running; the shared collection keeps these tests from running
 * in parallel.
 */
using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Routes;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Physics;

namespace Tricoin.Game.Tests.Mechanics;

[Collection(GameCollection.Name)]
public class TeleporterTests
{
    private static readonly string[] Pair =
    {
        "1.......2.....",
        ".......B......",
        ".......####...",
        "S.A..........3",
        "##############",
    };

    [Fact]
    public void EnteringOneEndMovesTheCharacterToTheOtherOnceAndTheLeaveClearsTheFlag()
    {
        using var game = GameFixture.Level(3, Pair);
        var b = game.Find("/Teleporteurs/TeleporteurB")!.Transform.Position;
        game.Host.Input.Press(Key.Right);
        var arrived = false;
        // Stops in the first frame that finds A gone, so the position is read before the character
        // walks away from B. The limit of 60 frames makes a failed teleport end in an assertion,
        // not an endless loop.
        for (var i = 0; i < 60 && !arrived; i++)
        {
            game.Step();
            arrived = game.Find("/Teleporteurs/TeleporteurA") == null;
        }
        Assert.True(arrived);
        var at = game.Find("/Character")!.Transform.Position;
        Assert.InRange(at.X, b.X - 0.6f, b.X + 0.6f);
        Assert.InRange(at.Y, b.Y - 0.6f, b.Y + 0.1f);
        Assert.Null(game.Find("/Teleporteurs/TeleporteurB"));
        Assert.Equal(0, telporteurVar.isTeleported); // the removed end reported the leave
        Assert.True(game.Host.Audio.Played.Total > 0);
    }

    /// <summary>
    /// The character is moved even though the crates were what entered A. Both crates enter in the
    /// same step, and a burst count of one shows that the second entry did not start another
    /// teleport.
    /// </summary>
    [Fact]
    public void AnyColliderSetsItOffAndTwoEntersInOneStepTeleportOnce()
    {
        using var game = GameFixture.Level(3, Pair);
        game.Step(2);
        var a = game.Find("/Teleporteurs/TeleporteurA")!.Transform.Position;
        var b = game.Find("/Teleporteurs/TeleporteurB")!.Transform.Position;
        // Two loose boxes dropped into the A end together.
        for (var i = 0; i < 2; i++)
        {
            var box = game.Host.Scenes.Create($"Crate{i}");
            box.Transform.Position = a + new Vector3(0.1f * i, 0.3f, 0);
            // Without gravity the crates stay where they are put, overlapping the end.
            box.AddComponent<RigidBody2D>().GravityScale = 0;
            box.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        }
        game.Step(2);
        var character = game.Find("/Character")!.Transform.Position;
        Assert.InRange(character.X, b.X - 0.1f, b.X + 0.1f);
        Assert.Null(game.Find("/Teleporteurs/TeleporteurA"));
        Assert.Equal(1, game.Find("/Teleporteurs/Particle System FinA")!.GetComponent<Tricoin.Platform.Rendering.ParticleEffect>()!.PlayCount);
    }

    [Fact]
    public void TheGroupLeavesTheViewAndComesBackToTheOrigin()
    {
        using var game = GameFixture.Level(3, Pair);
        var group = game.Find("/Teleporteurs")!;
        group.Transform.Position = new Vector3(3, 4, 0);
        visibiliteTeleportation.degage();
        Assert.Equal(new Vector3(200, 0, 0), group.Transform.Position);
        // The group returns to the origin, not to the (3, 4, 0) it was moved from.
        visibiliteTeleportation.reviens();
        Assert.Equal(Vector3.Zero, group.Transform.Position);
    }

    [Fact]
    public void AnEndWithAnotherTagNeverTeleports()
    {
        using var game = GameFixture.Level(3, Pair);
        game.Find("/Teleporteurs/TeleporteurA")!.Tag = "Untagged";
        var start = game.Find("/Character")!.Transform.Position;
        game.Host.Input.Press(Key.Right);
        game.Step(12);
        Assert.NotNull(game.Find("/Teleporteurs/TeleporteurB"));
        // B is two units higher than the start, so a teleport would break this limit.
        Assert.True(game.Find("/Character")!.Transform.Position.Y < start.Y + 0.5f);
    }

    [Fact]
    public void Level3sRouteTeleportsOnceAtThirtyFramesASecondAndAfterOneLongFrameAnywhere()
    {
        var scene = SceneLayout.SceneOfShown(3);
        var route = Route.Load(LevelCheck.RoutePath(scene));

        var slow = LevelCheck.Replay(scene, route, _ => 1f / 30f);
        Assert.True(slow.Completed, "at 30 fps: " + slow.Message);
        // Wherever the long frame falls, the one at the moment of teleporting included.
        for (var at = 0; at < route.TotalFrames; at++)
        {
            // A for loop has one variable for all its passes; the copy gives each lambda its own
            // frame number.
            var hitch = at;
            var result = LevelCheck.Replay(scene, route, f => f == hitch ? 0.05f : RoutePlayer.FrameSeconds);
            Assert.True(result.Completed, $"a 0.05 s frame at frame {at}: {result.Message}");
        }
    }
}
