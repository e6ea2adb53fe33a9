using System.Globalization;

namespace Tricoin.Game.Routes;

/// <summary>
/// An input script that plays a level: one line per run of frames, "KEYS FRAMES", where KEYS is
/// any of L, R, J held together (or "." for none) and FRAMES a count of 1/60 s frames; "#" starts a
/// comment. A jump is a press: hold J over two runs in a row and it counts once.
/// </summary>
public sealed class Route
{
    private Route(string source, IReadOnlyList<RouteStep> steps)
    {
        Source = source;
        Steps = steps;
    }

    public string Source { get; }

    public IReadOnlyList<RouteStep> Steps { get; }

    public int TotalFrames
    {
        get
        {
            var total = 0;
            foreach (var s in Steps) total += s.Frames;
            return total;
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
            if (parts.Length != 2) throw new FormatException($"{source}:{n + 1}: expected \"KEYS FRAMES\", got \"{line.Trim()}\".");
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
        if (steps.Count == 0) throw new FormatException($"{source}: the route has no steps.");
        return new Route(source, steps);
    }
}
