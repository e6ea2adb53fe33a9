/*
 * Runs either as the level check itself or, given the worker flag, as one of the replay processes
 * that the check starts from this same program.
 */
using System.Diagnostics;
using Tricoin.Game.Routes;
using Tricoin.LevelChecker;
using Tricoin.ToolKit;

// Validates every level map and replays every route headless; exit code 0 only when all complete.
var options = CheckOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CheckOptions.Usage);
    return 2;
}
if (options.Worker)
{
    ReplayWorker.Serve();
    return 0;
}
var clock = Stopwatch.StartNew();
int code;
if (options.Jobs == 1)
{
    code = LevelCheck.Run(Console.Out, options.Check);
}
else
{
    // Disposed on leaving this block, so the pool outlives the awaited check.
    using var pool = new WorkerPool(options.Jobs, WorkerPool.ThisProgram(CheckOptions.WorkerFlag));
    code = await LevelCheck.RunAsync(Console.Out, options.Check, ReplayWorker.Through(pool));
}
Console.Error.WriteLine($"checked in {clock.Elapsed.TotalSeconds:0.00} s");
return code;
