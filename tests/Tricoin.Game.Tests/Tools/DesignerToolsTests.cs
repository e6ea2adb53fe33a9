using System.Diagnostics;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;
using Tricoin.ToolKit;

namespace Tricoin.Game.Tests.Tools;

/// <summary>
/// The route finder and the level check as a designer runs them, on a copy of the content with the
/// first three levels' routes taken away and an extra level that cannot be completed.
/// </summary>
public sealed class DesignerToolsTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"tricoin-tools-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public DesignerToolsTests()
    {
        Copy(GameContent.Root, _content);
        var levels = Path.Combine(_content, "levels");
        // Levels 1 to 3 and a sealed-in level 4 only, whatever else the designers have built.
        foreach (var map in Directory.GetFiles(levels, "*.tmx", SearchOption.AllDirectories)) File.Delete(map);
        foreach (var route in Directory.GetFiles(Path.Combine(levels, "routes"))) File.Delete(route);
        for (var n = 1; n <= 3; n++) File.Copy(GameContent.LevelMap(n), Path.Combine(levels, "chapter1", $"level{n:00}.tmx"));
        // Coin 3 sealed in a box.
        string[] sealedIn = { "#..........#", "#.....###..#", "#.....#3#..#", "#S.1.2###..#", "############" };
        File.WriteAllText(Path.Combine(levels, "chapter1", "level04.tmx"), AsciiLevel.Xml(sealedIn));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void TheFinderWritesRoutesTheCheckAcceptsGivesUpClearlyAndKeepsARouteThatIsThere()
    {
        for (var n = 1; n <= 3; n++)
        {
            var (code, output) = Run("Tricoin.RouteFinder", n.ToString(), "--jobs", "4");
            Assert.True(code == 0, output);
            Assert.Contains($"level{n:00}: found a route of ", output);
            Assert.StartsWith($"# level {n}: found by tools/Tricoin.RouteFinder", File.ReadAllText(RoutePath(n)));
        }

        var (gaveUp, said) = Run("Tricoin.RouteFinder", "4", "--jobs", "2", "--seconds", "2");
        Assert.True(gaveUp == 1, said);
        Assert.Contains("level04: GAVE UP after ", said);
        Assert.Contains("No route written.", said);
        Assert.False(File.Exists(RoutePath(4)));

        var before = File.ReadAllText(RoutePath(1));
        var (kept, why) = Run("Tricoin.RouteFinder", "1");
        Assert.True(kept == 2, why);
        Assert.Contains("is there already", why);
        Assert.Equal(before, File.ReadAllText(RoutePath(1)));

        // The same figures whether the replays run in worker processes or all in one.
        var (parallel, lines) = Run("Tricoin.LevelCheck", "1", "2", "3", "--jobs", "4");
        var (serial, serialLines) = Run("Tricoin.LevelCheck", "1", "2", "3", "--jobs", "1");
        Assert.True(parallel == 0 && serial == 0, lines + serialLines);
        var report = Stdout(lines);
        Assert.Equal(report, Stdout(serialLines));
        Assert.Matches(@"^level01 completed in \d+ frames, 0 deaths, margin \d+% \(\d+/\d+\), 144 fps ok$", report[0]);
        Assert.Equal("3 passed, 0 failed", report[^1]);

        // The level that cannot be completed fails the check: it has no route.
        var (failed, failure) = Run("Tricoin.LevelCheck", "--no-margin");
        Assert.Equal(1, failed);
        Assert.Contains("level04 has no route (level04.route)", failure);
        Assert.True(Stdout(failure)[^1] == "3 passed, 1 failed", failure);
    }

    private string RoutePath(int shown) => Path.Combine(_content, "levels", "routes", $"level{shown:00}.route");

    /// <summary>The tool's standard output lines; the run also writes its timing to standard error.</summary>
    private static string[] Stdout(string output) => output.Split("\n--stderr--\n")[0].TrimEnd().Split('\n');

    private (int Code, string Output) Run(string tool, params string[] args)
    {
        var start = WorkerPool.Program(Path.Combine(AppContext.BaseDirectory, tool + ".dll"), args);
        start.Environment["TRICOIN_CONTENT"] = _content;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000)) process.Kill(entireProcessTree: true);
        return (process.ExitCode, stdout + "\n--stderr--\n" + stderr.Result);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
