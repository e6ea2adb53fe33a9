using Tricoin.LevelText;

namespace Tricoin.ArtGen.Tests.LevelText;

public class AutotileTests
{
    // A ledge with a step, a lone block, a column and a floating platform; the map's edges count as ground.
    private static readonly string[] Drawing =
    {
        "..........",
        ".#...#..##",
        ".....#..##",
        "###..#....",
        "####......",
        "##########",
    };

    [Theory]
    [InlineData(1, 1, 6)] // a lone block
    [InlineData(5, 1, 7)] // column top, middle, bottom
    [InlineData(5, 2, 14)]
    [InlineData(5, 3, 21)]
    [InlineData(0, 3, 2)] // ground running off the left edge shows no edge there
    [InlineData(2, 3, 3)]
    [InlineData(2, 4, 5)] // the step: inner corner where only the diagonal up-right is open
    [InlineData(3, 4, 3)]
    [InlineData(1, 5, 9)]
    [InlineData(8, 1, 1)] // a block against the right edge and the top of the map
    [InlineData(8, 2, 15)]
    [InlineData(9, 2, 16)]
    public void EachCellTakesTheTileItsNeighboursCallFor(int column, int row, int tile)
    {
        var solid = new bool[Drawing[0].Length, Drawing.Length];
        for (var r = 0; r < Drawing.Length; r++)
        {
            for (var c = 0; c < Drawing[r].Length; c++) solid[c, r] = Drawing[r][c] == '#';
        }
        Assert.Equal(tile, Autotile.TileAt(solid, column, row));
    }
}
