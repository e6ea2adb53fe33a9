/*
 * Checks that the object paths held as constants in Paths exist in real scenes. Level paths are
 * gathered by reflection and crossed off as levels are started, while menu paths are listed by
 * hand with their scene.
 */
using System.Reflection;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;

namespace Tricoin.Game.Tests.Scenes;

[Collection(GameCollection.Name)]
public class PathsTests
{
    // Paths of other scenes stand in nested classes of their own, which this does not read.
    [Fact]
    public void EveryPathTheGameLooksUpStandsInOneOfTheBuiltLevels()
    {
        var paths = typeof(Paths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (Name: f.Name, Path: (string)f.GetRawConstantValue()!))
            .ToList();
        var missing = paths.ToList();
        // A path needs to stand in just one level, so each level removes what it has, and the loop
        // ends early once nothing is missing.
        for (var scene = SceneLayout.FirstLevel; scene <= SceneLayout.LastLevel && missing.Count > 0; scene++)
        {
            if (!LevelScene.HasMap(scene)) continue;
            using var game = new GameFixture().Start(scene);
            missing.RemoveAll(p => game.Find(p.Path) != null);
        }
        Assert.Empty(missing.Select(p => $"{p.Name} {p.Path}"));
    }

    /// <summary>
    /// The level page paths are checked in scenes 2 and 64, as both show such a page.
    /// </summary>
    public static TheoryData<string, int> MenuPaths => new()
    {
        { Paths.MainMenu.Canvas, 1 }, { Paths.MainMenu.PlayCaption, 1 }, { Paths.MainMenu.ShopCaption, 1 }, { Paths.MainMenu.QuitCaption, 1 },
        { Paths.LevelPage.Buttons, 2 }, { Paths.LevelPage.Marks, 2 }, { Paths.LevelPage.Buttons, 64 }, { Paths.LevelPage.Marks, 64 },
    };

    [Theory]
    [MemberData(nameof(MenuPaths))]
    public void EveryMenuPathStandsInItsScene(string path, int scene)
    {
        using var game = new GameFixture().Start(scene);
        Assert.NotNull(game.Find(path));
    }
}
