using System.Diagnostics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Bench;

/// <summary>
/// The first-run frame writes the 80-odd default keys at once: what that costs the game thread,
/// and how long until the frame is on disk.
/// </summary>
public static class PrefsBench
{
    public static void Run(BenchReport report)
    {
        const int Rounds = 21;
        var gameThread = new double[Rounds];
        var commit = new double[Rounds];
        var folder = Path.Combine(Path.GetTempPath(), "tricoin-bench-" + Environment.ProcessId);
        try
        {
            using var store = PrefStore.Open(folder, new GameLog());
            for (var round = 0; round < Rounds; round++)
            {
                var start = Stopwatch.GetTimestamp();
                WriteFirstRunKeys(store, round);
                var batch = store.EndFrame();
                gameThread[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                while (store.CommittedBatch < batch) Thread.SpinWait(50);
                commit[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        report.Figure("prefs.firstrun.ms", Median(gameThread));
        report.Figure("prefs.commit.ms", Median(commit));
    }

    // The values change every round, so every round really writes all the keys.
    private static void WriteFirstRunKeys(PrefStore store, int round)
    {
        foreach (var key in new[] { "money", "skinActif", "speedrunning", "alive", "nbMorts" }) store.SetInt(key, round);
        for (var i = 1; i <= 3; i++) store.SetFloat("bestTime" + i, round);
        for (var i = 0; i <= 5; i++) store.SetInt("skin" + i, round);
        for (var i = 0; i <= 64; i++) store.SetInt("level" + i, round);
        store.SetString("creationDonneesComplete", "OUI" + round);
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
