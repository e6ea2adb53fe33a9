using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Level.Records;

/// <summary>
/// Each level's bests in normal play, kept with the progress: the fastest from its first frame to the
/// third coin, and the fewest deaths before finishing it. A best time of 0 means the level has none yet.
/// </summary>
public static class LevelRecords
{
    /// <summary>The level of scene <paramref name="scene"/> has just been finished in normal play.</summary>
    public static void Finished(GameHost host, int scene)
    {
        var clock = host.Scenes.Find(Paths.LevelSetup)?.GetComponent<LevelClock>();
        if (clock == null || clock.finished) return;
        var prefs = host.Prefs;
        var n = SceneLayout.KeyNumber(scene);
        var time = clock.Elapsed;
        var deaths = prefs.GetInt(PrefKeys.Deaths);
        var bestTime = prefs.GetFloat(PrefKeys.LevelBestTime(n));
        var fewest = prefs.GetInt(PrefKeys.LevelFewestDeaths(n));
        var none = bestTime == 0f;
        clock.finished = true;
        clock.time = time;
        clock.deaths = deaths;
        clock.previousBestTime = bestTime;
        clock.previousFewestDeaths = fewest;
        clock.newBestTime = none || time < bestTime;
        clock.newFewestDeaths = none || deaths < fewest;
        // A level finished in its very first frame still has a time above 0, so it counts as a record.
        if (clock.newBestTime && time > 0f) prefs.SetFloat(PrefKeys.LevelBestTime(n), time);
        if (clock.newFewestDeaths) prefs.SetInt(PrefKeys.LevelFewestDeaths(n), deaths);
    }

    public static float BestTime(PrefStore prefs, int shown) => prefs.GetFloat(PrefKeys.LevelBestTime(SceneLayout.KeyNumberOfShown(shown)));

    /// <summary>The fewest deaths of a level by its shown number, or -1 while it has no record.</summary>
    public static int FewestDeaths(PrefStore prefs, int shown) =>
        BestTime(prefs, shown) == 0f ? -1 : prefs.GetInt(PrefKeys.LevelFewestDeaths(SceneLayout.KeyNumberOfShown(shown)));

    /// <summary>What a level page shows for a level by its shown number: its best time and fewest deaths, or nothing yet.</summary>
    public static string Caption(PrefStore prefs, int shown)
    {
        var best = BestTime(prefs, shown);
        if (best == 0f) return "";
        return Speedrun.Timer.Format(best) + " " + FewestDeaths(prefs, shown).ToString(System.Globalization.CultureInfo.InvariantCulture) + "D";
    }

    /// <summary>Forgets every level's bests: for the tools that clear the levels.</summary>
    public static void Clear(PrefStore prefs)
    {
        for (var n = 0; n < SceneLayout.LevelCount; n++)
        {
            if (prefs.GetFloat(PrefKeys.LevelBestTime(n)) != 0f) prefs.SetFloat(PrefKeys.LevelBestTime(n), 0f);
            if (prefs.GetInt(PrefKeys.LevelFewestDeaths(n)) != 0) prefs.SetInt(PrefKeys.LevelFewestDeaths(n), 0);
        }
    }
}
