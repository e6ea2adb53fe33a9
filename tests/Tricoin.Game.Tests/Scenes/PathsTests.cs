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

    [Fact]
    public void EveryPathTheGameLooksUpStandsInALevelWithTeleporters()
    {
        using var game = new GameFixture().Start(5);
        var missing = new List<string>();
        foreach (var field in typeof(Paths).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.IsLiteral) continue;
            var path = (string)field.GetRawConstantValue()!;
            if (Array.IndexOf(Optional, path) < 0 && game.Find(path) == null) missing.Add($"{field.Name} {path}");
        }
        Assert.Empty(missing);
    }
}
