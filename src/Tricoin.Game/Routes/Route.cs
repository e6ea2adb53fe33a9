using System.Globalization;
using System.Text;

namespace Tricoin.Game.Routes;

/// <summary>
/// An input script that plays a level: one line per run of frames, "KEYS FRAMES", where KEYS is
/// any of L, R, J held together (or "." for none) and FRAMES a count of 1/60 s frames; "#" starts a
/// comment. A jump is a press: hold J over two runs in a row and it counts once. A line "retry" says
/// the attempt above it dies: the route waits for the death panel, presses its retry key, and the
/// lines after it play from the level's fresh start.
/// </summary>
public sealed class Route
{
    public const string RetryLine = "retry";

    private Route(string source, IReadOnlyList<RouteStep> steps)
    {
        Source = source;
        Steps = steps;
    }

    public string Source { get; }

    public IReadOnlyList<RouteStep> Steps { get; }

    /// <summary>The frames the route holds keys for, over all its attempts (the waits of its retries are not in it).</summary>
    public int TotalFrames
    {
        get
        {
            var total = 0;
            foreach (var s in Steps) total += s.Frames;
            return total;
        }
    }

    /// <summary>The deaths the route plans: one per retry.</summary>
    public int Retries
    {
        get
        {
            var retries = 0;
            foreach (var s in Steps)
            {
                if (s.Retry) retries++;
            }
            return retries;
        }
    }

    public static Route Load(string path) => Parse(File.ReadAllText(path), path);

    public static Route Parse(string text, string source)
    {
        var steps = new List<RouteStep>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts.Length == 1 && parts[0] == RetryLine)
            {
                steps.Add(RouteStep.RetryHere);
                continue;
            }
            if (parts[0] == RetryLine) throw new FormatException($"{source}:{n + 1}: \"{RetryLine}\" stands alone on its line.");
            if (parts.Length != 2) throw new FormatException($"{source}:{n + 1}: expected \"KEYS FRAMES\" or \"{RetryLine}\", got \"{line.Trim()}\".");
            var keys = parts[0];
            bool left = false, right = false, jump = false;
            if (keys != ".")
            {
                foreach (var k in keys)
                {
                    switch (k)
                    {
                        case 'L': left = true; break;
                        case 'R': right = true; break;
                        case 'J': jump = true; break;
                        default: throw new FormatException($"{source}:{n + 1}: unknown key '{k}' (use L, R, J or .).");
                    }
                }
            }
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                throw new FormatException($"{source}:{n + 1}: the frame count must be a positive whole number, not \"{parts[1]}\".");
            steps.Add(new RouteStep(left, right, jump, frames));
        }
        return Of(steps, source);
    }

    /// <summary>A route from its steps, checked as a route file is.</summary>
    public static Route Of(IReadOnlyList<RouteStep> steps, string source)
    {
        if (steps.Count == 0) throw new FormatException($"{source}: the route has no steps.");
        foreach (var s in steps)
        {
            if (!s.Retry && s.Frames <= 0) throw new FormatException($"{source}: a run of keys lasts at least one frame, not {s.Frames}.");
        }
        // Nothing after the last retry would leave the fresh start standing still until the check gives up.
        if (steps[^1].Retry) throw new FormatException($"{source}: the route ends with \"{RetryLine}\"; the attempt after it needs its keys.");
        return new Route(source, steps.ToArray());
    }

    /// <summary>The route as a route file writes it, one line per step, after <paramref name="header"/> as comments.</summary>
    public string ToText(string? header = null)
    {
        var text = new StringBuilder();
        if (header != null)
        {
            foreach (var line in header.Split('\n'))
            {
                var trimmed = line.TrimEnd();
                text.Append(trimmed.Length > 0 ? "# " + trimmed : "#").Append('\n');
            }
        }
        foreach (var s in Steps)
        {
            if (s.Retry) text.Append(RetryLine);
            else text.Append(s.Keys).Append(' ').Append(s.Frames.ToString(CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString();
    }
}
