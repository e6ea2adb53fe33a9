using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Re-plays a record headless on a host of its own and says what time it reproduces. The host
/// resets the game's process-wide flags, so nothing else may be playing in this process meanwhile.
/// </summary>
public static class RunVerifier
{
    /// <summary>Plays <paramref name="record"/> on a new host whose scenes <paramref name="registerScenes"/> adds.</summary>
    public static RunVerdict Replay(RunRecord record, Action<GameHost> registerScenes, string version, string source)
    {
        var errors = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(errors);
        using var host = new GameHost(RunReplay.HostOptions(log, version));
        registerScenes(host);
        var replay = RunReplay.Begin(host, record, source);
        while (replay.Step())
        {
            if (replay.Result != null && replay.Frame < record.FrameCount)
                return RunVerdict.Fail(record, replay.Frame, $"the run ended at frame {replay.Frame} of {record.FrameCount}", replay.Result.Time);
        }
        var result = replay.Result;
        if (result == null)
        {
            var where = host.SceneManager.ActiveIndex;
            var problem = $"the run did not finish: after {record.FrameCount} frames it stood in scene {where}";
            foreach (var line in errors.Lines)
            {
                if (line.Level == LogLevel.Error)
                {
                    problem += $" (first error: {line.Message})";
                    break;
                }
            }
            return RunVerdict.Fail(record, replay.Frame, problem, float.NaN);
        }
        if (BitConverter.SingleToInt32Bits(result.Time) != BitConverter.SingleToInt32Bits(record.FinalTime))
            return RunVerdict.Fail(record, replay.Frame, $"it reproduces {Describe(result.Time)}, not the {Describe(record.FinalTime)} it claims", result.Time);
        return RunVerdict.Pass(record, replay.Frame, result.Time);
    }

    public static string Describe(float seconds) =>
        seconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " s (" + Timer.Format(seconds) + ")";
}
