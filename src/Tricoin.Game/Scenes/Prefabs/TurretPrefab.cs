/*
 * Turns a level's turret data into scene objects. Build makes the trigger zones first and keeps
 * their colliders by name, because the turrets made later look their zone up there. The sounds and
 * the two effects are made once for the whole group, not per turret. The bullet-removal areas get
 * no parent, so they stand outside the group.
 */
using Tricoin.Game.Mechanics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// "/Tireur": the zones the turrets watch, ten shot sounds under "Son", the shot and bullet-removal
/// effects, and the turrets themselves; the bullet-removal areas beside it.
/// </summary>
internal static class TurretPrefab
{
    public static void Build(GameHost host, LevelLayout layout)
    {
        // Turret zones alone build nothing, while a single bullet area is enough to make the group
        // with its sounds and effects.
        if (layout.Turrets.Count == 0 && layout.BulletAreas.Count == 0) return;
        var group = Kit.Make(host, Names.Tireur, null, System.Numerics.Vector3.Zero);
        // Names match by exact case, and a turret naming a zone that is not in here throws
        // KeyNotFoundException.
        var zones = new Dictionary<string, Collider>(StringComparer.Ordinal);
        foreach (var zone in layout.TurretZones)
        {
            var obj = Kit.Make(host, zone.Name, group, zone.Centre);
            obj.Layer = Layers.Zone;
            var area = obj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = zone.Size;
            // The indexer lets a later zone of the same name replace the earlier one for look-ups,
            // though both objects stay in the scene.
            zones[zone.Name] = area;
        }
        var sounds = Kit.Make(host, Names.Son, group);
        for (var i = 0; i < 10; i++) Kit.Sound(Kit.Make(host, $"Son{i}", sounds), Sounds.Effect($"shot{i}"), 0.6f);
        Kit.Burst(Kit.Make(host, Names.ShotEffect, group), Color.FromBytes(242, 130, 42), count: 8, lifetime: 0.25f, speed: 3f);
        Kit.Burst(Kit.Make(host, Names.BulletEffect, group), Color.FromBytes(218, 44, 56), count: 8, lifetime: 0.3f, speed: 2f);

        var n = 0;
        foreach (var turret in layout.Turrets)
        {
            var obj = Kit.Make(host, $"Turret{++n}", group, turret.Position);
            Kit.Sprite(obj, Sprites.Turret, 6).FlipX = turret.FacingLeft;
            var tireur = obj.AddComponent<Tireur>();
            tireur.firstDelay = turret.FirstDelay;
            tireur.TempsEntreDeuxTirs = turret.Interval;
            tireur.speed = turret.Speed;
            // The shared "/Tireur/Zone" is found when the turret begins; another zone is set here.
            if (turret.Zone != LevelLayout.DefaultTurretZone) tireur.zone = zones[turret.Zone];
            tireur.bulletLook = Sprites.Bullet;
        }

        // The count starts again, so the first area is BulletArea1 however many turrets there are.
        n = 0;
        foreach (var stop in layout.BulletAreas)
        {
            var obj = Kit.Make(host, $"BulletArea{++n}", null, stop.Centre);
            obj.Layer = Layers.Zone;
            var area = obj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = stop.Size;
            obj.AddComponent<bulletDestruction>();
        }
    }
}
