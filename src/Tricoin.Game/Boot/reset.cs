using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Boot;

/// <summary>
/// Progress in bulk: back to the first run, or everything done and owned. The marker is left alone,
/// so a later boot does not write the defaults again. Its scene starts with no deaths counted.
/// </summary>
public class reset : Component
{
    public override void Start() => Host.Prefs.SetInt(PrefKeys.Deaths, 0);

    public void reseter()
    {
        PrefKeys.WriteFirstRunDefaults(Host.Prefs);
        ClearRecords();
    }

    /// <summary>Everything finished and owned, 10000 coins, no records; "alive" is left as it is.</summary>
    public void antireseter()
    {
        var prefs = Host.Prefs;
        prefs.SetInt(PrefKeys.Money, 10000);
        prefs.SetInt(PrefKeys.ActiveSkin, 0);
        prefs.SetInt(PrefKeys.Speedrunning, 0);
        prefs.SetInt(PrefKeys.Deaths, 0);
        prefs.SetFloat(PrefKeys.BestTimeAllGame, 0f);
        prefs.SetFloat(PrefKeys.BestTimeChapter1, 0f);
        prefs.SetFloat(PrefKeys.BestTimeChapter2, 0f);
        for (var i = 0; i < PrefKeys.SkinCount; i++) prefs.SetInt(PrefKeys.Skin(i), 1);
        for (var i = 0; i < PrefKeys.LevelKeyCount; i++) prefs.SetInt(PrefKeys.Level(i), 1);
        ClearRecords();
    }

    // The best times go, so the splits, golds and records that belong to them go too, and the levels' own bests with the levels.
    private void ClearRecords()
    {
        Speedrun.Splits.SplitStore.Clear(Host.Prefs);
        Level.Records.LevelRecords.Clear(Host.Prefs);
    }
}
