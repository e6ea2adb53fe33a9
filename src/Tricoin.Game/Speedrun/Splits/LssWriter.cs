using System.Globalization;
using System.Xml.Linq;
using Tricoin.Game.Boot;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Speedrun.Splits;

/// <summary>
/// A mode's splits as the split file of desktop speedrun timers (".lss", XML): one segment per
/// level, the best run's split times and each level's best segment, in real and in game time alike
/// (the game's timer counts game time, which is what a run is timed by).
/// </summary>
public static class LssWriter
{
    public const string GameName = "Tricoin";

    public static XDocument Build(PrefStore prefs, int mode)
    {
        var segments = new XElement("Segments");
        var count = SpeedrunModes.LevelCount(mode);
        for (var i = 0; i < count; i++)
        {
            var shown = SceneLayout.ShownNumber(SpeedrunModes.FirstScene(mode) + i);
            segments.Add(new XElement("Segment",
                new XElement("Name", "Level " + shown.ToString(CultureInfo.InvariantCulture)),
                new XElement("Icon"),
                new XElement("SplitTimes", new XElement("SplitTime", new XAttribute("name", "Personal Best"), Times(SplitStore.PbSplit(prefs, mode, i)))),
                new XElement("BestSegmentTime", Times(SplitStore.Gold(prefs, mode, i))),
                new XElement("SegmentHistory")));
        }
        var run = new XElement("Run", new XAttribute("version", "1.7.0"),
            new XElement("GameIcon"),
            new XElement("GameName", GameName),
            new XElement("CategoryName", Category(mode)),
            new XElement("LayoutPath"),
            new XElement("Metadata",
                new XElement("Run", new XAttribute("id", "")),
                new XElement("Platform", new XAttribute("usesEmulator", "False")),
                new XElement("Region"),
                new XElement("Variables")),
            new XElement("Offset", "00:00:00"),
            new XElement("AttemptCount", prefs.GetInt(PrefKeys.RunAttempts(mode)).ToString(CultureInfo.InvariantCulture)),
            new XElement("AttemptHistory"),
            segments,
            new XElement("AutoSplitterSettings"));
        return new XDocument(new XDeclaration("1.0", "UTF-8", null), run);
    }

    /// <summary>"Whole game", "Chapter 1", "Chapter 2".</summary>
    public static string Category(int mode)
    {
        var name = SpeedrunModes.Name(mode);
        return name[..1] + name[1..].ToLowerInvariant();
    }

    /// <summary>A time as such files write it, "00:01:23.4560000", from the float's shortest decimal form.</summary>
    public static string Time(float seconds)
    {
        var exact = decimal.Parse(seconds.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var text = TimeSpan.FromTicks((long)(exact * TimeSpan.TicksPerSecond)).ToString("c", CultureInfo.InvariantCulture);
        return text.Contains('.') ? text : text + ".0000000";
    }

    private static object[] Times(float seconds) =>
        seconds == 0f ? Array.Empty<object>() : new object[] { new XElement("RealTime", Time(seconds)), new XElement("GameTime", Time(seconds)) };
}
