/*
 * Supplies the display name that the timed programs are started with. FindOrStart either adopts an
 * existing display or launches a server and waits for its socket. The process field records
 * ownership: null means Dispose has nothing to stop. Keep the object until the last timed program
 * has ended, since Dispose takes a started server away.
 */
using System.Diagnostics;

namespace Tricoin.StartupBench;

/// <summary>The X display to start the programs on: DISPLAY when set, else an Xvfb of our own, stopped on dispose.</summary>
public sealed class Display : IDisposable
{
    private readonly Process? _xvfb;

    private Display(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public bool IsVirtual => _xvfb != null;

    public static Display FindOrStart()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        // Windows and macOS never start Xvfb, so Name may be empty there.
        if (!string.IsNullOrEmpty(existing) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new Display(existing ?? "", null);
        // Process 12345 begins at 200 + 45 = 245 and counts up past numbers whose lock or socket
        // file exists.
        var number = 200 + Environment.ProcessId % 100;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        Process xvfb;
        try
        {
            xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"DISPLAY is unset and Xvfb could not be started ({e.Message}); install it (apt-get install xvfb) or run under a display.", e);
        }
        var clock = Stopwatch.StartNew();
        // Process.Start returns before the server listens, so its socket file is the sign that
        // programs can connect.
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (xvfb.HasExited || clock.Elapsed > TimeSpan.FromSeconds(15)) throw new InvalidOperationException($"Xvfb :{number} did not open its socket.");
            Thread.Sleep(50);
        }
        return new Display($":{number}", xvfb);
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        // Asked to stop, Xvfb removes its socket and lock file; killed outright it leaves them in /tmp.
        if (!_xvfb.HasExited && !(FirstFrameTimer.Terminate(_xvfb.Id) && _xvfb.WaitForExit(5000)))
        {
            // Reached when SIGTERM could not be sent or five seconds passed without an exit.
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
