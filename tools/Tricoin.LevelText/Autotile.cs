namespace Tricoin.LevelText;

/// <summary>
/// The terrain tile of a solid cell, from which of its neighbours are solid, so a drawing of '#'
/// cells comes out with edges, corners, columns and platforms joined as the tileset draws them.
/// Cells beyond the map count as solid: ground that runs off an edge shows no edge there.
/// </summary>
internal static class Autotile
{
    public static int TileAt(bool[,] solid, int column, int row)
    {
        if (!solid[column, row]) return 0;
        bool Solid(int dc, int dr)
        {
            int c = column + dc, r = row + dr;
            return c < 0 || r < 0 || c >= solid.GetLength(0) || r >= solid.GetLength(1) || solid[c, r];
        }

        bool up = Solid(0, -1), down = Solid(0, 1), left = Solid(-1, 0), right = Solid(1, 0);
        if (!up && !down) return !left && !right ? 6 : !left ? 18 : !right ? 20 : 19;
        if (!left && !right) return !up ? 7 : !down ? 21 : 14;
        if (!up) return !left ? 1 : !right ? 3 : 2;
        if (!down) return !left ? 15 : !right ? 17 : 16;
        if (!left) return 8;
        if (!right) return 10;
        if (!Solid(-1, -1)) return 4;
        if (!Solid(1, -1)) return 5;
        if (!Solid(-1, 1)) return 11;
        if (!Solid(1, 1)) return 12;
        return 9;
    }
}
