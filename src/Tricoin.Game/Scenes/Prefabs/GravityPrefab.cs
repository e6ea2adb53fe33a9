using System.Numerics;
using Tricoin.Game.Player;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>Gravity-flip zones (drawn as see-through chevrons over the area) and sinking blocks.</summary>
internal static class GravityPrefab
{
    /// <summary>How far a sinking block's trigger area reaches past its solid box: standing on it, or brushing it, counts.</summary>
    private const float TouchMargin = 0.1f;

    public static void BuildZones(GameHost host, LevelLayout layout, SoundSource flipSound)
    {
        if (layout.GravityZones.Count == 0) return;
        var enter = Kit.Burst(Kit.Make(host, "Particle System Gravity"), Color.FromBytes(52, 214, 240), count: 16, lifetime: 0.5f, speed: 3f);
        var leave = Kit.Burst(Kit.Make(host, "Particle System Gravity2"), Color.FromBytes(250, 248, 238), count: 10, lifetime: 0.4f, speed: 2f);
        var n = 0;
        foreach (var zone in layout.GravityZones)
        {
            var obj = Kit.Make(host, $"GravityZone{++n}", null, zone.Centre);
            obj.Layer = Layers.Zone;
            var area = obj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = zone.Size;
            // Behind the terrain, over the background: the level stays readable through it.
            Tiles.Cover(host, obj, zone.Size, Sprites.GravityZone, -5);
            var flip = obj.AddComponent<changeGravity>();
            flip.system = enter;
            flip.system2 = leave;
            flip.audioSource = flipSound;
        }
    }

    public static void BuildSinkingBlocks(GameHost host, LevelLayout layout)
    {
        var n = 0;
        foreach (var block in layout.SinkingBlocks)
        {
            var obj = Kit.Make(host, $"SinkingBlock{++n}", null, block.Centre);
            obj.Layer = Layers.Ground;
            obj.AddComponent<BoxCollider2D>().Size = block.Size;
            var touch = obj.AddComponent<BoxCollider2D>();
            touch.IsTrigger = true;
            touch.Size = block.Size + new Vector2(2f * TouchMargin);
            Tiles.Cover(host, obj, block.Size, Sprites.SinkingBlock, 1);
            obj.AddComponent<gravity>().speed = block.Speed;
        }
    }
}
