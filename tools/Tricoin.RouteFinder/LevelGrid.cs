using System.Numerics;
using Tricoin.Game.Scenes;

namespace Tricoin.RouteFinder;

/// <summary>
/// A level's map as cells the character can pass (open air, no spike), and how far each is from a
/// coin by the shortest way through them: a climb costs more than a walk or a drop, since only a jump
/// goes up, a teleporter's ends are next to each other, and a coin-gated barrier is a wall until enough
/// coins are taken. The search aims by these distances.
/// </summary>
public sealed class LevelGrid
{
    /// <summary>What one cell up costs against one across or down: up needs a jump, and a jump is short.</summary>
    public const int ClimbCost = 3;
    public const int StepCost = 1;

    private readonly bool[] _open;
    private readonly List<int> _teleporterA = new();
    private readonly List<int> _teleporterB = new();
    private readonly List<(List<int> Cells, int OpensAfter)> _barriers = new();
    private readonly Dictionary<(int Target, int Taken), int[]> _fields = new();

    public LevelGrid(LevelLayout layout)
    {
        Width = (int)layout.Width;
        Height = (int)layout.Height;
        _open = new bool[Width * Height];
        var terrain = layout.Map.TileLayer(LevelLayout.TerrainLayer)!;
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++) _open[r * Width + c] = terrain[c, r] == 0;
        }
        foreach (var spike in layout.Spikes)
        {
            if (Cell(spike.Position.X, spike.Position.Y) is { } s) _open[s] = false;
        }
        foreach (var barrier in layout.Barriers)
        {
            var cells = new List<int>();
            for (var y = barrier.Centre.Y - barrier.Size.Y / 2 + 0.5f; y < barrier.Centre.Y + barrier.Size.Y / 2; y++)
            {
                for (var x = barrier.Centre.X - barrier.Size.X / 2 + 0.5f; x < barrier.Centre.X + barrier.Size.X / 2; x++)
                {
                    if (Cell(x, y) is { } cell) cells.Add(cell);
                }
            }
            _barriers.Add((cells, barrier.OpensAfter));
        }
        // A teleporter is a tile and a half tall: both cells it covers send the character on.
        if (layout.TeleporterA is { } a) Cover(_teleporterA, a);
        if (layout.TeleporterB is { } b) Cover(_teleporterB, b);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The cell of a world point (the map's centre is the origin, y up), or null off the map.</summary>
    public int? Cell(float x, float y)
    {
        var c = (int)MathF.Floor(x + Width / 2f);
        var r = (int)MathF.Floor(Height / 2f - y);
        if (c < 0 || r < 0 || c >= Width || r >= Height) return null;
        return r * Width + c;
    }

    /// <summary>
    /// The way from world point (<paramref name="x"/>, <paramref name="y"/>) to the coin at
    /// <paramref name="coin"/>, in cells weighted as above, through the barriers that <paramref name="taken"/>
    /// coins have opened; a point in a closed cell (a body pressed into a wall) takes its nearest open
    /// neighbour's. <see cref="int.MaxValue"/> when there is no way.
    /// </summary>
    public int Distance(Vector2 coin, float x, float y, int taken = 0)
    {
        var target = Cell(coin.X, coin.Y);
        var from = Cell(x, y);
        if (target == null || from == null) return int.MaxValue;
        var key = (target.Value, Math.Min(taken, 2));
        if (!_fields.TryGetValue(key, out var field))
        {
            field = Field(target.Value, key.Item2);
            _fields[key] = field;
        }
        if (field[from.Value] != int.MaxValue) return field[from.Value];
        var best = int.MaxValue;
        int fc = from.Value % Width, fr = from.Value / Width;
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                int c = fc + dc, r = fr + dr;
                if (c < 0 || r < 0 || c >= Width || r >= Height) continue;
                var d = field[r * Width + c];
                if (d != int.MaxValue) best = Math.Min(best, d + StepCost);
            }
        }
        return best;
    }

    private void Cover(List<int> cells, Vector3 centre)
    {
        foreach (var dy in new[] { -0.5f, 0.5f })
        {
            if (Cell(centre.X, centre.Y + dy) is { } cell && _open[cell]) cells.Add(cell);
        }
    }

    /// <summary>Costs of the way from every cell to <paramref name="target"/>, by a search outward from it.</summary>
    private int[] Field(int target, int taken)
    {
        var cost = new int[_open.Length];
        Array.Fill(cost, int.MaxValue);
        // A barrier still shut is a wall: a cost of 0 marks its cells as reached, so nothing goes through them.
        var shut = new bool[_open.Length];
        foreach (var (cells, opensAfter) in _barriers)
        {
            if (taken >= opensAfter) continue;
            foreach (var c in cells) shut[c] = true;
        }
        var queue = new PriorityQueue<int, int>();
        cost[target] = 0;
        queue.Enqueue(target, 0);
        while (queue.TryDequeue(out var cell, out var d))
        {
            if (d > cost[cell]) continue;
            int c = cell % Width, r = cell / Width;
            // Searching outward from the coin, a neighbour below is one the character climbs from.
            Relax(queue, cost, shut, c - 1, r, d + StepCost);
            Relax(queue, cost, shut, c + 1, r, d + StepCost);
            Relax(queue, cost, shut, c, r + 1, d + ClimbCost);
            Relax(queue, cost, shut, c, r - 1, d + StepCost);
            var ends = _teleporterA.Contains(cell) ? _teleporterB : _teleporterB.Contains(cell) ? _teleporterA : null;
            if (ends == null) continue;
            foreach (var end in ends) Relax(queue, cost, shut, end % Width, end / Width, d);
        }
        return cost;
    }

    private void Relax(PriorityQueue<int, int> queue, int[] cost, bool[] shut, int c, int r, int d)
    {
        if (c < 0 || r < 0 || c >= Width || r >= Height) return;
        var cell = r * Width + c;
        if (!_open[cell] || shut[cell] || d >= cost[cell]) return;
        cost[cell] = d;
        queue.Enqueue(cell, d);
    }
}
