using System.Xml.Linq;
using Tricoin.StartupBench;

// Times the published game against a published empty MonoGame DesktopGL app, started alternately on the same
// display, from launch to the first presented frame. Prints medians and ratios, one figure a line.
var runs = 7;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 1)
    {
        runs = n;
        i++;
    }
    else
    {
        Console.Error.WriteLine("Usage: Tricoin.StartupBench [--runs N]   (N starts of each program, alternating; default 7)");
        return 2;
    }
}

var repo = FindRepository();
if (repo == null)
{
    Console.Error.WriteLine("Run this from inside the Tricoin repository (no Tricoin.slnx found above the current folder).");
    return 2;
}

var work = Directory.CreateTempSubdirectory("tricoin-startup-").FullName;
try
{
    var runtime = Publisher.CurrentRuntime;
    Console.Error.WriteLine($"Publishing both programs for {runtime} into {work} ...");
    var game = Publisher.Publish(Path.Combine(repo, "src", "Tricoin.Desktop", "Tricoin.Desktop.csproj"), Path.Combine(work, "game"), runtime, "Tricoin.Desktop");
    var emptyProject = EmptyApp.Write(Path.Combine(work, "empty-src"), MonoGameVersion(repo));
    var empty = Publisher.Publish(emptyProject, Path.Combine(work, "empty"), runtime, EmptyApp.ProjectName);

    using var display = Display.FindOrStart();
    Console.Error.WriteLine($"Starting each {runs} times on display {display.Name}{(display.IsVirtual ? " (a virtual one)" : "")} ...");
    var kept = Path.Combine(work, "data-kept");
    string[] GameArgs(string data) => ["--windowed", "--data-dir", data];

    // One start of each first, not counted: it fills the disk cache and gives the kept data folder its files.
    FirstFrameTimer.Time(game, GameArgs(kept), display.Name);
    FirstFrameTimer.Time(empty, [], display.Name);

    var later = new List<double>();
    var blank = new List<double>();
    var first = new List<double>();
    for (var round = 0; round < runs; round++)
    {
        later.Add(FirstFrameTimer.Time(game, GameArgs(kept), display.Name));
        blank.Add(FirstFrameTimer.Time(empty, [], display.Name));
        first.Add(FirstFrameTimer.Time(game, GameArgs(Path.Combine(work, $"data-fresh-{round}")), display.Name));
    }
    Console.Error.WriteLine($"game, later starts (ms): {StartupFigures.Runs(later)}");
    Console.Error.WriteLine($"empty app (ms):          {StartupFigures.Runs(blank)}");
    Console.Error.WriteLine($"game, first starts (ms): {StartupFigures.Runs(first)}");
    Console.WriteLine(StartupFigures.Report(later, blank, first));
    return 0;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
finally
{
    try
    {
        Directory.Delete(work, recursive: true);
    }
    catch (IOException)
    {
        // Left for the system's temp cleaning.
    }
}

static string? FindRepository()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Tricoin.slnx"))) return dir.FullName;
    }
    return null;
}

// The empty app uses the MonoGame the game uses.
static string MonoGameVersion(string repo)
{
    var props = XDocument.Load(Path.Combine(repo, "Directory.Packages.props"));
    foreach (var e in props.Descendants("PackageVersion"))
    {
        if ((string?)e.Attribute("Include") == "MonoGame.Framework.DesktopGL") return (string?)e.Attribute("Version") ?? "3.8.6";
    }
    throw new InvalidOperationException("Directory.Packages.props names no MonoGame.Framework.DesktopGL version.");
}
