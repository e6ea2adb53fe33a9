using System.Text.RegularExpressions;
using Tricoin.Desktop.Tests.Support;

namespace Tricoin.Desktop.Tests.Runs;

/// <summary>A speedrun's record played in the real window, over stand-in levels (tests/Tricoin.RunShowcase).</summary>
[Collection(DisplayCollection.Name)]
public sealed class RunPlaybackWindowTests
{
    private readonly XDisplay _display;

    public RunPlaybackWindowTests(XDisplay display) => _display = display;

    private static string Showcase() => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tricoin.RunShowcase.exe" : "Tricoin.RunShowcase");

    // At window scale 2 the timer reads at about (820, 28) and the split under it at about (800, 54).
    private static bool IsSplitColour((byte R, byte G, byte B) p) =>
        p == (90, 220, 110) || p == (235, 90, 80) || p == (250, 196, 40);

    [Fact]
    public void A_record_plays_in_the_window_at_its_own_speed_with_its_timer_and_splits_and_ends_on_its_time()
    {
        using var game = RunningGame.Start(_display, [], executable: Showcase());
        var planned = game.WaitForLog(new Regex(@"the second (\d\d:\d\d:\d\d\d) in (\d+) frames"));
        game.WaitForLog("Showcase scene 12", TimeSpan.FromSeconds(20));
        var mid = game.WaitForScreen(s =>
        {
            var split = 0;
            for (var y = 44; y < 64; y++)
            {
                for (var x = 700; x < 880; x++) split += IsSplitColour(s[x, y]) ? 1 : 0;
            }
            // The timer's white digits at the top right.
            var timer = 0;
            for (var y = 20; y < 40; y++)
            {
                for (var x = 740; x < 880; x++) timer += s[x, y] == (255, 255, 255) ? 1 : 0;
            }
            return split > 20 && timer > 50;
        }, "the run's timer and a split in its colour under it");
        mid.SavePng(Path.Combine(AppContext.BaseDirectory, "speedrun-mid-run.png"));

        var end = game.WaitForLog("Run played to its end", TimeSpan.FromSeconds(40));
        Assert.Contains($"after {planned.Groups[2].Value} frames: {planned.Groups[1].Value}", end);
        // Beside the panel's rows, where the level's sky darkens under the backdrop.
        var panel = game.WaitForScreen(s => s[100, 170].R < 70 && s[100, 170].G < 70, "the final panel");
        panel.SavePng(Path.Combine(AppContext.BaseDirectory, "speedrun-final-panel.png"));
        Assert.Empty(game.Lines("[error]"));
    }
}
