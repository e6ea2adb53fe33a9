using System.Text.Json;
using Tricoin.ToolKit;

namespace Tricoin.RouteFinder;

/// <summary>
/// Probes in worker processes, one game host each (the game's static flags allow one host at a time
/// in a process); jobs and results travel as JSON lines.
/// </summary>
public static class ProbeWorker
{
    public static void Serve() => WorkerPool.Serve(line =>
    {
        try
        {
            var job = JsonSerializer.Deserialize<ProbeJob>(line) ?? throw new JsonException("an empty job");
            return JsonSerializer.Serialize(RouteProbe.Run(job));
        }
        catch (Exception e)
        {
            return JsonSerializer.Serialize(ProbeResult.Failed($"{e.GetType().Name}: {e.Message}"));
        }
    });

    public static Func<IReadOnlyList<ProbeJob>, Task<ProbeResult[]>> Through(WorkerPool pool) => async jobs =>
    {
        var answers = new Task<string>[jobs.Count];
        for (var i = 0; i < jobs.Count; i++) answers[i] = pool.Ask(JsonSerializer.Serialize(jobs[i]));
        var results = new ProbeResult[jobs.Count];
        for (var i = 0; i < jobs.Count; i++)
            results[i] = JsonSerializer.Deserialize<ProbeResult>(await answers[i].ConfigureAwait(false)) ?? ProbeResult.Failed("a worker answered nothing");
        return results;
    };

    /// <summary>Probes here, one after another: for a test's drawn level, or a single job.</summary>
    public static Func<IReadOnlyList<ProbeJob>, Task<ProbeResult[]>> InProcess(Func<int, Tricoin.Game.Scenes.LevelLayout?>? levels = null) => jobs =>
    {
        var results = new ProbeResult[jobs.Count];
        for (var i = 0; i < jobs.Count; i++) results[i] = RouteProbe.Run(jobs[i], levels);
        return Task.FromResult(results);
    };
}
