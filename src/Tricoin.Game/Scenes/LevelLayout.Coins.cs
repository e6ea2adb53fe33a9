using System.Numerics;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Scenes;

/// <summary>The coins of a level: one collector's three, or several collectors' and coin groups for a multi-set level.</summary>
public sealed partial class LevelLayout
{
    /// <summary>The level's coin group, "/Pieces": the only one most levels have.</summary>
    public const string MainGroup = Paths.Names.Pieces;

    /// <summary>The map property naming a coin group whose emptying completes the level.</summary>
    public const string CompleteWhenEmptyProperty = "completeWhenEmpty";

    /// <summary>Every coin in map order, the first collector's among them.</summary>
    public List<CoinPlacement> AllCoins { get; } = new();

    /// <summary>How many collectors take coins: 1 for an ordinary level.</summary>
    public int Collectors { get; private set; }

    /// <summary>
    /// Completed when a group empties rather than by one collector's third coin: several collectors
    /// share "/Pieces", or the map names a group that completes the level.
    /// </summary>
    public bool IsMultiSet => Collectors > 1 || CompleteWhenEmpty != null;

    /// <summary>The group whose emptying completes the level whatever emptied it, if the map names one.</summary>
    public string? CompleteWhenEmpty { get; private set; }

    /// <summary>The coin groups in the order the map first uses them, "/Pieces" first.</summary>
    public List<string> Groups { get; } = new() { MainGroup };

    private void AddCoin(TiledObject o, Vector3 at)
    {
        var index = Array.IndexOf(CoinNames, o.Name);
        if (index < 0) throw Fail(Map, o, "a coin must be named Coin1, Coin2 or Coin3");
        var collector = Whole(Map, o, "collector", 1);
        if (collector < 1) throw Fail(Map, o, $"collector must be 1 or more, not {collector}");
        var group = o.Text("group", MainGroup);
        CheckName(Map, o, "group", group);
        foreach (var other in AllCoins)
        {
            if (other.Collector == collector && other.Name == o.Name)
                throw Fail(Map, o, collector == 1 ? $"there is a second {o.Name}" : $"collector {collector} has a second {o.Name}");
        }
        if (!Groups.Contains(group)) Groups.Add(group);
        AllCoins.Add(new CoinPlacement(o.Name, at, collector, group));
        if (collector == 1) Coins[index] = at;
    }

    private void CheckCoins()
    {
        foreach (var c in AllCoins) Collectors = Math.Max(Collectors, c.Collector);
        for (var collector = 1; collector <= Math.Max(1, Collectors); collector++)
        {
            foreach (var name in CoinNames)
            {
                if (!AllCoins.Exists(c => c.Collector == collector && c.Name == name))
                    throw Fail(Map, null, collector == 1 ? $"has no {name}" : $"collector {collector} has no {name}: each collector takes a Coin1, a Coin2 and a Coin3");
            }
        }
        if (Map.Properties.TryGetValue(CompleteWhenEmptyProperty, out var group))
        {
            if (!Groups.Contains(group)) throw Fail(Map, null, $"{CompleteWhenEmptyProperty} names the coin group \"{group}\", which no coin belongs to");
            CompleteWhenEmpty = group;
        }
    }

    /// <summary>The coins of one collector, Coin1 to Coin3.</summary>
    public CoinPlacement[] CoinsOf(int collector)
    {
        var coins = new CoinPlacement[3];
        foreach (var c in AllCoins)
        {
            if (c.Collector == collector) coins[Array.IndexOf(CoinNames, c.Name)] = c;
        }
        return coins;
    }
}
