using System.Diagnostics;
using System.Numerics;
using Tricoin.Game.Routes;

namespace Tricoin.RouteFinder;

/// <summary>
/// Best-first search for a route through a level: from the most promising route played so far, try
/// every next run of keys (left, right or none, with or without a jump at its start, for a few
/// lengths), replaying each from the level's start, since a running game cannot be copied. A route
/// is promising by the coins it took, then by how near (through the open cells) it left the character
/// to a coin still to take, then by how short it is. Routes that die are dropped, and so are routes
/// that end where an earlier one already ended (same cell, speed and coins).
/// </summary>
public sealed class RouteSearch
{
    /// <summary>Lengths in frames of the runs tried after each route; the longest covers about five tiles.</summary>
    public static readonly int[] RunFrames = { 4, 8, 16 };

    /// <summary>What taking a coin is worth against cells of distance: more than any way across a map.</summary>
    public const double CoinWorth = 1000;

    /// <summary>How far apart, in units, the route may leave the character at the two frame rates.</summary>
    public const float MaxDrift = 0.5f;

    /// <summary>What a second of route costs against cells of distance: small, so the search runs for the coins first.</summary>
    public const double SecondCost = 2;

    /// <summary>Frames of route that make a place a new one, in a level whose ground moves.</summary>
    public const int MovingGroundMoment = 16;

    private static readonly (bool Left, bool Right)[] Directions = { (false, true), (true, false), (false, false) };

    private readonly int _scene;
    private readonly LevelGrid _grid;
    private readonly Func<IReadOnlyList<ProbeJob>, Task<ProbeResult[]>> _probe;
    private readonly Func<Route, string?> _verify;
    private readonly PriorityQueue<SearchNode, (double, long)> _open = new();
    private readonly HashSet<string> _played = new(StringComparer.Ordinal);
    private readonly HashSet<(int, int, int, int, int, int, bool)> _ended = new();
    private long _order;
    private int _coins;

    /// <param name="probe">Plays routes into the level (in parallel if it can) and says where each left the character.</param>
    /// <param name="verify">Checks a completing route as the level check would; null when it passes, else why not.</param>
    public RouteSearch(int scene, LevelGrid grid, Func<IReadOnlyList<ProbeJob>, Task<ProbeResult[]>> probe, Func<Route, string?> verify)
    {
        _scene = scene;
        _grid = grid;
        _probe = probe;
        _verify = verify;
    }

    /// <summary>Keeps only routes that also hold at the level check's other frame rate (the default).</summary>
    public bool HoldAtOtherRate { get; init; } = true;

    /// <summary>
    /// Frames of route after which the same place counts as a new one (0: never). Where a sinking block or
    /// a platform is elsewhere a moment later, waiting where a route already stood can be worth trying;
    /// elsewhere it only keeps the search near where it stands.
    /// </summary>
    public int MomentFrames { get; init; }

    /// <summary>Routes expanded at once, so a batch of probes keeps every worker busy.</summary>
    public int Breadth { get; init; } = 1;

    public int Replays { get; private set; }

    /// <summary>The route that got furthest (most coins, then nearest the next), for the report when none completes.</summary>
    public SearchNode? Best { get; private set; }

    public double BestScore { get; private set; } = double.MaxValue;

    public async Task<Route?> FindAsync(TimeSpan limit, TextWriter? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var start = await _probe(new[] { new ProbeJob(_scene, ". 1\n") }).ConfigureAwait(false);
        Replays++;
        if (start[0].Error != null) throw new InvalidOperationException("The level does not start: " + start[0].Error);
        _coins = start[0].CoinCount;
        // The start is where one idle frame leaves the character: on the ground it spawned over.
        Push(new SearchNode(null, Array.Empty<RouteStep>(), start[0]));
        var lastReport = TimeSpan.Zero;
        while (_open.Count > 0 && clock.Elapsed < limit)
        {
            var parents = new List<SearchNode>();
            while (parents.Count < Breadth && _open.TryDequeue(out var node, out _)) parents.Add(node);
            var children = new List<(SearchNode Parent, RouteStep[] Action)>();
            var jobs = new List<ProbeJob>();
            foreach (var parent in parents)
            {
                var steps = parent.Steps();
                foreach (var action in Actions(parent.State))
                {
                    var text = SearchNode.Text(steps, action);
                    if (!_played.Add(text)) continue;
                    children.Add((parent, action));
                    jobs.Add(new ProbeJob(_scene, text, HoldAtOtherRate));
                }
            }
            if (jobs.Count == 0) continue;
            var results = await _probe(jobs).ConfigureAwait(false);
            Replays += jobs.Count;
            for (var i = 0; i < results.Length; i++)
            {
                var state = results[i];
                if (state.Error != null) throw new InvalidOperationException("A replay failed: " + state.Error);
                // The game's movement runs once a frame, not once a physics step, so the same keys at
                // another frame rate go a little differently: a route that drifts apart would be refused.
                if (state.Dead || state.Drift > MaxDrift) continue;
                var child = new SearchNode(children[i].Parent, children[i].Action, state);
                if (state.Completed)
                {
                    var route = Trimmed(child);
                    var why = _verify(route);
                    if (why == null) return route;
                    progress?.WriteLine($"  a route completed in {state.Frames} frames but the check refuses it ({why}); searching on");
                    continue;
                }
                Push(child);
            }
            if (progress != null && clock.Elapsed - lastReport > TimeSpan.FromSeconds(5))
            {
                lastReport = clock.Elapsed;
                progress.WriteLine($"  {clock.Elapsed.TotalSeconds:0} s: {Replays} replays, {_open.Count} routes waiting, best {Describe(Best)}");
            }
        }
        return null;
    }

    /// <summary>How far a route got, in words.</summary>
    public string Describe(SearchNode? node)
    {
        if (node == null) return "none";
        var left = node.State.CoinCount;
        var distance = Nearest(node.State);
        return $"{left} coin{(left == 1 ? "" : "s")} left after {node.Frames} frames" +
            (left > 0 && distance != int.MaxValue ? $", {distance} cells of way from the nearest" : "");
    }

    /// <summary>The runs tried after a route: any direction, with a jump at the start only where one can be taken.</summary>
    public static List<RouteStep[]> Actions(ProbeResult state)
    {
        var actions = new List<RouteStep[]>();
        var canJump = state.Grounded || state.VY == 0f;
        foreach (var (left, right) in Directions)
        {
            foreach (var frames in RunFrames)
            {
                actions.Add(new[] { new RouteStep(left, right, false, frames) });
                if (canJump) actions.Add(new[] { new RouteStep(left, right, true, 1), new RouteStep(left, right, false, frames - 1) });
            }
        }
        return actions;
    }

    private void Push(SearchNode node)
    {
        var s = node.State;
        // Half-cell positions in moments of the route, coarse run and fall speeds (a jump's length is set by the run before it): finer than the coins' and
        // spikes' spacing, coarse enough that waiting in place is not a new place each frame.
        var key = (s.CoinCount, MomentFrames > 0 ? node.Frames / MomentFrames : 0, (int)MathF.Round(s.X * 2), (int)MathF.Round(s.Y * 2), (int)MathF.Round(s.VX / 5), (int)MathF.Round(s.VY / 4), s.Grounded);
        if (!_ended.Add(key)) return;
        var score = Score(node);
        if (score < BestScore || Best == null)
        {
            Best = node;
            BestScore = score;
        }
        _open.Enqueue(node, (score + SecondCost * node.Frames / 60.0, _order++));
    }

    /// <summary>Lower is nearer completion: the coins left, then the way to the nearest of them.</summary>
    private double Score(SearchNode node)
    {
        var distance = Nearest(node.State);
        return CoinWorth * node.State.CoinCount + (distance == int.MaxValue ? CoinWorth / 2 : distance);
    }

    private int Nearest(ProbeResult s)
    {
        var best = int.MaxValue;
        var taken = _coins - s.CoinCount;
        for (var i = 0; i + 1 < s.CoinsLeft.Length; i += 2)
            best = Math.Min(best, _grid.Distance(new Vector2(s.CoinsLeft[i], s.CoinsLeft[i + 1]), s.X, s.Y, taken));
        return s.CoinsLeft.Length == 0 ? 0 : best;
    }

    /// <summary>The route up to its completing frame: nothing after it is ever played.</summary>
    private static Route Trimmed(SearchNode node)
    {
        var steps = node.Steps();
        var keep = node.State.Frames;
        var trimmed = new List<RouteStep>();
        foreach (var s in steps)
        {
            if (keep <= 0) break;
            var frames = Math.Min(s.Frames, keep);
            trimmed.Add(s with { Frames = frames });
            keep -= frames;
        }
        return Route.Of(trimmed, "found");
    }
}
