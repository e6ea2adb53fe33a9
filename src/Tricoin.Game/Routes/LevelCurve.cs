using Tricoin.Game.Boot;

namespace Tricoin.Game.Routes;

/// <summary>The difficulty curve in figures: each chapter's median route length and median margin, over its completed routes.</summary>
public static class LevelCurve
{
    public static IEnumerable<string> Lines(IReadOnlyList<LevelReport> reports)
    {
        for (var chapter = 1; chapter <= 2; chapter++)
        {
            var frames = new List<double>();
            var margins = new List<double>();
            foreach (var report in reports)
            {
                if (SceneLayout.ChapterOfShown(report.Shown) != chapter || report.At60 is not { Completed: true }) continue;
                frames.Add(report.At60.Frames);
                if (report.Margin is { } margin) margins.Add(margin);
            }
            if (frames.Count == 0) continue;
            var line = $"chapter {chapter}: {frames.Count} routes, median length {Median(frames):0} frames";
            if (margins.Count > 0) line += $", median margin {Percent(Median(margins))}%";
            yield return line;
        }
        // The game's last levels are its hardest: none should be more forgiving than chapter 1's middle.
        var last = reports.Where(r => r.Shown > SceneLayout.LevelCount - LastLevels && r.Margin != null).ToList();
        if (last.Count > 0)
            yield return $"levels {SceneLayout.LevelCount - LastLevels + 1}-{SceneLayout.LevelCount}: highest margin {Percent(last.Max(r => r.Margin!.Value))}% (level {last.MaxBy(r => r.Margin)!.Shown})";
    }

    /// <summary>How many of the last levels the curve line sums up.</summary>
    public const int LastLevels = 5;

    /// <summary>A share as whole percents, rounded down as the level lines do, without a binary fraction's 44.999….</summary>
    public static int Percent(double share) => (int)Math.Floor(share * 100 + 1e-9);

    /// <summary>Sorts <paramref name="values"/> in place.</summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
