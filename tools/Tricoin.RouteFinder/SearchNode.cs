using Tricoin.Game.Routes;

namespace Tricoin.RouteFinder;

/// <summary>A route the search has played: its parent's route and one more run of keys, and where it left the character.</summary>
public sealed class SearchNode
{
    public SearchNode(SearchNode? parent, RouteStep[] action, ProbeResult state)
    {
        Parent = parent;
        Action = action;
        State = state;
        Frames = (parent?.Frames ?? 0) + FramesOf(action);
    }

    public SearchNode? Parent { get; }

    public RouteStep[] Action { get; }

    public ProbeResult State { get; }

    public int Frames { get; }

    /// <summary>The runs from the level's start to the end of this node, equal neighbours merged.</summary>
    public List<RouteStep> Steps()
    {
        var chain = new List<RouteStep[]>();
        for (var n = this; n != null; n = n.Parent) chain.Add(n.Action);
        var steps = new List<RouteStep>();
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var s in chain[i]) Append(steps, s);
        }
        return steps;
    }

    /// <summary>The route file's text of these steps followed by <paramref name="more"/>: one text per distinct input.</summary>
    public static string Text(List<RouteStep> steps, RouteStep[] more)
    {
        var all = new List<RouteStep>(steps);
        foreach (var s in more) Append(all, s);
        return Route.Of(all, "search").ToText();
    }

    public static void Append(List<RouteStep> steps, RouteStep s)
    {
        // Held jump over two runs is one press, so merging equal keys keeps the input the same.
        if (steps.Count > 0 && steps[^1].SameKeys(s)) steps[^1] = steps[^1] with { Frames = steps[^1].Frames + s.Frames };
        else steps.Add(s);
    }

    private static int FramesOf(RouteStep[] action)
    {
        var frames = 0;
        foreach (var s in action) frames += s.Frames;
        return frames;
    }
}
