using System.Reflection;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;

namespace Tricoin.Game.Tests.Scenes;

[Collection(GameCollection.Name)]
public class PathsTests
{
    // Paths to objects that only some levels or moments hold; level 3 (with teleporters) holds the rest.
    // Paths of other scenes stand in nested classes of their own, which this does not read.
    private static readonly string[] Optional = { Paths.CharacterCeilingCheck2 };

    // Paths of the menus, each with a scene that holds it; the levels hold none of them.
    private static readonly (string Path, int Scene)[] Menus =
    {
        (Paths.MenuCanvas, 1), (Paths.MenuPlayCaption, 1), (Paths.MenuShopCaption, 1), (Paths.MenuQuitCaption, 1),
        (Paths.PageButtons, 2), (Paths.PageMarks, 2), (Paths.PageButtons, 64), (Paths.PageMarks, 64),
    };

    [Fact]
    public void EveryPathTheGameLooksUpStandsInALevelWithTeleporters()
    {
        using var game = new GameFixture().Start(5);
        var missing = new List<string>();
        foreach (var field in typeof(Paths).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.IsLiteral) continue;
            var path = (string)field.GetRawConstantValue()!;
            if (Array.IndexOf(Optional, path) >= 0 || Array.Exists(Menus, m => m.Path == path)) continue;
            if (game.Find(path) == null) missing.Add($"{field.Name} {path}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryMenuPathStandsInItsScene()
    {
        using var game = new GameFixture().Start(1);
        var missing = new List<string>();
        foreach (var (path, scene) in Menus)
        {
            game.Host.SceneManager.LoadScene(scene);
            game.Step();
            if (game.Find(path) == null) missing.Add($"{path} in scene {scene}");
        }
        Assert.Empty(missing);
    }
}
