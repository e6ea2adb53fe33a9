using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// The real built executable, started windowed on a test display with its own temporary data folder
/// and OpenAL Soft writing to a wave file. Disposing kills it and removes the folder.
/// </summary>
public sealed class RunningGame : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _process;
    private readonly List<string> _output = new();
    private readonly XDisplay _display;

    private RunningGame(XDisplay display, string root, Process process)
    {
        _display = display;
        Root = root;
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The temporary folder: data/ is the game's data folder, out.wav the captured sound.</summary>
    public string Root { get; }

    public string DataDir => Path.Combine(Root, "data");

    public string WavePath => Path.Combine(Root, "out.wav");

    public string WindowId { get; private set; } = "";

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Starts the game (by default in the desktop's test scene) and waits for its first drawn frame and its window. <paramref name="prepare"/>
    /// may write files into the data folder first; <paramref name="audioDriver"/> "wave" captures sound.
    /// <paramref name="unprivileged"/> runs the game so that file permissions stop it (under root, without the capabilities that pass over them).
    /// Without <paramref name="windowed"/> the game starts full screen, as a player's does.
    /// </summary>
    /// <remarks><paramref name="executable"/> starts another program that takes the same options (a test stand-in).</remarks>
    public static RunningGame Start(XDisplay display, string[]? args = null, Action<string>? prepare = null, string audioDriver = "wave", bool unprivileged = false, bool windowed = true, string? executable = null)
    {
        var root = Directory.CreateTempSubdirectory("tricoin-desktop-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "data"));
        prepare?.Invoke(Path.Combine(root, "data"));
        var conf = Path.Combine(root, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers={audioDriver}\n[wave]\nfile={Path.Combine(root, "out.wav")}\n");

        var all = new List<string> { "--data-dir", Path.Combine(root, "data") };
        if (windowed) all.Add("--windowed");
        args ??= ["--test-scene"];
        all.AddRange(args);
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Name,
            ["ALSOFT_CONF"] = conf,
            // Keep the machine's own OpenAL settings out of the test.
            ["XDG_CONFIG_HOME"] = root,
            ["TRICOIN_CONTENT"] = StandInContent.Root,
        };
        var program = executable ?? Executable();
        if (unprivileged && Unprivileged.IsRoot)
        {
            all.InsertRange(0, [.. Unprivileged.SetprivArguments, program]);
            program = "setpriv";
        }
        var process = Tool.Start(program, environment, all.ToArray());
        var game = new RunningGame(display, root, process);
        try
        {
            game.WaitForLog("First frame drawn", StartTimeout);
            game.WindowId = Tool.RunText(display.Name, ToolTimeout, "xdotool", "search", "--all", "--sync", "--pid", process.Id.ToString(), "--name", "^Tricoin$")
                .Split('\n')[0].Trim();
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The executable built next to the tests (the project reference copies it here).</summary>
    public static string Executable()
    {
        var name = OperatingSystem.IsWindows() ? "Tricoin.Desktop.exe" : "Tricoin.Desktop";
        var path = Path.Combine(AppContext.BaseDirectory, name);
        if (!File.Exists(path)) throw new FileNotFoundException($"The game executable is not next to the tests: {path}. Build the solution first.");
        return path;
    }

    public string Output
    {
        get { lock (_output) return string.Join('\n', _output); }
    }

    /// <summary>The output lines that contain <paramref name="fragment"/>.</summary>
    public List<string> Lines(string fragment)
    {
        lock (_output) return _output.FindAll(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public string WaitForLog(string fragment, TimeSpan? timeout = null) => WaitForLog(l => l.Contains(fragment, StringComparison.Ordinal), $"a log line with \"{fragment}\"", timeout);

    public Match WaitForLog(Regex pattern, TimeSpan? timeout = null) => pattern.Match(WaitForLog(pattern.IsMatch, $"a log line matching {pattern}", timeout));

    private string WaitForLog(Predicate<string> match, string what, TimeSpan? timeout)
    {
        var clock = Stopwatch.StartNew();
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        while (true)
        {
            lock (_output)
            {
                var line = _output.Find(match);
                if (line != null) return line;
            }
            if (_process.HasExited)
            {
                _process.WaitForExit();
                throw new Xunit.Sdk.XunitException($"The game exited with code {_process.ExitCode} before {what}. Its output:\n{Output}");
            }
            if (clock.Elapsed > limit) throw new TimeoutException($"No {what} within {limit.TotalSeconds} s. The game's output:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Focuses the window and types keys through the X server, as a player would (xdotool key names).</summary>
    public void Keys(params string[] keys)
    {
        var args = new List<string> { "windowfocus", "--sync", WindowId, "key", "--delay", "60" };
        args.AddRange(keys);
        Tool.Run(_display.Name, ToolTimeout, "xdotool", args.ToArray());
    }

    /// <summary>
    /// Runs xdotool commands in one go after focusing the window ("keydown", "Right", "sleep", "0.3", ...),
    /// so the timing between them is xdotool's own rather than one process start per key.
    /// </summary>
    public void Type(params string[] commands)
    {
        var args = new List<string> { "windowfocus", "--sync", WindowId };
        args.AddRange(commands);
        Tool.Run(_display.Name, TimeSpan.FromSeconds(30), "xdotool", args.ToArray());
    }

    /// <summary>Moves the mouse to window pixel (x, y) and clicks the left button, press and release back to back.</summary>
    public void QuickClick(int x, int y) =>
        Tool.Run(_display.Name, ToolTimeout, "xdotool", "mousemove", "--window", WindowId, x.ToString(), y.ToString(), "click", "1");

    public void MoveMouse(int x, int y) =>
        Tool.Run(_display.Name, ToolTimeout, "xdotool", "mousemove", "--window", WindowId, x.ToString(), y.ToString());

    /// <summary>Presses and releases the left mouse button at window pixel (x, y), held long enough for a frame to see it.</summary>
    public void Click(int x, int y) =>
        Tool.Run(_display.Name, ToolTimeout, "xdotool", "mousemove", "--window", WindowId, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.2", "mouseup", "1");

    /// <summary>Asks the game to end as the system would (SIGTERM, on which it writes out its store) and waits until it has.</summary>
    public void Terminate()
    {
        if (_process.HasExited) return;
        Tool.Run(_display.Name, ToolTimeout, "kill", "-TERM", _process.Id.ToString());
        if (!_process.WaitForExit(ToolTimeout)) throw new TimeoutException($"The game did not end within {ToolTimeout.TotalSeconds} s of SIGTERM. Its output:\n{Output}");
    }

    public void FocusWindow() => Tool.Run(_display.Name, ToolTimeout, "xdotool", "windowfocus", "--sync", WindowId);

    /// <summary>Moves the keyboard focus to the root window, away from the game.</summary>
    public void FocusElsewhere()
    {
        var root = Tool.RunText(_display.Name, ToolTimeout, "xdotool", "search", "--maxdepth", "0", "--name", "");
        Tool.Run(_display.Name, ToolTimeout, "xdotool", "windowfocus", root.Split('\n')[0].Trim());
    }

    /// <summary>Moves the window to the screen's corner (xwd cuts what lies off screen) and resizes it.</summary>
    public void Resize(int width, int height)
    {
        Tool.Run(_display.Name, ToolTimeout, "xdotool", "windowmove", "--sync", WindowId, "0", "0");
        Tool.Run(_display.Name, ToolTimeout, "xdotool", "windowsize", "--sync", WindowId, width.ToString(), height.ToString());
    }

    public Screenshot Capture() => Screenshot.FromXwd(Tool.Run(_display.Name, ToolTimeout, "xwd", "-silent", "-id", WindowId));

    /// <summary>
    /// Captures the window until <paramref name="condition"/> holds. On timeout the last capture is
    /// saved as a PNG beside the tests and the failure names it.
    /// </summary>
    public Screenshot WaitForScreen(Func<Screenshot, bool> condition, string what, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        while (true)
        {
            var shot = Capture();
            if (condition(shot)) return shot;
            if (clock.Elapsed > limit || _process.HasExited)
            {
                var png = Path.Combine(AppContext.BaseDirectory, $"failed-{DateTime.UtcNow:HHmmssfff}.png");
                shot.SavePng(png);
                throw new Xunit.Sdk.XunitException($"The window never showed {what} within {limit.TotalSeconds} s (game {(HasExited ? "exited" : "running")}); last capture {shot.Width}x{shot.Height} saved to {png}. The game's output:\n{Output}");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits until OpenAL Soft's wave device has written this far, so reads see real output.</summary>
    public CapturedSound WaitForSound(double seconds, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        while (true)
        {
            if (File.Exists(WavePath))
            {
                try
                {
                    var sound = CapturedSound.Read(WavePath);
                    if (sound.Seconds >= seconds) return sound;
                }
                catch (FormatException) when (clock.Elapsed < limit)
                {
                    // The device has not written its header yet.
                }
            }
            if (clock.Elapsed > limit) throw new TimeoutException($"The wave device wrote less than {seconds} s of sound to {WavePath} within {limit.TotalSeconds} s. The game's output:\n{Output}");
            Thread.Sleep(100);
        }
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (_output) _output.Add(line);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a dying process; the temp folder is cleaned by the system later.
        }
    }
}
