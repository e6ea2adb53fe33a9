/*
 * Builds a level's barriers from its layout, giving each a solid box, covering tiles and a gate
 * component that holds the coins' parent and the wall itself.
 */
using Tricoin.Game.Mechanics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// Coin-gated barriers: solid walls of barrier tiles, each watching the coins of "/Pieces", and the
/// two opening bursts "/Particle System destruction" (one coin) and "…destruction2" (two coins).
/// </summary>
internal static class BarrierPrefab
{
    public static void Build(GameHost host, LevelLayout layout, SceneObject pieces)
    {
        // Without barriers nothing is made, not even the two bursts.
        if (layout.Barriers.Count == 0) return;
        Kit.Burst(Kit.Make(host, Names.BarrierEffect), Color.FromBytes(250, 196, 40), count: 24, lifetime: 0.7f, speed: 4f);
        Kit.Burst(Kit.Make(host, Names.BarrierEffect2), Color.FromBytes(240, 84, 210), count: 24, lifetime: 0.7f, speed: 4f);
        // Numbers the walls from 1 in layout order: Barrier1, Barrier2.
        var n = 0;
        foreach (var barrier in layout.Barriers)
        {
            var obj = Kit.Make(host, $"Barrier{++n}", null, barrier.Centre);
            obj.Layer = Layers.Ground;
            obj.AddComponent<BoxCollider2D>().Size = barrier.Size;
            // Only the value 1 selects the one-coin look; any other gets the two-coin one. The
            // gate below repeats the same test, so change both together or look and behaviour will
            // disagree.
            Tiles.Cover(host, obj, barrier.Size, barrier.OpensAfter == 1 ? Sprites.Barrier : Sprites.BarrierTwo, 1);
            if (barrier.OpensAfter == 1)
            {
                var gate = obj.AddComponent<verifyIf1Coins>();
                gate.coins = pieces;
                gate.solid = obj;
            }
            else
            {
                var gate = obj.AddComponent<verifyIf2Coins>();
                gate.coins = pieces;
                gate.solid = obj;
            }
        }
    }
}
