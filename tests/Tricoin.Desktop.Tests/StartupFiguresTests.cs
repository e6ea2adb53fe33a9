/*
 * Checks the arithmetic and text handling of the startup benchmark: the median, the report and the
 * recognition of the first-frame line.
 */
using Tricoin.StartupBench;

namespace Tricoin.Desktop.Tests;

public sealed class StartupFiguresTests
{
    /// <summary>
    /// The runs come unsorted. An even count takes the mean of the middle two: 1, 2, 3, 4 gives
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0)]
    [InlineData(new[] { 9.0, 1.0, 5.0 }, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    // One slow start (a cold disk, a busy machine) does not move the median.
    [InlineData(new[] { 120.0, 118.0, 900.0, 121.0, 119.0, 122.0, 120.0 }, 120.0)]
    public void The_median_is_the_middle_run_and_ignores_one_outlier(double[] runs, double median)
    {
        Assert.Equal(median, StartupFigures.Median(runs));
    }

    [Fact]
    public void The_report_gives_each_figure_on_its_own_line_with_the_ratios()
    {
        // The medians are 130, 100 and 139. The first ratio is 130 / 100 = 1.30; the last divides
        // by the game's own median, 139 / 130 = 1.07.
        var report = StartupFigures.Report([130, 126, 134], [100, 104, 98], [140, 138, 139]);
        Assert.Equal(["startup.ms 130", "startup.empty.ms 100", "startup.ratio 1.30", "startup.first.ms 139", "startup.first.ratio 1.07"], report.Split('\n'));
    }

    /// <summary>
    /// A match must work with or without the timestamp, and null must give false.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24 03:11:16.627 [info] First frame drawn after 258 ms", true)]
    [InlineData("First frame drawn", true)]
    [InlineData("Window ready: llvmpipe", false)]
    [InlineData(null, false)]
    public void The_first_frame_line_of_both_programs_is_recognised(string? line, bool first) => Assert.Equal(first, StartupFigures.IsFirstFrame(line));
}
