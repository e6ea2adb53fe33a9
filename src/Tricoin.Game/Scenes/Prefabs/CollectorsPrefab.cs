/*
 * Wires the coin-taking components onto the character from the level's layout. Both kinds of level
 * share one burst, the two sounds and the panel's animator. An ordinary level finds its three
 * coins by name and returns early, while a multi-set level first matches layout entries to scene
 * objects and then deals them out by collector number. The groups must already hold their coins
 * when Build runs.
 */
using Tricoin.Game.Level;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// What takes the coins on "/Character": <see cref="Coins"/> for an ordinary level; for a multi-set
/// level one <see cref="CoinsForMultiple"/> per collector, all sharing "/Pieces", and the
/// <see cref="CoinsGeneral"/> watch of the group the map says completes the level.
/// </summary>
internal static class CollectorsPrefab
{
    public static void Build(GameHost host, LevelLayout layout, SceneObject character, IReadOnlyDictionary<string, SceneObject> groups, SceneObject sons, Animator panel)
    {
        var burst = Kit.Burst(Kit.Make(host, "Particle System Coin"), Color.FromBytes(250, 196, 40), count: 14);
        var pickup = SoundsPrefab.Get(sons, Names.CoinPickupSound);
        var complete = SoundsPrefab.Get(sons, Names.CompleteSound);
        if (!layout.IsMultiSet)
        {
            var pieces = groups[LevelLayout.MainGroup];
            var coins = character.AddComponent<Coins>();
            coins.Coin1 = pieces.FindChild(Names.Coin1);
            coins.Coin2 = pieces.FindChild(Names.Coin2);
            coins.Coin3 = pieces.FindChild(Names.Coin3);
            coins.Character = character;
            coins.audioSource = pickup;
            coins.audioSource2 = complete;
            coins.transition = panel;
            coins.system = burst;
            return;
        }

        var objects = CoinObjects(layout, groups);
        for (var collector = 1; collector <= layout.Collectors; collector++)
        {
            // A slot without a matching coin stays null and is passed on as null.
            var own = new SceneObject?[3];
            for (var i = 0; i < layout.AllCoins.Count; i++)
            {
                var c = layout.AllCoins[i];
                // Collectors count from 1, and the name picks the slot: Coin3 goes to index 2. If
                // one collector has two coins of the same name, the later wins; a name outside
                // Names.Coins gives -1 and throws.
                if (c.Collector == collector) own[Array.IndexOf(Names.Coins, c.Name)] = objects[i];
            }
            var multiple = character.AddComponent<CoinsForMultiple>();
            multiple.coins = groups[LevelLayout.MainGroup];
            multiple.Coin1 = own[0];
            multiple.Coin2 = own[1];
            multiple.Coin3 = own[2];
            multiple.Character = character;
            multiple.audioSource = pickup;
            multiple.audioSource2 = complete;
            multiple.transition = panel;
            multiple.system = burst;
        }
        // The watch gets an object of its own and is made only when the layout names a group.
        if (layout.CompleteWhenEmpty is { } group)
        {
            var general = Kit.Make(host, "CoinsGeneral").AddComponent<CoinsGeneral>();
            general.transition = panel;
            general.audioSource = complete;
            general.coins = groups[group];
        }
    }

    /// <summary>The coin objects in map order: each group's children were made in that order.</summary>
    private static SceneObject[] CoinObjects(LevelLayout layout, IReadOnlyDictionary<string, SceneObject> groups)
    {
        var objects = new SceneObject[layout.AllCoins.Count];
        var taken = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < objects.Length; i++)
        {
            var group = layout.AllCoins[i].Group;
            // A group not met before leaves next at 0. For groups A, B, A the child indices are 0,
            // 0, 1, so an extra child placed before a group's coins would shift its matches.
            taken.TryGetValue(group, out var next);
            objects[i] = groups[group].Children[next];
            taken[group] = next + 1;
        }
        return objects;
    }
}
