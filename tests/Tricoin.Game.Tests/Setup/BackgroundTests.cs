/*
 * Checks ChangeBackgroundColor first as a plain lookup from build index to colour, then through a
 * level loaded in a running game, where the background group must end up with a dark source and a
 * coloured copy.
 */
using System.Numerics;
using Tricoin.Game.Setup;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Rendering;

namespace Tricoin.Game.Tests.Setup;

[Collection(GameCollection.Name)]
public class BackgroundTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, "132,49,13")]
    [InlineData(3, "128,13,66")]
    [InlineData(7, "46,144,60")]
    [InlineData(8, "132,49,13")]
    public void EachSceneHasItsColourByBuildIndex(int scene, string? rgb)
    {
        var colour = ChangeBackgroundColor.ForScene(scene);
        // A null colour stands for a scene without one.
        Assert.Equal(rgb, colour is { } c ? $"{Byte(c.R)},{Byte(c.G)},{Byte(c.B)}" : null);
    }

    [Fact]
    public void ALevelGetsAColouredCopyBehindADarkGreySourceAndMarksTheCharacterAlive()
    {
        using var game = new GameFixture();
        game.Host.Boot();
        game.Step();
        // Cleared first, so the 1 read later can only have been written by loading the level.
        game.Host.Prefs.SetInt("alive", 0);
        game.Host.SceneManager.LoadScene(3);
        game.Step(3);
        Assert.Equal(1, game.Host.Prefs.GetInt("alive"));
        var group = game.Find("/TerrainNonSolid")!;
        Assert.Equal(2, group.Children.Count);
        var source = group.Children[0].GetComponent<SpriteRenderer>()!;
        var copy = group.Children[1].GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.FromBytes(19, 19, 19), source.Color);
        Assert.Null(group.Children[0].GetComponent<ChangeBackgroundColor>());
        Assert.Equal(Color.FromBytes(128, 13, 66), copy.Color);
        Assert.Equal(-99, copy.SortingOrder);
        Assert.Equal(new Vector3(0, -0.4f, 0), copy.Transform.Position);
    }

    /// <summary>
    /// Rounding matters: a channel stored as a fraction of 255 may come back slightly low, and
    /// truncating would turn 132 into 131.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);
}
