using System.Numerics;
using Tricoin.Game.Tests.Support;
using Tricoin.RouteFinder;

namespace Tricoin.Game.Tests.Tools;

public class LevelGridTests
{
    /// <summary>Two halves joined only through the gap at column 5, row 2.</summary>
    private static readonly string[] Room =
    {
        "###########",
        "#....#....#",
        "#..........",
        "#S..1#2..3#",
        "###########",
    };

    /// <summary>Two sealed rooms joined only by the teleporter pair.</summary>
    private static readonly string[] Rooms =
    {
        "#########",
        "#...#...#",
        "#S.A#B..#",
        "#123#...#",
        "#########",
    };

    private const string BarrierInTheGap =
        """<object id="1000" type="Barrier" x="80" y="32" width="16" height="16"><properties><property name="opensAfter" type="int" value="1"/></properties></object>""";

    /// <summary>The centre of column <paramref name="c"/>, row <paramref name="r"/> of a map <paramref name="w"/> × <paramref name="h"/>, in world units.</summary>
    private static Vector2 At(int c, int r, int w, int h) => new(c + 0.5f - w / 2f, h / 2f - r - 0.5f);

    private static int Way(LevelGrid grid, (int C, int R) from, (int C, int R) to, int taken = 0)
    {
        var f = At(from.C, from.R, grid.Width, grid.Height);
        return grid.Distance(At(to.C, to.R, grid.Width, grid.Height), f.X, f.Y, taken);
    }

    [Fact]
    public void TheWayCountsCellsAClimbCostsMoreAndADropIsAWalk()
    {
        var grid = new LevelGrid(AsciiLevel.Parse(Room));
        Assert.Equal(3, Way(grid, (1, 3), (4, 3)));
        Assert.Equal(2 * LevelGrid.ClimbCost, Way(grid, (8, 3), (8, 1)));
        Assert.Equal(2, Way(grid, (8, 1), (8, 3)));
        // Under the wall: three across, a climb to the gap, two across, a drop, two across.
        Assert.Equal(3 + LevelGrid.ClimbCost + 2 + 1 + 2, Way(grid, (1, 3), (8, 3)));
    }

    [Fact]
    public void ABarrierIsAWallUntilEnoughCoinsAreTaken()
    {
        var grid = new LevelGrid(AsciiLevel.Parse(Room, BarrierInTheGap));
        Assert.Equal(int.MaxValue, Way(grid, (1, 3), (8, 3), taken: 0));
        Assert.Equal(3 + LevelGrid.ClimbCost + 2 + 1 + 2, Way(grid, (1, 3), (8, 3), taken: 1));
    }

    [Fact]
    public void ATeleportersEndsAreNextToEachOther()
    {
        var grid = new LevelGrid(AsciiLevel.Parse(Rooms));
        Assert.Equal(2 + 0 + 2 + 1, Way(grid, (1, 2), (7, 3)));
        var sealedOff = new LevelGrid(AsciiLevel.Parse(Rooms[0], Rooms[1], "#S..#...#", Rooms[3], Rooms[4]));
        Assert.Equal(int.MaxValue, Way(sealedOff, (1, 2), (7, 3)));
    }
}
