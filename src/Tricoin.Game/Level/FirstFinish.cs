using Tricoin.Game.Boot;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Level;

/// <summary>What every way of finishing a level writes: the reward, paid the first time only, and the level key.</summary>
public static class FirstFinish
{
    public const int Reward = 100;

    /// <summary>
    /// Pays <see cref="Reward"/> and writes the level key 1, unless the key already reads 1; so several
    /// collectors completing in one frame pay once.
    /// </summary>
    public static void Pay(PrefStore prefs, string levelKey)
    {
        if (prefs.GetInt(levelKey) != 0) return;
        prefs.SetInt(PrefKeys.Money, prefs.GetInt(PrefKeys.Money) + Reward);
        prefs.SetInt(levelKey, 1);
    }
}
