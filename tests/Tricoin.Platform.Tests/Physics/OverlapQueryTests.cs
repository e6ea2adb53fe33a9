/*
 * Checks the circle overlap query: which layers it looks at, the order of its results, its use of
 * exact shapes, and its allocations. Scene builds four colliders and returns them in creation
 * order, so expected results can be given as indices. The caller supplies the result list, which
 * the query empties before filling; the tests rely on this when they reuse a list or start with
 * one that is not empty.
 */
using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// Index 0 is C, 1 is A, 2 is the trigger and 3 is the far box. A keeps the default layer, the
    /// far box is out of reach of the queries, and the caller disposes the game.
    /// </summary>
    private static (TestGame Game, Collider[] Colliders) Scene()
    {
        var colliders = new Collider[4];
        var game = new TestGame(h =>
        {
            // Created out of name order and on several layers; the last is far away.
            var c = h.Scenes.Create("C");
            c.Layer = 3;
            colliders[0] = c.AddComponent<CircleCollider2D>();
            var a = h.Scenes.Create("A");
            a.Transform.Position = new Vector3(0.8f, 0, 0);
            colliders[1] = a.AddComponent<BoxCollider2D>();
            var trigger = h.Scenes.Create("Trigger");
            trigger.Layer = 3;
            var area = trigger.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            colliders[2] = area;
            var far = h.Scenes.Create("Far");
            far.Transform.Position = new Vector3(30, 0, 0);
            colliders[3] = far.AddComponent<BoxCollider2D>();
        }).Boot();
        return (game, colliders);
    }

    /// <summary>
    /// A mask has one bit per layer: 1 &lt;&lt; 3 picks C and the trigger, 1 &lt;&lt; 0 picks A,
    /// and no collider is on layer 5. C comes before A in the results, so they are not sorted by
    /// name.
    /// </summary>
    [Theory]
    [InlineData(~0, new[] { 0, 1, 2 })]
    [InlineData(1 << 3, new[] { 0, 2 })]
    [InlineData(1 << 0, new[] { 1 })]
    [InlineData(1 << 5, new int[0])]
    public void TheQueryFiltersByLayerAndListsInCreationOrderTriggersIncluded(int mask, int[] expected)
    {
        var (game, colliders) = Scene();
        using var _ = game;
        // Starts with a collider the query cannot reach, so stale content would show up in the
        // comparison.
        var results = new List<Collider> { colliders[3] };

        game.Host.Physics.OverlapCircleAll(new Vector2(0.2f, 0), 0.5f, mask, results);

        Assert.Equal(expected.Select(i => colliders[i]), results);
    }

    [Fact]
    public void TheQueryTestsTheShapesNotTheirBounds()
    {
        // The circle has radius 1 and the query 0.2, so they touch up to 1.2 between centres. The
        // point (0.9, 0.9) is 1.27 away and misses; (0.7, 0.7) is 0.99 away and hits.
        using var game = new TestGame(h => h.Scenes.Create("Coin").AddComponent<CircleCollider2D>().Radius = 1).Boot();
        var results = new List<Collider>();

        // Inside the coin's bounding square, outside its circle.
        game.Host.Physics.OverlapCircleAll(new Vector2(0.9f, 0.9f), 0.2f, ~0, results);
        Assert.Empty(results);

        game.Host.Physics.OverlapCircleAll(new Vector2(0.7f, 0.7f), 0.2f, ~0, results);
        Assert.Single(results);
    }

    [Fact]
    public void TheQueryAllocatesNothingOnceWarm()
    {
        var (game, _) = Scene();
        using var __ = game;
        // Room for 8 exceeds the scene's four colliders, so the list does not grow while measured.
        // The query below warms up whatever is set up on first use.
        var results = new List<Collider>(8);
        var physics = game.Host.Physics;
        physics.OverlapCircleAll(Vector2.Zero, 1f, ~0, results);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Moves the centre from 0 to 0.99, so that the measured queries are not all the same one.
        for (var i = 0; i < 100; i++) physics.OverlapCircleAll(new Vector2(i * 0.01f, 0), 1f, ~0, results);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
