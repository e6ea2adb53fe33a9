using System.Globalization;

namespace Tricoin.StartupBench;

/// <summary>What the runs measured, reduced to medians and ratios and printed one figure a line.</summary>
public static class StartupFigures
{
    /// <summary>The line both programs print once their first frame is on screen.</summary>
    public const string FirstFrameLine = "First frame drawn";

    public static bool IsFirstFrame(string? line) => line != null && line.Contains(FirstFrameLine, StringComparison.Ordinal);

    /// <summary>The middle value; of an even count, the mean of the two middle ones.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) throw new ArgumentException("No values to take the median of.", nameof(values));
        var sorted = new double[values.Count];
        for (var i = 0; i < sorted.Length; i++) sorted[i] = values[i];
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The report: medians of the game's later starts, of the empty app, of the game's first starts, and their ratios.</summary>
    public static string Report(IReadOnlyList<double> game, IReadOnlyList<double> empty, IReadOnlyList<double> firstStart)
    {
        double g = Median(game), e = Median(empty), f = Median(firstStart);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"""
            startup.ms {g:0}
            startup.empty.ms {e:0}
            startup.ratio {g / e:0.00}
            startup.first.ms {f:0}
            startup.first.ratio {f / g:0.00}
            """);
    }

    public static string Runs(IReadOnlyList<double> values)
    {
        var parts = new string[values.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = values[i].ToString("0", CultureInfo.InvariantCulture);
        return string.Join(' ', parts);
    }
}
