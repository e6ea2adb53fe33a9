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
        for (var scene = SceneLayout.FirstLevel; scene <= SceneLayout.LastLevel && missing.Count > 0; scene++)
        {
            if (!LevelScene.HasMap(scene)) continue;
            using var game = new GameFixture().Start(scene);
            missing.RemoveAll(p => game.Find(p.Path) != null);
        }
        Assert.Empty(missing.Select(p => $"{p.Name} {p.Path}"));
    }
}
