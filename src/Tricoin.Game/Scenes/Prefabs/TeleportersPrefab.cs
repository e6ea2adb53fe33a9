/*
 * Assembles a teleporter pair under one group object that carries the shared components, with the
 * ends, two particle effects and the sound as its children. Build calls End once per side, and
 * only the name, tag, position and sprite differ between them.
 */
using System.Numerics;
using Tricoin.Game.Mechanics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Teleporteurs" at the origin: the two ends, their end-of-teleport effects and the sound.</summary>
internal static class TeleportersPrefab
{
    public static SceneObject Build(GameHost host, Vector3 a, Vector3 b)
    {
        var group = Kit.Make(host, Names.Teleporteurs, null, Vector3.Zero);
        group.AddComponent<visibiliteTeleportation>();
        group.AddComponent<telporteurVar>();
        End(host, group, Names.TeleporteurA, Tags.TeleporterA, a, Sprites.TeleporterA);
        End(host, group, Names.TeleporteurB, Tags.TeleporterB, b, Sprites.TeleporterB);
        // The effects are created without a position, so a and b are not applied to them here.
        // Lifetime and speed keep Burst's defaults: 0.5 and 1.2 to 3.
        Kit.Burst(Kit.Make(host, Names.TeleportEffectA, group), Color.FromBytes(90, 220, 255), count: 16);
        Kit.Burst(Kit.Make(host, Names.TeleportEffectB, group), Color.FromBytes(240, 90, 220), count: 16);
        Kit.Sound(Kit.Make(host, Names.Son, group), Sounds.Effect("teleport"));
        return group;
    }

    /// <summary>
    /// Both ends share the Zone layer and the teleporteur component, so the tag is what tells A
    /// from B.
    /// </summary>
    private static void End(GameHost host, SceneObject group, string name, string tag, Vector3 at, Sprite sprite)
    {
        var end = Kit.Make(host, name, group, at);
        end.Tag = tag;
        end.Layer = Layers.Zone;
        Kit.Sprite(end, sprite, 3);
        var area = end.AddComponent<BoxCollider2D>();
        // As a trigger, the area detects the player without acting as a solid wall.
        area.IsTrigger = true;
        area.Size = new Vector2(0.6f, 1.2f);
        end.AddComponent<teleporteur>();
    }
}
