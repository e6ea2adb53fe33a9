/*
 * Turns the route finder's arguments into one record that settles everything before a search
 * starts. Parse walks the arguments once from the left and returns null with an error at the first
 * bad one, which Program prints above Usage. A normal run must name exactly one level, a rule that
 * is finished only after the loop because the level may stand anywhere among the options. A worker
 * run skips that rule.
 */
using System.Globalization;
using Tricoin.Game.Boot;

namespace Tricoin.RouteFinder;

/// <summary>The command line: the level, where the route goes, how long to search, how many worker processes.</summary>
public sealed record FinderOptions(int Level, string? Output, bool Force, double Seconds, int Jobs, bool Worker, bool Only60 = false)
{
    /// <summary>
    /// Left out of Usage because the program passes it to the worker processes it starts, not a
    /// person.
    /// </summary>
    public const string WorkerFlag = "--probe-worker";
    public const double DefaultSeconds = 60;

    public const string Usage =
        "Usage: Tricoin.RouteFinder LEVEL [--out FILE] [--force] [--seconds N] [--jobs N] [--60-only]\n" +
        "  LEVEL        the shown level number, 1 to 60, whose map is in content/levels\n" +
        "  --out FILE   where to write the route (default: content/levels/routes/levelNN.route)\n" +
        "  --force      replace a route file that is already there\n" +
        "  --seconds N  give up after N seconds of searching (default 60)\n" +
        "  --jobs N     worker processes for the replays (default: one per core; 1 runs them all here)\n" +
        "  --60-only    a route that completes at 60 frames a second need not at 144 too (for a level that counts\n" +
        "               frames, where none does both)";

    /// <returns>The options, or null with <paramref name="error"/> saying what is wrong.</returns>
    public static FinderOptions? Parse(string[] args, out string? error)
    {
        error = null;
        // Null means no level seen yet, which both the second-level test and the missing-level
        // test rely on.
        int? level = null;
        string? output = null;
        var force = false;
        var seconds = DefaultSeconds;
        var jobs = Environment.ProcessorCount;
        var worker = false;
        var only60 = false;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case WorkerFlag: worker = true; break;
                case "--force": force = true; break;
                case "--60-only": only60 = true; break;
                case "--out":
                    if (i + 1 >= args.Length)
                    {
                        error = "--out needs a file.";
                        return null;
                    }
                    output = args[++i];
                    break;
                case "--seconds":
                    // Unlike --jobs this takes fractions and exponents, so "0.5" and "1e2" (100)
                    // pass. Writing !(seconds > 0) instead of seconds <= 0 also turns away NaN,
                    // for which every comparison is false, and the upper bound turns away
                    // infinity.
                    if (i + 1 >= args.Length || !double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || seconds > 86400)
                    {
                        error = "--seconds needs a number of seconds above 0, at most a day.";
                        return null;
                    }
                    break;
                case "--jobs":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out jobs) || jobs < 1 || jobs > 256)
                    {
                        error = "--jobs needs a number of worker processes from 1 to 256.";
                        return null;
                    }
                    break;
                default:
                    // A second level is refused even when it repeats the first, and a mistyped
                    // option ends here too because it does not parse as digits.
                    if (level != null || !int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) || shown < 1 || shown > SceneLayout.LevelCount)
                    {
                        error = $"\"{a}\" is neither an option nor a level number from 1 to {SceneLayout.LevelCount} (one level at a time).";
                        return null;
                    }
                    level = shown;
                    break;
            }
        }
        // A worker gets its scene with each job, so it needs no level. Level 0 is outside the
        // shown range, so callers must test Worker before using Level.
        if (worker) return new FinderOptions(0, null, false, seconds, 1, true);
        if (level == null)
        {
            error = "Which level? Give its number.";
            return null;
        }
        return new FinderOptions(level.Value, output, force, seconds, jobs, false, only60);
    }
}
