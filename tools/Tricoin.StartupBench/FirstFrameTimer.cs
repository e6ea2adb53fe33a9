using System.Diagnostics;

namespace Tricoin.StartupBench;

/// <summary>
/// Starts a published program and times it from the moment it is launched to its first-frame line on
/// standard output, then asks it to close (SIGTERM, as a desktop session does) and waits until it has.
/// </summary>
public static class FirstFrameTimer
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static double Time(string executable, IReadOnlyList<string> args, string display)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(executable)!,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;

        var seen = new ManualResetEventSlim();
        var output = new List<string>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {executable}.");
        double elapsed = 0;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.Add(e.Data);
            if (!seen.IsSet && StartupFigures.IsFirstFrame(e.Data))
            {
                elapsed = clock.Elapsed.TotalMilliseconds;
                seen.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (output) output.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var drawn = seen.Wait(Limit);
        Stop(process);
        if (!drawn)
        {
            lock (output) throw new InvalidOperationException($"{executable} drew no frame within {Limit.TotalSeconds} s. Its output:\n{string.Join('\n', output)}");
        }
        return elapsed;
    }

    private static void Stop(Process process)
    {
        if (process.HasExited) return;
        if (!OperatingSystem.IsWindows() && Terminate(process.Id) && process.WaitForExit(10_000)) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Sends SIGTERM, as a desktop session closing a program does; false where that cannot be done.</summary>
    public static bool Terminate(int pid)
    {
        var info = new ProcessStartInfo("kill") { UseShellExecute = false };
        info.ArgumentList.Add("-TERM");
        info.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = Process.Start(info);
        if (kill == null) return false;
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }
}
