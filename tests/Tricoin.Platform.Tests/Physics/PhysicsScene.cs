/*
 * Builds the floor, bodies and trigger areas that physics tests put in their scenes, and fixes the
 * frame length they step with. Each builder creates a named object in the given host, sets it up
 * and returns the component a test goes on to use, from which the object can be reached. Nothing
 * is kept here between calls, so the objects belong to the host passed in.
 */
using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Tests.Physics;

/// <summary>Small scene pieces for the physics tests; a frame of 0.02 s is exactly one physics step.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>A solid floor of <paramref name="width"/> tiles whose top is at y = 0, from x = 0.</summary>
    public static TerrainCollider2D Floor(GameHost host, int width = 20, string name = "Ground")
    {
        var ground = host.Scenes.Create(name);
        var terrain = ground.AddComponent<TerrainCollider2D>();
        // The floor is two tiles thick, so width * 2 tiles are needed. Rows grow upwards from the
        // offset, and an offset of -2 therefore puts the top at y = 0.
        terrain.SetTiles(Enumerable.Repeat(true, width * 2).ToArray(), width, 2);
        terrain.Offset = new Vector2(0, -2);
        return terrain;
    }

    /// <summary>
    /// Makes a body with a box of the default size centred on the position. A test that needs
    /// another size changes the box through the body's object.
    /// </summary>
    public static RigidBody2D Body(GameHost host, string name, Vector2 position, float gravityScale = 1f)
    {
        var obj = host.Scenes.Create(name);
        obj.Transform.Position = new Vector3(position, 0);
        var body = obj.AddComponent<RigidBody2D>();
        body.GravityScale = gravityScale;
        obj.AddComponent<BoxCollider2D>();
        return body;
    }

    /// <summary>
    /// The area gets no rigid body and is marked as a trigger. The position is its centre, so a
    /// size of (2, 2) reaches 1 to each side.
    /// </summary>
    public static BoxCollider2D Area(GameHost host, string name, Vector2 center, Vector2 size)
    {
        var obj = host.Scenes.Create(name);
        obj.Transform.Position = new Vector3(center, 0);
        var area = obj.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        return area;
    }

    /// <summary>
    /// The caller owns the journal and may pass one list for several objects, which gathers their
    /// entries in a single order.
    /// </summary>
    public static TriggerLog Listen(SceneObject obj, List<string> journal)
    {
        var log = obj.AddComponent<TriggerLog>();
        log.Journal = journal;
        return log;
    }
}
