using Tricoin.Desktop.Runs;
using Tricoin.Desktop.Scenes;
using Tricoin.Desktop.Settings;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Desktop.Startup;

/// <summary>
/// What the window plays: the store and the log file in the data folder, the settings, and the booted host (entered
/// into a level when replaying). <see cref="Open"/> touches no window, so it runs on another thread while MonoGame
/// creates one; that overlap is most of the game's start-up beyond an empty window's.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly IDisposable? _flushOnSigterm;

    private GameSession(GameHost host, RoutePlayer? replay, FileLogSink? logFile, IDisposable? flushOnSigterm, RunPlayback? run = null, RunCheckWorker? checks = null)
    {
        Host = host;
        Replay = replay;
        Run = run;
        Checks = checks;
        _logFile = logFile;
        _flushOnSigterm = flushOnSigterm;
    }

    public GameHost Host { get; }

    /// <summary>The route being replayed, or null.</summary>
    public RoutePlayer? Replay { get; }

    /// <summary>The speedrun record being played, or null.</summary>
    public RunPlayback? Run { get; }

    /// <summary>Checks the best runs made while the game plays; null for the desktop's own scenes and a played record.</summary>
    public RunCheckWorker? Checks { get; }

    /// <summary>A session around a host made elsewhere (a test's stand-in levels), with nothing of the data folder's.</summary>
    public static GameSession Of(GameHost host, RunPlayback? run = null) => new(host, null, null, null, run);

    /// <exception cref="StartRefusedException">Another game holds the folder, or the route to replay cannot be read.</exception>
    public static GameSession Open(string dataDir, DesktopOptions options, GameLog log, string version)
    {
        // Lines said while the store opens wait here until we know this process owns the folder and its log.
        var early = new MemoryLogSink();
        log.AddSink(early);
        PrefStore prefs;
        try
        {
            // A contact sheet plays each level from a fresh install of its own: the player's progress stays out of it.
            prefs = options.ContactSheet != null ? PrefStore.InMemory() : PrefStore.Open(dataDir, log);
        }
        catch (PrefStoreLockedException e)
        {
            log.Error(e.Message);
            throw new StartRefusedException(1, e.Message, e);
        }
        finally
        {
            log.RemoveSink(early);
        }

        string? logProblem = null;
        var logFile = options.ContactSheet != null ? null : FileLogSink.Open(dataDir, out logProblem);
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
        if (logFile != null) log.AddSink(logFile);
        if (logProblem != null) log.Warning(logFile != null ? $"Log file {logFile.Path}: {logProblem}." : $"Cannot write the log file in {dataDir} ({logProblem}); logging to the console only.");
        log.Info($"Tricoin {version}, data folder {dataDir}");

        var settings = DesktopSettings.Load(dataDir, log);
        var flushOnSigterm = prefs.FlushOnSigterm();
        // A played record plays on progress of its own, set up from the record: the player's is not touched.
        var host = new GameHost(new GameHostOptions
        {
            Prefs = options.PlayRun != null ? PrefStore.InMemory() : prefs,
            Log = log,
            // The player sees the release number; the log keeps the build's commit too.
            Version = version.Split('+')[0],
            AdOptions = settings.Ads,
            Developer = options.Developer,
            Options = settings.Options,
            OptionsStore = settings,
        });
        try
        {
            // The game's scene indices are fixed, so the desktop's own scenes are listed only when asked for, alone.
            if (options.Stress) host.SceneManager.Add(StressScene.Name, StressScene.Build);
            else if (options.TestScene) host.SceneManager.Add(TitleScene.Name, TitleScene.Build);
            else GameScenes.Register(host);
            if (!RunCommands.Boot(host, options, prefs, dataDir, version, log, out var run))
                throw new StartRefusedException(2, $"Cannot play the run {options.PlayRun}.");
            var replay = options.Replay == null ? null : EnterReplay(host, options.Replay, log);
            return new GameSession(host, replay, logFile, flushOnSigterm, run, RunCommands.Checks(host, options, dataDir, version));
        }
        catch
        {
            new GameSession(host, null, logFile, flushOnSigterm).Dispose();
            throw;
        }
    }

    private static RoutePlayer EnterReplay(GameHost host, string path, GameLog log)
    {
        try
        {
            var route = Route.Load(path);
            RouteStart.EnterLevel(host, RouteStart.SceneOf(path));
            log.Info($"Replaying {path}: {route.TotalFrames} frames at 1/60 s, in real time.");
            return new RoutePlayer(route);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            log.Error($"Cannot replay {path}: {e.Message}");
            throw new StartRefusedException(2, e.Message, e);
        }
    }

    public void Dispose()
    {
        Checks?.Dispose();
        Host.Dispose();
        _flushOnSigterm?.Dispose();
        _logFile?.Dispose();
    }
}
