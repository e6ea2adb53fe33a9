using System.Diagnostics;
using System.Reflection;
using Tricoin.Desktop;
using Tricoin.Desktop.Scenes;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

// Started first, so the start-up figure covers the runtime's own start as well as ours.
var sinceStart = Stopwatch.StartNew();

var options = DesktopOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

// A folder that cannot be created or written does not stop the game: the store says why, and the game
// runs without saving. Only a path that is no path at all is refused here.
string dataDir;
try
{
    dataDir = options.DataDir != null ? Path.GetFullPath(options.DataDir) : PrefStore.DefaultDataDirectory();
}
catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
{
    Console.Error.WriteLine($"Cannot use the data folder: {e.Message}");
    return 2;
}

var log = new GameLog();
log.AddSink(new TextWriterLogSink(Console.Out));
// Lines said while the store opens wait here until we know this process owns the folder and its log.
var early = new MemoryLogSink();
log.AddSink(early);

PrefStore prefs;
try
{
    prefs = PrefStore.Open(dataDir, log);
}
catch (PrefStoreLockedException e)
{
    log.Error(e.Message);
    return 1;
}
log.RemoveSink(early);

var logFile = FileLogSink.Open(dataDir, out var logProblem);
try
{
    if (logFile != null)
    {
        foreach (var (level, message) in early.Lines) logFile.Write(level, message);
    }
}
catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
{
    // A disk that is full from the start (or a file size limit, which .NET reports as an argument out of
    // range): the console keeps the log.
    logFile!.Dispose();
    logFile = null;
    logProblem = e.Message;
}
using var logFileLifetime = logFile;
if (logFile != null) log.AddSink(logFile);
if (logProblem != null) log.Warning(logFile != null ? $"Log file {logFile.Path}: {logProblem}." : $"Cannot write the log file in {dataDir} ({logProblem}); logging to the console only.");

var version = typeof(TricoinGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
log.Info($"Tricoin {version}, data folder {dataDir}");

var settings = DesktopSettings.Load(dataDir, log);
using var flushOnSigterm = prefs.FlushOnSigterm();
using var host = new GameHost(new GameHostOptions
{
    Prefs = prefs,
    Log = log,
    // The player sees the release number; the log above keeps the build's commit too.
    Version = version.Split('+')[0],
    AdOptions = settings.Ads,
    Developer = options.Developer,
    Options = settings.Options,
    OptionsStore = settings,
});

// The game's scene indices are fixed, so the desktop's own scenes are listed only when asked for, alone.
if (options.Stress) host.SceneManager.Add(StressScene.Name, StressScene.Build);
else if (options.TestScene) host.SceneManager.Add(TitleScene.Name, TitleScene.Build);
else GameScenes.Register(host);
host.Boot(0);

RoutePlayer? replay = null;
if (options.Replay != null)
{
    try
    {
        var route = Route.Load(options.Replay);
        RouteStart.EnterLevel(host, RouteStart.SceneOf(options.Replay));
        replay = new RoutePlayer(route);
        log.Info($"Replaying {options.Replay}: {route.TotalFrames} frames at 1/60 s.");
    }
    catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
    {
        log.Error($"Cannot replay {options.Replay}: {e.Message}");
        return 2;
    }
}

try
{
    using var game = new TricoinGame(host, options, sinceStart, replay);
    game.Run();
}
catch (Exception e)
{
    log.Error($"The game window failed: {e}");
    return 1;
}
log.Info("Tricoin closed.");
return 0;
