using System.Diagnostics;
using System.Reflection;
using Tricoin.Desktop;
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Runs;
using Tricoin.Desktop.Startup;
using Tricoin.Desktop.Window;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

// Started first, so the logged start-up figure covers all of ours; the runtime's own start before this line is what
// tools/Tricoin.StartupBench adds by timing the game from outside.
var sinceStart = Stopwatch.StartNew();

var options = DesktopOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
var version = typeof(TricoinGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Tricoin {version}");
    return 0;
}
if (options.VerifyRun != null) return RunCommands.Verify(options.VerifyRun, version, Console.Out, Console.Error);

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

// The store, the settings and the scenes open on another thread, and the atlas is packed on a third, while MonoGame makes
// the window; the window waits for them before it is shown, so a refusal (the folder in use) comes before anything appears.
var opening = Task.Run(() => GameSession.Open(dataDir, options, log, version));
var sheet = Task.Run(() => AtlasSheet.Build(ContentFolder.Root, log));
var exitCode = 0;
TricoinGame? game = null;
try
{
    game = new TricoinGame(opening, sheet, options, sinceStart, log);
    game.Run();
    exitCode = game.ExitCode;
    log.Info("Tricoin closed.");
    game.Dispose();
}
catch (StartRefusedException e)
{
    // Refused while the graphics were being set up: the window was never shown, and tearing a GL context down the
    // moment it was made can hang in the driver (Mesa's software renderer joins threads still starting), so it is
    // left for the system to take back when the process ends.
    exitCode = e.ExitCode;
}
catch (Exception e)
{
    // A refusal found meanwhile (the folder in use, a route that cannot be read) says more than a window that failed beside it.
    if (RefusalOf(opening) is { } refused)
    {
        exitCode = refused.ExitCode;
    }
    else
    {
        log.Error($"The game window failed: {e}");
        exitCode = 1;
        game?.Dispose();
    }
}
finally
{
    // Whatever became of the window, the store is flushed and the folder released.
    try
    {
        opening.Wait();
    }
    catch (AggregateException)
    {
        // Said already: a refusal is logged where it happens, and a failure reached the window's catch above.
    }
    if (opening.IsCompletedSuccessfully) opening.Result.Dispose();
}
return exitCode;

static StartRefusedException? RefusalOf(Task<GameSession> opening)
{
    try
    {
        opening.Wait();
        return null;
    }
    catch (AggregateException e)
    {
        return e.InnerException as StartRefusedException;
    }
}
