/*
 * Checks how box, circle and terrain colliders turn their settings into shapes: bad sizes are
 * reported, scale and offset are applied, and terrain tiles are merged into rectangles. Most tests
 * build a scene inside the game's boot callback and then probe it with a circle query, taking a
 * collider's presence among the hits as proof of where its shape lies. The merging test reads the
 * terrain's Boxes directly.
 */
using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Each entry sets one invalid value on the object it is given: a negative size or radius, or 5
    /// tiles for a 2 x 2 grid that needs 4.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> BadShapes => new()
    {
        { "box size", o => o.AddComponent<BoxCollider2D>().Size = new Vector2(1, -2) },
        { "circle radius", o => o.AddComponent<CircleCollider2D>().Radius = -0.5f },
        { "tile size", o => o.AddComponent<TerrainCollider2D>().TileSize = -1 },
        { "tile count", o => o.AddComponent<TerrainCollider2D>().SetTiles(new bool[5], 2, 2) },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void ABadShapeFailsTheSceneBuildWithAMessageNamingTheObject(string label, Action<SceneObject> configure)
    {
        // Boot returns normally even though the scene build fails, so the failure is looked for in
        // the log: one error carries the object's path, another names the scene being built.
        using var game = new TestGame(h =>
        {
            var level = h.Scenes.Create("Level");
            configure(h.Scenes.Create("Wall", level));
        }).Boot();

        Assert.True(game.Log.Contains(LogLevel.Error, "/Level/Wall"), $"{label}: {string.Join(" | ", game.Log.Lines)}");
        Assert.True(game.Log.Contains(LogLevel.Error, "Building scene 0"), label);
    }

    /// <summary>
    /// The parent's scale makes the box 2 wide, from -1 to 1, so 0.95 is inside and 1.1 outside. A
    /// Y scale of 3 gives a half height of 0.5 * 2 * 3 = 3. An offset of 1 is scaled too: the
    /// centre moves to 2 and the box spans 1 to 3, or -3 to -1 when mirrored.
    /// </summary>
    public static TheoryData<Vector3, Vector2, Vector2, bool> ScaledProbes => new()
    {
        // Scale, offset, probe point, inside. The box is 1 x 1 on an object at the origin under a parent of scale 2.
        { new Vector3(1, 1, 1), Vector2.Zero, new Vector2(0.95f, 0), true },
        { new Vector3(1, 1, 1), Vector2.Zero, new Vector2(1.1f, 0), false },
        { new Vector3(-1, 1, 1), Vector2.Zero, new Vector2(-0.95f, 0), true },
        { new Vector3(1, 3, 1), Vector2.Zero, new Vector2(0, 2.9f), true },
        { new Vector3(1, 3, 1), Vector2.Zero, new Vector2(0, 3.1f), false },
        { new Vector3(1, 1, 1), new Vector2(1, 0), new Vector2(2.9f, 0), true },
        // A mirrored object mirrors the offset with it.
        { new Vector3(-1, 1, 1), new Vector2(1, 0), new Vector2(-2.9f, 0), true },
        { new Vector3(-1, 1, 1), new Vector2(1, 0), new Vector2(2.9f, 0), false },
    };

    [Theory]
    [MemberData(nameof(ScaledProbes))]
    public void AShapeTakesTheScaleOfItsObjectAndParents(Vector3 scale, Vector2 offset, Vector2 probe, bool inside)
    {
        // Filled in by the callback, which runs during Boot, so it must not be used before Boot
        // returns.
        BoxCollider2D box = null!;
        using var game = new TestGame(h =>
        {
            var parent = h.Scenes.Create("Parent");
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            var obj = h.Scenes.Create("Box", parent);
            obj.Transform.LocalScale = scale;
            box = obj.AddComponent<BoxCollider2D>();
            box.Offset = offset;
        }).Boot();
        var hits = new List<Collider>();

        // A radius of 0 makes the query a point test, and the mask ~0 has every layer bit set.
        game.Host.Physics.OverlapCircleAll(probe, 0f, ~0, hits);

        Assert.Equal(inside, hits.Contains(box));
    }

    [Fact]
    public void AFlipAtRunTimeMovesTheShapeWithIt()
    {
        BoxCollider2D box = null!;
        using var game = new TestGame(h =>
        {
            box = h.Scenes.Create("Player").AddComponent<BoxCollider2D>();
            box.Offset = new Vector2(1, 0);
        }).Boot();
        var hits = new List<Collider>();

        // The box spans x 0.5 to 1.5 before the flip and -1.5 to -0.5 after it, so the probe at -1
        // hits only if the shape followed. One physics step runs between the change and the query.
        box.Transform.LocalScale = new Vector3(-1, 1, 1);
        game.Step(1, PhysicsScene.Step);
        game.Host.Physics.OverlapCircleAll(new Vector2(-1, 0), 0.1f, ~0, hits);

        Assert.Equal(new Collider[] { box }, hits);
    }

    /// <summary>
    /// A TileRect is x, y, width, height in tiles. In the fifth grid the bottom row gives (1, 0, 1,
    /// 1), the full row above it breaks the stack, and the top two rows merge into (1, 2, 1, 2).
    /// </summary>
    public static TheoryData<string[], TileRect[]> Grids => new()
    {
        // Rows from the top, as drawn; TileRect rows count from the bottom.
        { new[] { "####" }, new[] { new TileRect(0, 0, 4, 1) } },
        { new[] { "##.##" }, new[] { new TileRect(0, 0, 2, 1), new TileRect(3, 0, 2, 1) } },
        { new[] { "###", "###", "###" }, new[] { new TileRect(0, 0, 3, 3) } },
        // A step: the wide run and the narrow one do not stack.
        { new[] { "##..", "####" }, new[] { new TileRect(0, 0, 4, 1), new TileRect(0, 1, 2, 1) } },
        // Equal runs stack only while they are consecutive.
        { new[] { ".#", ".#", "##", ".#" }, new[] { new TileRect(1, 0, 1, 1), new TileRect(0, 1, 2, 1), new TileRect(1, 2, 1, 2) } },
        { new[] { "...", "..." }, Array.Empty<TileRect>() },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void TheTerrainMergesRowRunsAndStacksEqualRuns(string[] rows, TileRect[] expected)
    {
        var width = rows[0].Length;
        var tiles = new bool[width * rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            // Turns the drawing upside down, since tile row 0 is the bottom one. For the rows
            // "##..", "####" the first goes to indices 4 to 7 and the second to 0 to 3.
            for (var x = 0; x < width; x++) tiles[(rows.Length - 1 - r) * width + x] = rows[r][x] == '#';
        }
        using var game = new TestGame(_ => { }).Boot();
        var terrain = game.Host.Scenes.Create("Ground").AddComponent<TerrainCollider2D>();

        // No step follows, so Boxes must be up to date as soon as SetTiles returns.
        terrain.SetTiles(tiles, width, rows.Length);

        // Compares the order too: rectangles are listed from the bottom row up and from left to
        // right within a row.
        Assert.Equal(expected, terrain.Boxes);
    }

    [Fact]
    public void TerrainTilesSitAtTheOffsetScaledByTileSize()
    {
        TerrainCollider2D terrain = null!;
        using var game = new TestGame(h =>
        {
            var ground = h.Scenes.Create("Ground");
            ground.Transform.Position = new Vector3(10, 0, 0);
            terrain = ground.AddComponent<TerrainCollider2D>();
            terrain.TileSize = 0.5f;
            terrain.Offset = new Vector2(-1, -1);
            // Tiles are stored row by row from the bottom, so the two true values are tiles (0, 0)
            // and (1, 1).
            terrain.SetTiles(new[] { true, false, false, true }, 2, 2);
        }).Boot();
        var hits = new List<Collider>();

        // Tile (0, 0) covers x 9 to 9.5, y -1 to -0.5; tile (1, 1) covers x 9.5 to 10, y -0.5 to 0.
        foreach (var (probe, inside) in new[] { (new Vector2(9.25f, -0.75f), true), (new Vector2(9.75f, -0.25f), true), (new Vector2(9.75f, -0.75f), false) })
        {
            // The third probe lies in the empty tile (1, 0). The list is reused, so the query must
            // replace its content, or the terrain found by the second probe would still be there.
            game.Host.Physics.OverlapCircleAll(probe, 0f, ~0, hits);
            Assert.Equal(inside, hits.Contains(terrain));
        }
    }
}
