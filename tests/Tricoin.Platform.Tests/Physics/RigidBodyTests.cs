using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Tests.Support;
using static Tricoin.Platform.Tests.Physics.PhysicsScene;

namespace Tricoin.Platform.Tests.Physics;

public class RigidBodyTests
{
    public static TheoryData<string, float> Landings => new()
    {
        { "box", 1f },
        { "box", 5f },
        { "circle", 1f },
        { "circle", 5f },
        { "box", -5f },
        { "circle", -1f },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void ABodyDroppedOnTheTerrainRestsWithAVerticalVelocityOfExactlyZero(string shape, float gravityScale)
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            // Falling upwards, the body comes to rest under a ceiling whose underside is at y = 6.
            Floor(h).Transform.Position = gravityScale > 0 ? Vector3.Zero : new Vector3(0, 8, 0);
            var obj = h.Scenes.Create("Player");
            obj.Transform.Position = new Vector3(5, 3, 0);
            body = obj.AddComponent<RigidBody2D>();
            body.GravityScale = gravityScale;
            if (shape == "box") obj.AddComponent<BoxCollider2D>();
            else obj.AddComponent<CircleCollider2D>();
        }).Boot();

        game.Step(100, Step);
        // Every step once down, not just the last: the jump checks on whichever step the key comes.
        for (var i = 0; i < 100; i++)
        {
            game.Step(1, Step);
            Assert.Equal(0f, body.Velocity.Y);
        }
        var restY = gravityScale > 0 ? 0.5f : 5.5f;
        Assert.InRange(body.Transform.Position.Y, restY - 0.05f, restY + 0.02f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void AForceActsForOneStepOnly(float gravityScale)
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            Floor(h);
            // Larger than 1 x 1 on purpose: the mass stays 1 whatever the shape's area.
            body = Body(h, "Player", new Vector2(5, 0.75f));
            body.SceneObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 1.5f);
        }).Boot();
        game.Step(50, Step);
        Assert.Equal(1f, body.Mass);
        Assert.Equal(0f, body.Velocity.Y);
        body.GravityScale = gravityScale;
        var fall = -9.81f * gravityScale * Step;

        body.AddForce(new Vector2(0, 400));
        game.Step(1, Step);
        Assert.Equal(400 * Step + fall, body.Velocity.Y, 1e-4f);

        game.Step(1, Step);
        Assert.Equal(400 * Step + 2 * fall, body.Velocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(-5f)]
    [InlineData(0f)]
    public void GravityScaleMultipliesTheWorldGravityEvenBelowZero(float gravityScale)
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h => body = Body(h, "Player", Vector2.Zero, gravityScale)).Boot();

        game.Step(50, Step);

        Assert.Equal(-9.81f * gravityScale, body.Velocity.Y, 1e-3f);
        Assert.Equal(-9.81f * gravityScale / 2, body.Transform.Position.Y, 0.15f * MathF.Abs(gravityScale) + 1e-3f);
    }

    [Fact]
    public void AKinematicBodyMovesByItsVelocityAndIgnoresGravity()
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            body = Body(h, "Lift", Vector2.Zero);
            body.BodyType = RigidBodyType.Kinematic;
            body.Velocity = new Vector2(0, 2);
        }).Boot();

        game.Step(50, Step);

        Assert.Equal(2f, body.Velocity.Y);
        Assert.Equal(2f, body.Transform.Position.Y, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyAddedWhileTheGameRunsFallsWithTheCollidersOfItsObject(bool colliderFirst)
    {
        using var game = new TestGame(h =>
        {
            Floor(h);
            var crate = h.Scenes.Create("Crate");
            crate.Transform.Position = new Vector3(5, 3, 0);
            if (colliderFirst) crate.AddComponent<BoxCollider2D>();
        }).Boot();
        game.Step(10, Step);
        var crateObj = game.Host.Scenes.Find("/Crate")!;
        Assert.Equal(3f, crateObj.Transform.Position.Y);

        var body = crateObj.AddComponent<RigidBody2D>();
        if (!colliderFirst) crateObj.AddComponent<BoxCollider2D>();
        game.Step(100, Step);

        // Landed on the floor: the box moved with the body, else it would have fallen through.
        Assert.InRange(crateObj.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Same(body, crateObj.GetComponent<BoxCollider2D>()!.AttachedRigidBody);
    }

    [Fact]
    public void RemovingTheBodyLeavesItsColliderAsAStaticShape()
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h => body = Body(h, "Crate", new Vector2(0, 5))).Boot();
        game.Step(10, Step);
        var box = body.SceneObject.GetComponent<BoxCollider2D>()!;

        game.Host.Scenes.Destroy(body);
        game.Step(1, Step);
        var y = box.Transform.Position.Y;
        game.Step(20, Step);

        Assert.Null(box.AttachedRigidBody);
        Assert.Equal(y, box.Transform.Position.Y);
        var hits = new List<Collider>();
        game.Host.Physics.OverlapCircleAll(new Vector2(0, y), 0.1f, ~0, hits);
        Assert.Equal(new Collider[] { box }, hits);
    }

    [Fact]
    public void MovingTheTransformMovesTheBodyAndTheBodyWritesItsPositionBack()
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            body = Body(h, "Player", new Vector2(0, 0), gravityScale: 0);
            body.Velocity = new Vector2(1, 0);
        }).Boot();
        game.Step(50, Step);
        Assert.Equal(1f, body.Transform.Position.X, 1e-3f);

        body.Transform.Position = new Vector3(10, 4, 7);
        game.Step(50, Step);

        var p = body.Transform.Position;
        Assert.Equal(11f, p.X, 1e-3f);
        Assert.Equal(4f, p.Y);
        Assert.Equal(7f, p.Z);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    public void ABodyRunningIntoATerrainWallFarFromTheTerrainOriginStopsAtTheWall(string shape)
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            // Box tests in Aether start from shape centroids; a wall at x = 79, far from the
            // terrain's origin, once let bodies through to its other side.
            var terrain = h.Scenes.Create("Ground").AddComponent<TerrainCollider2D>();
            var tiles = new bool[80 * 60];
            for (var y = 30; y < 59; y++) tiles[y * 80 + 79] = true;
            terrain.SetTiles(tiles, 80, 60);
            var obj = h.Scenes.Create("Runner");
            obj.Transform.Position = new Vector3(77, 49.9f, 0);
            body = obj.AddComponent<RigidBody2D>();
            body.GravityScale = 3;
            if (shape == "box") obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            else obj.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }).Boot();

        for (var i = 0; i < 60; i++)
        {
            body.Velocity = new Vector2(4, body.Velocity.Y);
            game.Step(1, Step);
        }

        Assert.InRange(body.Transform.Position.X, 78.5f, 78.6f);
    }

    [Fact]
    public void TheLayerMatrixDecidesWhatABodyStandsOnAndTakesEffectAtOnce()
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            Floor(h).SceneObject.Layer = 2;
            body = Body(h, "Player", new Vector2(5, 0.5f));
            body.SceneObject.Layer = 5;
        }).Boot();
        var physics = game.Host.Physics;
        // Long enough for Aether to put the resting body to sleep.
        game.Step(60, Step);
        Assert.Equal(0f, body.Velocity.Y);

        physics.SetLayersCollide(5, 2, false);
        game.Step(40, Step);
        Assert.False(physics.LayersCollide(2, 5));
        Assert.True(physics.LayersCollide(5, 5));
        Assert.True(body.Transform.Position.Y < -1, "the body should fall through the ground");

        // Moving the body to a layer that meets the ground catches it again from below.
        body.Transform.Position = new Vector3(5, 0.5f, 0);
        body.Velocity = Vector2.Zero;
        body.SceneObject.Layer = 3;
        game.Step(20, Step);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void AFastFallDoesNotPassThroughOneTileOfGround()
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            var terrain = h.Scenes.Create("Ground").AddComponent<TerrainCollider2D>();
            terrain.SetTiles(Enumerable.Repeat(true, 10).ToArray(), 10, 1);
            terrain.Offset = new Vector2(0, -1);
            body = Body(h, "Player", new Vector2(5, 8), gravityScale: 5);
            body.Velocity = new Vector2(0, -90);
        }).Boot();

        game.Step(30, Step);

        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void ABoxSlidesAcrossMergedTerrainWithoutCatchingOnTileSeams()
    {
        RigidBody2D body = null!;
        TerrainCollider2D terrain = null!;
        using var game = new TestGame(h =>
        {
            // A flat top over a ragged underside: one tile-per-box ground would have a seam at every x.
            var ground = h.Scenes.Create("Ground");
            terrain = ground.AddComponent<TerrainCollider2D>();
            const int width = 40;
            var tiles = new bool[width * 3];
            for (var x = 0; x < width; x++)
            {
                tiles[x] = x % 3 != 0;
                tiles[width + x] = x % 2 == 0;
                tiles[2 * width + x] = true;
            }
            terrain.SetTiles(tiles, width, 3);
            terrain.Offset = new Vector2(0, -3);
            body = Body(h, "Crate", new Vector2(1, 0.5f), gravityScale: 5);
        }).Boot();
        game.Step(20, Step);

        // Driven as the character controller does it: the run speed is set again before every step.
        for (var i = 0; i < 300 && body.Transform.Position.X < 36; i++)
        {
            body.Velocity = new Vector2(8, body.Velocity.Y);
            game.Step(1, Step);
            Assert.Equal(0f, body.Velocity.Y);
            // Friction takes mu * 5g * dt = 0.2 per step; a snag on a seam takes far more.
            Assert.InRange(body.Velocity.X, 7.75f, 8f);
        }
        Assert.True(body.Transform.Position.X >= 36, $"the crate stopped at x = {body.Transform.Position.X}");
    }
}
