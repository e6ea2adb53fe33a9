using System.Text.Json;
using Tricoin.Game.Routes;
using Tricoin.ToolKit;

namespace Tricoin.LevelChecker;

/// <summary>
/// Replays in worker processes, one game host each: the game's static flags allow one host at a time
/// in a process, so parallel replays need processes of their own. Jobs and results travel as JSON lines.
/// </summary>
public static class ReplayWorker
{
    /// <summary>The worker's side: a job a line in, its result a line out.</summary>
    public static void Serve() => WorkerPool.Serve(line =>
    {
        ReplayResult result;
        try
        {
            var job = JsonSerializer.Deserialize<ReplayJob>(line) ?? throw new JsonException("an empty job");
            result = job.Run();
        }
        catch (Exception e)
        {
            // The check's own Safely would say the same in-process: one failed replay, not a dead worker.
            result = new ReplayResult(false, $"crashed: {e.GetType().Name}: {e.Message}");
        }
        return JsonSerializer.Serialize(result);
    });

    /// <summary>Replays through <paramref name="pool"/>.</summary>
    public static Func<ReplayJob, Task<ReplayResult>> Through(WorkerPool pool) => async job =>
    {
        var answer = await pool.Ask(JsonSerializer.Serialize(job)).ConfigureAwait(false);
        return JsonSerializer.Deserialize<ReplayResult>(answer) ?? throw new JsonException("a worker answered nothing");
    };
}
