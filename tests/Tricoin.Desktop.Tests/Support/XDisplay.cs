using System.Diagnostics;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when set, else an Xvfb we start on a
/// free display number and stop afterwards. CI installs Xvfb, so failing to start it fails the tests.
/// </summary>
public sealed class XDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    private readonly Process? _xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var number = FreeDisplayNumber();
        Name = $":{number}";
        try
        {
            _xvfb = Tool.Start("Xvfb", Name, "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp");
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"DISPLAY is unset and Xvfb could not be started ({e.Message}). Install it: apt-get install xvfb", e);
        }
        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_xvfb.HasExited) throw new InvalidOperationException($"Xvfb {Name} exited at once with code {_xvfb.ExitCode}: {_xvfb.StandardError.ReadToEnd()}");
            if (clock.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException($"Xvfb {Name} did not open {socket} within 15 s.");
            Thread.Sleep(50);
        }
    }

    /// <summary>True when the tests started this display, so its screen is <see cref="ScreenWidth"/>×<see cref="ScreenHeight"/>.</summary>
    public bool IsOwn => _xvfb != null;

    /// <summary>The DISPLAY value, e.g. ":42".</summary>
    public string Name { get; }

    private static int FreeDisplayNumber()
    {
        // A display is taken when its lock file or socket exists; start high to stay clear of real sessions.
        for (var n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
        throw new InvalidOperationException("No free X display number between 90 and 400.");
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            // Asked to stop, Xvfb removes its socket and lock file; killed outright it leaves them in /tmp for good.
            if (!_xvfb.HasExited && !Terminated(_xvfb))
            {
                _xvfb.Kill(entireProcessTree: true);
                _xvfb.WaitForExit(5000);
            }
        }
        finally
        {
            _xvfb.Dispose();
        }
    }

    private static bool Terminated(Process xvfb)
    {
        try
        {
            using var kill = Tool.Start("kill", "-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            kill.WaitForExit(5000);
            return kill.ExitCode == 0 && xvfb.WaitForExit(5000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
