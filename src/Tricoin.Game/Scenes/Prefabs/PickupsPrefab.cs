using System.Numerics;
using Tricoin.Game.Mechanics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// "/Pieces" with the coins (and the other coin groups of a multi-set level under "/CoinGroups"), and
/// "/Piques" with the spikes: holders tagged "AnimationPique", a wind's riders under the gust itself.
/// </summary>
internal static class PickupsPrefab
{
    public const string OtherGroups = Names.CoinGroups;

    /// <summary>The coin groups by name, "Pieces" first; each coin a child of its group, in map order.</summary>
    public static Dictionary<string, SceneObject> BuildCoins(GameHost host, LevelLayout layout)
    {
        var groups = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        groups[LevelLayout.MainGroup] = Kit.Make(host, Names.Pieces, null, Vector3.Zero);
        SceneObject? others = null;
        foreach (var name in layout.Groups)
        {
            if (groups.ContainsKey(name)) continue;
            others ??= Kit.Make(host, OtherGroups, null, Vector3.Zero);
            groups[name] = Kit.Make(host, name, others, Vector3.Zero);
        }
        // A second collector's coins take the same three names: the spikes stop killing only once
        // no Coin1, Coin2 or Coin3 is left in "/Pieces", that is once every set there is taken.
        foreach (var coin in layout.AllCoins) Kit.Sprite(Kit.Make(host, coin.Name, groups[coin.Group], coin.Position), Sprites.Coin, 5);
        return groups;
    }

    public static SceneObject BuildSpikes(GameHost host, LevelLayout layout)
    {
        var piques = Kit.Make(host, Names.Piques, null, Vector3.Zero);
        foreach (var wind in layout.Winds) Gust(host, piques, wind);
        // The first spike outside a holder is Pique1, the template a turret copies into bullets.
        var n = 1;
        var first = true;
        foreach (var spike in layout.Spikes)
        {
            var direct = spike.Holder == null;
            var name = direct && first ? Names.Pique1 : $"Pique{++n}";
            if (direct) first = false;
            var parent = direct ? piques : Holder(host, piques, spike.Holder!);
            var obj = Kit.Make(host, name, parent, spike.Position);
            obj.Layer = Layers.Hazard;
            obj.Transform.LocalScale = new Vector3(Sprites.SpikeScale, Sprites.SpikeScale, 1f);
            var sprite = Sprites.Spike(spike.Direction);
            Kit.Sprite(obj, sprite, 4);
            var area = obj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            // A little smaller than the drawing, so grazing a tip is forgiven.
            var size = sprite.Size;
            area.Size = new Vector2(size.X * 0.75f, size.Y * 0.75f);
        }
        return piques;
    }

    private static SceneObject Holder(GameHost host, SceneObject piques, string name)
    {
        var existing = piques.FindChild(name);
        if (existing != null) return existing;
        var holder = Kit.Make(host, name, piques, Vector3.Zero);
        holder.Tag = Tags.SpikeHolder;
        return holder;
    }

    /// <summary>A gust is a spike holder that drifts: the spikes that name it ride it, and it draws the wind.</summary>
    private static void Gust(GameHost host, SceneObject piques, WindPlacement wind)
    {
        var gust = Kit.Make(host, wind.Name, piques, wind.Centre);
        gust.Tag = Tags.SpikeHolder;
        Kit.Sprite(gust, Sprites.Wind, 2);
        gust.AddComponent<Vent>();
    }
}
