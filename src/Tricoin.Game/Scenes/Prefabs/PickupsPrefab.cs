using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Pieces" with the three coins, and "/Piques" with the spikes (holders tagged "AnimationPique").</summary>
internal static class PickupsPrefab
{
    public static SceneObject BuildCoins(GameHost host, LevelLayout layout)
    {
        var pieces = Kit.Make(host, Names.Pieces, null, System.Numerics.Vector3.Zero);
        for (var i = 0; i < 3; i++) Kit.Sprite(Kit.Make(host, Names.Coins[i], pieces, layout.Coins[i]), Sprites.Coin, 5);
        return pieces;
    }

    public static SceneObject BuildSpikes(GameHost host, LevelLayout layout)
    {
        var piques = Kit.Make(host, Names.Piques, null, System.Numerics.Vector3.Zero);
        var n = 0;
        foreach (var spike in layout.Spikes)
        {
            var parent = spike.Holder == null ? piques : Holder(host, piques, spike.Holder);
            var obj = Kit.Make(host, $"Pique{++n}", parent, spike.Position);
            obj.Layer = Layers.Hazard;
            var sprite = Sprites.Spike(spike.Direction);
            Kit.Sprite(obj, sprite, 4);
            var area = obj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            // A little smaller than the drawing, so grazing a tip is forgiven.
            var size = sprite.Size;
            area.Size = new System.Numerics.Vector2(size.X * 0.75f, size.Y * 0.75f);
        }
        return piques;
    }

    private static SceneObject Holder(GameHost host, SceneObject piques, string name)
    {
        var existing = piques.FindChild(name);
        if (existing != null) return existing;
        var holder = Kit.Make(host, name, piques, System.Numerics.Vector3.Zero);
        holder.Tag = Tags.SpikeHolder;
        return holder;
    }
}
