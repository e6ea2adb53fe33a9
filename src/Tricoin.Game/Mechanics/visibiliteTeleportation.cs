using System.Numerics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>Moves the teleporter group out of view while a panel shows, and back.</summary>
public class visibiliteTeleportation : Component
{
    private static readonly Vector3 OutOfView = new(200, 0, 0);

    public static void degage() => MoveGroup(OutOfView);

    public static void reviens() => MoveGroup(Vector3.Zero);

    private static void MoveGroup(Vector3 position)
    {
        var group = GameHost.Current?.Scenes.Find(Paths.Teleporters);
        if (group != null) group.Transform.Position = position;
    }
}
