/*
 * Turns the level check's arguments into one record for Program, which prints the error and Usage
 * when Parse returns null. Parse starts from defaults and walks the arguments once, left to right,
 * stopping at the first one it cannot accept. What the check itself needs goes into Check, while
 * Jobs and Worker stay outside it because they decide which process does the replays.
 */
using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Game.Routes;

namespace Tricoin.LevelChecker;

/// <summary>The command line: which levels, which figures, how many worker processes.</summary>
public sealed record CheckOptions(LevelCheckOptions Check, int Jobs, bool Worker)
{
    public const string WorkerFlag = "--replay-worker";

    public const string Usage =
        "Usage: Tricoin.LevelCheck [LEVEL...] [--no-margin] [--shifts] [--strict] [--jobs N]\n" +
        "  LEVEL        shown level numbers to check, 1 to 60 (default: every level that has a map)\n" +
        "  --no-margin  only the replays at 60 and 144 frames a second, not the shifted ones\n" +
        "  --shifts     list under each level the shifts after which its route no longer completes\n" +
        "  --strict     a route that does not complete at 144 frames a second fails its level\n" +
        "  --jobs N     worker processes for the replays (default: one per core; 1 runs them all here)";

    /// <returns>The options, or null with <paramref name="error"/> saying what is wrong.</returns>
    public static CheckOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var levels = new List<int>();
        var margin = true;
        var shifts = false;
        var strict = false;
        var jobs = Environment.ProcessorCount;
        var worker = false;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--no-margin": margin = false; break;
                case "--shifts": shifts = true; break;
                case "--strict": strict = true; break;
                case WorkerFlag: worker = true; break;
                case "--jobs":
                    // The bounds test comes first so that a trailing --jobs does not index past
                    // the array, and ++i consumes the value so the loop does not read it again as
                    // a level. NumberStyles.None takes digits only: "8" passes, "-1" and "+8" do
                    // not.
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out jobs) || jobs < 1 || jobs > 256)
                    {
                        error = "--jobs needs a number of worker processes from 1 to 256.";
                        return null;
                    }
                    break;
                default:
                    if (!int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) || shown < 1 || shown > SceneLayout.LevelCount)
                    {
                        error = $"\"{a}\" is neither an option nor a level number from 1 to {SceneLayout.LevelCount}.";
                        return null;
                    }
                    // A repeated level is kept once, at its first place: 5 3 5 gives 5, 3.
                    if (!levels.Contains(shown)) levels.Add(shown);
                    break;
            }
        }
        // With no level given the list is passed as null, not empty, for the default that Usage
        // describes.
        var check = new LevelCheckOptions { Levels = levels.Count > 0 ? levels : null, Margin = margin, ListFailedShifts = shifts, Strict = strict };
        return new CheckOptions(check, jobs, worker);
    }
}
