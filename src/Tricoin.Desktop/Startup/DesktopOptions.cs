namespace Tricoin.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Folder for the store, settings and log; null means the platform's usual data folder.</summary>
    public string? DataDir { get; init; }

    public bool Windowed { get; init; }

    /// <summary>Logs draw calls and bytes allocated per drawn frame once the game has warmed up.</summary>
    public bool Stats { get; init; }

    /// <summary>Boots the desktop's own scene of 300 sprites instead of the game, for draw figures.</summary>
    public bool Stress { get; init; }

    /// <summary>Boots the desktop's own title scene instead of the game, for checks of window, input, sound and ads.</summary>
    public bool TestScene { get; init; }

    public bool Help { get; init; }

    /// <summary>Offers the progress tools in the options (finish everything, fill the coin balance) and logs the timer's path.</summary>
    public bool Developer { get; init; }

    /// <summary>Prints the game's version and exits.</summary>
    public bool Version { get; init; }

    /// <summary>A route file (levelNN.route) to play in the window at the fixed frame step, as the level check plays it.</summary>
    public string? Replay { get; init; }

    /// <summary>A PNG file to draw every level's first frame into, one grid, before the game exits.</summary>
    public string? ContactSheet { get; init; }

    /// <summary>A run record to re-play headless; the time it reproduces is printed and the game does not start.</summary>
    public string? VerifyRun { get; init; }

    /// <summary>A run record to play in the window at the speed it was played, on progress of its own.</summary>
    public string? PlayRun { get; init; }

    public const string Usage =
        "Usage: Tricoin.Desktop [options]\n" +
        "  --data-dir DIR   keep progress, settings.json and tricoin.log in DIR\n" +
        "                   (default: $XDG_DATA_HOME/tricoin, else ~/.local/share/tricoin)\n" +
        "  --windowed       start in a window instead of full screen\n" +
        "  --stats          log draw calls and bytes allocated per frame after warm-up\n" +
        "  --stress         show the desktop's scene of 300 sprites (with --stats: draw figures)\n" +
        "  --test-scene     show the desktop's test scene (window, keys, sound, ads) instead of the game\n" +
        "  --replay FILE    play a level's route (content/levels/routes/levelNN.route) at a fixed 1/60 s frame step\n" +
        "  --contact-sheet FILE  draw every level's first frame into one PNG grid and exit\n" +
        "  --verify-run FILE re-play a speedrun record (.trun) headless, print the time it reproduces and exit\n" +
        "  --play-run FILE  play a speedrun record in the window as it was played (your progress is not touched)\n" +
        "  --dev            developer tools in the options: finish every level, fill the coin balance\n" +
        "  --version        print the game's version and exit\n" +
        "  --help           print this text and exit\n" +
        "In game: F11 or Alt+Enter toggles full screen. Menus: arrows, d-pad or stick choose, Enter, Space or A\n" +
        "press, Escape or B go back. In a level: Escape pauses and resumes, R retries, Enter continues.";

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--data-dir":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }
                    options = options with { DataDir = args[++i] };
                    break;
                case "--replay":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--replay needs a route file.";
                        return null;
                    }
                    options = options with { Replay = args[++i] };
                    break;
                case "--contact-sheet":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--contact-sheet needs a PNG file to write.";
                        return null;
                    }
                    options = options with { ContactSheet = args[++i] };
                    break;
                case "--verify-run":
                case "--play-run":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{args[i]} needs a run record file.";
                        return null;
                    }
                    options = args[i] == "--verify-run" ? options with { VerifyRun = args[++i] } : options with { PlayRun = args[++i] };
                    break;
                case "--windowed":
                    options = options with { Windowed = true };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--stress":
                    options = options with { Stress = true };
                    break;
                case "--dev":
                    options = options with { Developer = true };
                    break;
                case "--test-scene":
                    options = options with { TestScene = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--help":
                case "-h":
                    options = options with { Help = true };
                    break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        return options;
    }
}
