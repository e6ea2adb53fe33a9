using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tricoin.Desktop.Startup;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Desktop.Runs;

/// <summary>What the desktop does with speedrun records: re-play one headless, check the stored best runs, set one up to play in the window.</summary>
public static class RunCommands
{
    public static string GameVersion =>
        typeof(RunCommands).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>
    /// Boots the host as the options ask: a run record to play (on the host's own progress, set up from the
    /// record), or the game. False when the record cannot be played.
    /// </summary>
    public static bool Boot(GameHost host, DesktopOptions options, PrefStore prefs, string dataDir, string version, GameLog log, out RunPlayback? run)
    {
        run = null;
        if (options.PlayRun != null)
        {
            var record = LoadForPlay(options.PlayRun, log);
            if (record == null) return false;
            run = new RunPlayback(RunReplay.Begin(host, record, options.PlayRun));
            log.Info($"Playing {options.PlayRun}: a {Game.Speedrun.SpeedrunModes.Name(record.Mode).ToLowerInvariant()} run of {record.FrameCount} frames, {Game.Speedrun.Timer.Format(record.FinalTime)}.");
            return true;
        }
        // Stored best runs this version has not checked are re-played by the check worker once the
        // game runs: a whole-game run re-played here would hold up the first frame by a second or more.
        if (!options.Stress && !options.TestScene) RunFiles.Folder = dataDir;
        host.Boot(0);
        return true;
    }

    /// <summary>Re-plays <paramref name="path"/> headless and prints what it reproduces; 0 when it reproduces the time it claims.</summary>
    public static int Verify(string path, string version, TextWriter output, TextWriter error)
    {
        RunRecord record;
        try
        {
            record = RunRecord.Load(path);
        }
        catch (RunRecordException e)
        {
            error.WriteLine($"Cannot verify: {e.Message}");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var verdict = RunVerifier.Replay(record, host => GameScenes.Register(host), version, path);
        var ms = clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture);
        var mode = Game.Speedrun.SpeedrunModes.Name(record.Mode).ToLowerInvariant();
        if (verdict.Reproduced)
        {
            output.WriteLine($"{path}: a {mode} run of {record.FrameCount} frames; it reproduces {RunVerifier.Describe(verdict.Reached)}, the time it claims (re-played in {ms} ms).");
            return 0;
        }
        output.WriteLine($"{path}: a {mode} run of {record.FrameCount} frames claiming {RunVerifier.Describe(record.FinalTime)}: NOT REPRODUCED: {verdict.Problem} (re-played in {ms} ms).");
        if (record.GameVersion != version) output.WriteLine($"It was recorded by version {record.GameVersion}; this is version {version}, whose levels may play otherwise.");
        return 1;
    }

    /// <summary>The checker of best runs, stored or made while the game plays; none for the desktop's own scenes or a played record.</summary>
    public static RunCheckWorker? Checks(GameHost host, DesktopOptions options, string dataDir, string version) =>
        options.PlayRun != null || options.Stress || options.TestScene ? null : new RunCheckWorker(host, dataDir, version);

    /// <summary>Loads a record for the window; null, with the reason logged, when it cannot be played.</summary>
    public static RunRecord? LoadForPlay(string path, GameLog log)
    {
        try
        {
            return RunRecord.Load(path);
        }
        catch (RunRecordException e)
        {
            log.Error($"Cannot play the run: {e.Message}");
            return null;
        }
    }
}
