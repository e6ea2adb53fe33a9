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

    /// <summary>Drop heights above the surface and gravity scales, the character's 5 among them; below zero it falls up onto a ceiling.</summary>
    public static TheoryData<string, float, float> Drops => new()
    {
        { "box", 0.3f, 5f },
        { "box", 4f, 5f },
        { "box", 12f, 5f },
        { "box", 12f, 1f },
        { "box", 12f, -5f },
        { "circle", 12f, 5f },
        { "circle", 12f, -5f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ALandingBodyIsNeverInsideTheGroundAndComesToRestExactlyOnIt(string shape, float height, float gravityScale)
    {
        // 1/64 of a unit: a quarter of a screen pixel at 16 pixels a unit.
        const float Sink = 1f / 64f;
        RigidBody2D body = null!;
        var up = MathF.Sign(gravityScale);
        using var game = new TestGame(h =>
        {
            // The floor's top at y = 0, or a ceiling whose underside is at y = 0.
            h.Physics.ContinuousCollision = false;
            Floor(h).Transform.Position = up > 0 ? Vector3.Zero : new Vector3(0, 2, 0);
            var obj = h.Scenes.Create("Player");
            obj.Transform.Position = new Vector3(5, up * (height + 0.425f), 0);
            body = obj.AddComponent<RigidBody2D>();
            body.GravityScale = gravityScale;
            if (shape == "box") obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.85f);
            else obj.AddComponent<CircleCollider2D>().Radius = 0.425f;
        }).Boot();

        for (var i = 0; i < 150; i++)
        {
            game.Step(1, Step);
            // The edge that meets the surface, measured outwards from it.
            var gap = up * body.Transform.Position.Y - 0.425f;
            Assert.True(gap >= -Sink, $"step {i + 1}: {-gap} units inside the surface");
        }
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Equal(up * 0.425f, body.Transform.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData("falls onto the very edge of a ledge", 5.3f, 8f, 0f, 5.3f)]
    [InlineData("runs into a wall at 40 units a second", 3f, 0f, 40f, 9.65f)]
    [InlineData("runs into a wall at 4 units a second", 3f, 0f, 4f, 9.65f)]
    public void AFastBodyThatMeetsTheTerrainStopsAgainstTheSideItHit(string label, float x, float height, float run, float restX)
    {
        RigidBody2D body = null!;
        using var game = new TestGame(h =>
        {
            h.Physics.ContinuousCollision = false;
            // A ledge from x = 0 to 5 whose top is at y = 0, the ground beyond it a tile lower, a wall from x = 10.
            var tiles = new bool[12 * 4];
            for (var c = 0; c < 12; c++) tiles[c] = true;
            for (var c = 0; c < 5; c++) tiles[12 + c] = true;
            for (var r = 0; r < 4; r++) tiles[r * 12 + 10] = tiles[r * 12 + 11] = true;
            var terrain = h.Scenes.Create("Ground").AddComponent<TerrainCollider2D>();
            terrain.SetTiles(tiles, 12, 4);
            terrain.Offset = new Vector2(0, -2);
            var start = run == 0 ? new Vector2(x, height) : new Vector2(x, -0.575f);
            body = Body(h, "Player", start, gravityScale: 5);
            body.SceneObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.7f, 0.85f);
        }).Boot();

        for (var i = 0; i < 100; i++)
        {
            if (run != 0) body.Velocity = new Vector2(run, body.Velocity.Y);
            game.Step(1, Step);
        }

        var p = body.Transform.Position;
        // On the ledge, or on the ground below it against the wall; its feet 0.425 below its centre.
        var restY = (run == 0 ? 0f : -1f) + 0.425f;
        Assert.True(MathF.Abs(p.X - restX) < 1e-3f && MathF.Abs(p.Y - restY) < 1e-3f, $"{label}: rests at {p.X}, {p.Y}");
        Assert.Equal(0f, body.Velocity.Y);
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

        // Its right side (0.4 from its centre) against the wall's left side at x = 79.
        Assert.Equal(78.6f, body.Transform.Position.X, 1e-3f);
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
