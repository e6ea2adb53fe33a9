using Tricoin.Game.Boot;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Speedrun.Splits;

/// <summary>
/// Each mode's splits as kept with the progress: the best run's time at the end of every level, and
/// the fastest each level has been played in a run of the mode (its gold). 0 means none yet.
/// </summary>
public static class SplitStore
{
    /// <summary>The key number (0 to 59) of the level at <paramref name="position"/> in a run of <paramref name="mode"/>.</summary>
    public static int KeyNumber(int mode, int position) => SpeedrunModes.FirstScene(mode) + position - SceneLayout.FirstLevel;

    public static float PbSplit(PrefStore prefs, int mode, int position) => prefs.GetFloat(PrefKeys.RunSplit(mode, KeyNumber(mode, position)));

    public static float Gold(PrefStore prefs, int mode, int position) => prefs.GetFloat(PrefKeys.RunGold(mode, KeyNumber(mode, position)));

    /// <summary>
    /// A gold is kept when it is the first, or faster than the one before by a millisecond as the timer
    /// shows them; the answer says whether it was.
    /// </summary>
    /// <remarks>
    /// A level's time is the difference of two run times, so the same frames played later in a run give
    /// a float a few microseconds off: that is not a faster level.
    /// </remarks>
    public static bool OfferGold(PrefStore prefs, int mode, int position, float segment)
    {
        var key = PrefKeys.RunGold(mode, KeyNumber(mode, position));
        var gold = prefs.GetFloat(key);
        if (gold != 0f && Milliseconds(gold) <= Milliseconds(segment)) return false;
        prefs.SetFloat(key, segment);
        return true;
    }

    /// <summary>Whole milliseconds, as the timer shows a time.</summary>
    public static long Milliseconds(float seconds) => (long)MathF.Floor(seconds * 1000f);

    public static void SavePb(PrefStore prefs, int mode, float[] splits)
    {
        var count = SpeedrunModes.LevelCount(mode);
        for (var i = 0; i < count; i++) prefs.SetFloat(PrefKeys.RunSplit(mode, KeyNumber(mode, i)), splits[i]);
    }

    /// <summary>Puts back the splits and golds a run was compared against, for a re-play of it.</summary>
    public static void Restore(PrefStore prefs, int mode, float[] pbSplits, float[] golds)
    {
        for (var i = 0; i < pbSplits.Length; i++)
        {
            prefs.SetFloat(PrefKeys.RunSplit(mode, KeyNumber(mode, i)), pbSplits[i]);
            prefs.SetFloat(PrefKeys.RunGold(mode, KeyNumber(mode, i)), golds[i]);
        }
    }

    /// <summary>The sum of the mode's golds: the best run its levels allow so far; null until every level has one.</summary>
    public static float? SumOfBest(PrefStore prefs, int mode)
    {
        var count = SpeedrunModes.LevelCount(mode);
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            var gold = Gold(prefs, mode, i);
            if (gold == 0f) return null;
            sum += gold;
        }
        return sum;
    }

    /// <summary>Forgets every mode's splits, golds, records and their checks: for the tools that clear the best times.</summary>
    public static void Clear(PrefStore prefs)
    {
        for (var mode = 1; mode <= SpeedrunModes.Count; mode++)
        {
            for (var n = 0; n < SceneLayout.LevelCount; n++)
            {
                if (prefs.GetFloat(PrefKeys.RunSplit(mode, n)) != 0f) prefs.SetFloat(PrefKeys.RunSplit(mode, n), 0f);
                if (prefs.GetFloat(PrefKeys.RunGold(mode, n)) != 0f) prefs.SetFloat(PrefKeys.RunGold(mode, n), 0f);
            }
            prefs.SetString(PrefKeys.RunRecord(mode), "");
            prefs.SetString(PrefKeys.RunLast(mode), "");
            prefs.SetString(PrefKeys.RunVerdict(mode), "");
            prefs.SetInt(PrefKeys.RunAttempts(mode), 0);
        }
    }
}
