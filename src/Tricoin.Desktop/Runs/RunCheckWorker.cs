using System.Diagnostics;
using Tricoin.Game.Boot;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Runs;

/// <summary>
/// Checks the best runs this version has not checked, stored before or made during this session,
/// without stopping the game: each record is re-played by a second copy of the desktop
/// (--verify-run), since a re-play in this process would reset the game's process-wide flags under it. The verdict is kept once that copy has exited.
/// </summary>
public sealed class RunCheckWorker : IDisposable
{
    private const double PollSeconds = 1;

    private readonly GameHost _host;
    private readonly string _folder;
    private readonly string _version;
    private readonly string _executable;
    private Process? _process;
    private Task<string>? _output;
    private int _mode;
    private string _stored = "";
    private string _file = "";
    private double _nextPoll;

    /// <param name="executable">The desktop to start for a check; this process's own by default.</param>
    public RunCheckWorker(GameHost host, string dataDir, string version, string? executable = null)
    {
        _host = host;
        _executable = executable ?? Environment.ProcessPath ?? "dotnet";
        _folder = Path.Combine(dataDir, "checks");
        _version = version;
    }

    /// <summary>On the game thread, once a frame: starts a check when a best run is waiting for one, and keeps its verdict.</summary>
    public void Update()
    {
        if (_host.Time.UnscaledTime < _nextPoll) return;
        _nextPoll = _host.Time.UnscaledTime + PollSeconds;
        if (_process != null)
        {
            if (_process.HasExited) Finish();
            return;
        }
        for (var mode = 1; mode <= SpeedrunModes.Count; mode++)
        {
            if (RunChecks.State(_host.Prefs, mode, _version) != RunCheckState.Unchecked) continue;
            Start(mode);
            return;
        }
    }

    private void Start(int mode)
    {
        _mode = mode;
        _stored = _host.Prefs.GetString(PrefKeys.RunRecord(mode));
        _file = Path.Combine(_folder, SpeedrunModes.FileName(mode) + RunFiles.RecordExtension);
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(_file, Convert.FromBase64String(_stored));
            var info = new ProcessStartInfo(_executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Started as "dotnet Tricoin.Desktop.dll", the copy needs the assembly named too.
            if (string.Equals(Path.GetFileNameWithoutExtension(info.FileName), "dotnet", StringComparison.OrdinalIgnoreCase))
                info.ArgumentList.Add(typeof(RunCheckWorker).Assembly.Location);
            info.ArgumentList.Add("--verify-run");
            info.ArgumentList.Add(_file);
            _process = Process.Start(info);
            _output = _process?.StandardOutput.ReadToEndAsync();
            _process?.StandardError.ReadToEndAsync();
            _host.Log.Info($"Checking the new {SpeedrunModes.Name(mode).ToLowerInvariant()} best run's record in a second process.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.ComponentModel.Win32Exception)
        {
            // The check is tried again at the next start.
            _host.Log.Warning($"Cannot check the new {SpeedrunModes.Name(mode).ToLowerInvariant()} best run now: {e.Message}");
            _nextPoll = double.MaxValue;
        }
    }

    private void Finish()
    {
        var output = (_output?.Result ?? "").Trim();
        var code = _process!.ExitCode;
        _process.Dispose();
        _process = null;
        TryDelete(_file);
        // The record may have been replaced meanwhile; a verdict on the old one is worth nothing.
        if (_host.Prefs.GetString(PrefKeys.RunRecord(_mode)) != _stored) return;
        var best = _host.Prefs.GetFloat(SpeedrunModes.RecordKey(_mode));
        string? problem;
        var name = SpeedrunModes.Name(_mode).ToLowerInvariant();
        if (code == 0)
        {
            var claimed = RunRecord.FromBase64(_stored, "the stored record").FinalTime;
            problem = claimed == best ? null : $"it reproduces {RunVerifier.Describe(claimed)}, but the best time is {RunVerifier.Describe(best)}";
        }
        else if (code == 1)
        {
            problem = output.Length > 0 ? output : "it does not reproduce its time";
        }
        else
        {
            // Not a verdict on the run: the copy could not play it. The next start checks again.
            _host.Log.Warning($"The check of the {name} best run could not be made (exit code {code}): {output}");
            return;
        }
        RunChecks.Keep(_host.Prefs, _mode, _version, _stored, problem, best);
        if (problem == null) _host.Log.Info($"The {name} best time {Game.Speedrun.Timer.Format(best)} is verified: its record reproduces it.");
        else _host.Log.Warning($"The {name} best time {Game.Speedrun.Timer.Format(best)} is not verified: {problem}");
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is written over by the next check.
        }
    }

    public void Dispose()
    {
        if (_process == null) return;
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had exited already.
        }
        _process.Dispose();
        _process = null;
    }
}
