using Tricoin.Game.Scenes;

namespace Tricoin.Game.Routes;

/// <summary>
/// Which levels use each mechanic a map can hold, so a designer sees where each is introduced and
/// how often it comes back.
/// </summary>
public sealed class LevelVocabulary
{
    private static readonly (string Name, Func<LevelLayout, bool> Uses)[] Mechanics =
    {
        ("spikes", l => l.Spikes.Count > 0),
        ("teleporters", l => l.TeleporterA != null),
        ("gravity flips", l => l.GravityZones.Count > 0),
        ("sinking blocks", l => l.SinkingBlocks.Count > 0),
        ("turrets", l => l.Turrets.Count > 0),
        ("wind", l => l.Winds.Count > 0),
        ("moving platforms", l => l.Platforms.Count > 0),
        ("barriers", l => l.Barriers.Count > 0),
        ("several coin sets", l => l.AllCoins.Count > 3),
    };

    public static IEnumerable<string> Names => Mechanics.Select(m => m.Name);

    private readonly List<int>[] _levels = Mechanics.Select(_ => new List<int>()).ToArray();

    public void Add(int shown, LevelLayout layout)
    {
        for (var i = 0; i < Mechanics.Length; i++)
        {
            if (Mechanics[i].Uses(layout)) _levels[i].Add(shown);
        }
    }

    /// <summary>The levels that use <paramref name="mechanic"/>, in the order they were added.</summary>
    public IReadOnlyList<int> LevelsUsing(string mechanic) => _levels[Array.FindIndex(Mechanics, m => m.Name == mechanic)];

    /// <summary>One line a mechanic: how many levels use it and the first of them.</summary>
    public IEnumerable<string> Lines()
    {
        for (var i = 0; i < Mechanics.Length; i++)
        {
            var levels = _levels[i];
            yield return levels.Count == 0
                ? $"{Mechanics[i].Name}: in no level"
                : $"{Mechanics[i].Name}: in {levels.Count} level{(levels.Count == 1 ? "" : "s")}, first in level {levels.Min()}";
        }
    }
}
