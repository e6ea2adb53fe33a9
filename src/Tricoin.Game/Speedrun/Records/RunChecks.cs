using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Whether each mode's best time is proved by its record. A check re-plays the record and is kept
/// with the record's fingerprint and the game's version, so it is made once per record and version.
/// </summary>
public static class RunChecks
{
    private const string Ok = "OK";
    private const string Failed = "FAIL";

    public static RunCheckState State(PrefStore prefs, int mode, string version)
    {
        var best = prefs.GetFloat(SpeedrunModes.RecordKey(mode));
        if (best == 0f) return RunCheckState.NoBest;
        var stored = prefs.GetString(PrefKeys.RunRecord(mode));
        if (stored.Length == 0) return RunCheckState.NoRecord;
        var parts = prefs.GetString(PrefKeys.RunVerdict(mode)).Split('\n', 4);
        if (parts.Length != 4 || parts[0] != RunRecord.Fingerprint(stored) || parts[1] != version) return RunCheckState.Unchecked;
        if (parts[2] != Ok) return RunCheckState.NotVerified;
        return int.TryParse(parts[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits) && bits == BitConverter.SingleToInt32Bits(best)
            ? RunCheckState.Verified
            : RunCheckState.NotVerified;
    }

    /// <summary>The reason kept with a failed check, or null.</summary>
    public static string? Problem(PrefStore prefs, int mode)
    {
        var parts = prefs.GetString(PrefKeys.RunVerdict(mode)).Split('\n', 4);
        return parts.Length == 4 && parts[2] == Failed ? parts[3] : null;
    }

    /// <summary>
    /// Re-plays every best run whose record this version has not checked, keeps the verdicts and logs
    /// the ones that do not reproduce their best time. Run it while no other host plays in the process.
    /// </summary>
    /// <returns>The number of records re-played.</returns>
    public static int CheckStored(PrefStore prefs, string version, Action<GameHost> registerScenes, GameLog log)
    {
        var checkedCount = 0;
        for (var mode = 1; mode <= SpeedrunModes.Count; mode++)
        {
            if (State(prefs, mode, version) != RunCheckState.Unchecked) continue;
            var stored = prefs.GetString(PrefKeys.RunRecord(mode));
            var source = $"the stored {SpeedrunModes.Name(mode).ToLowerInvariant()} record";
            var best = prefs.GetFloat(SpeedrunModes.RecordKey(mode));
            var started = System.Diagnostics.Stopwatch.StartNew();
            RunVerdict verdict;
            try
            {
                verdict = RunVerifier.Replay(RunRecord.FromBase64(stored, source), registerScenes, version, source);
            }
            catch (RunRecordException e)
            {
                verdict = new RunVerdict(false, mode, best, float.NaN, 0, e.Message);
            }
            checkedCount++;
            var problem = verdict.Problem;
            if (problem == null && BitConverter.SingleToInt32Bits(verdict.Reached) != BitConverter.SingleToInt32Bits(best))
                problem = $"it reproduces {RunVerifier.Describe(verdict.Reached)}, but the best time is {RunVerifier.Describe(best)}";
            Keep(prefs, mode, version, stored, problem, verdict.Reached);
            var ms = started.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture);
            if (problem == null) log.Info($"The {SpeedrunModes.Name(mode).ToLowerInvariant()} best time {Timer.Format(best)} is verified: its record of {verdict.Frames} frames reproduces it ({ms} ms).");
            else log.Warning($"The {SpeedrunModes.Name(mode).ToLowerInvariant()} best time {Timer.Format(best)} is not verified: {problem} ({ms} ms).");
        }
        return checkedCount;
    }

    /// <summary>Keeps a verdict on the stored record of <paramref name="mode"/>.</summary>
    public static void Keep(PrefStore prefs, int mode, string version, string stored, string? problem, float reached)
    {
        var outcome = problem == null ? Ok + "\n" + BitConverter.SingleToInt32Bits(reached).ToString("x8", CultureInfo.InvariantCulture) : Failed + "\n" + problem;
        prefs.SetString(PrefKeys.RunVerdict(mode), RunRecord.Fingerprint(stored) + "\n" + version + "\n" + outcome);
    }
}
