/*
 * Checks the built level maps from three sides. A theory starts each one in a GameFixture and
 * looks for the objects and components the game needs, a broken map file goes through LevelScene
 * to see it logged and refused, and LevelCheck goes over the levels for their mechanics and their
 * routes. BuiltLevels supplies the scene numbers, to ScreenClearanceTests too. Scene numbers run
 * two ahead of level numbers, so scene 4 is level 2.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Player;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Scenes;

[Collection(GameCollection.Name)]
public class LevelContentTests
{
    /// <summary>
    /// A scene without a map is left out instead of failing here, so theories fed from this list
    /// start just the levels that exist.
    /// </summary>
    public static TheoryData<int> BuiltLevels()
    {
        var data = new TheoryData<int>();
        for (var scene = SceneLayout.FirstLevel; scene <= SceneLayout.LastLevel; scene++)
        {
            if (LevelScene.HasMap(scene)) data.Add(scene);
        }
        return data;
    }

    /// <summary>
    /// A lost map would merely drop a row from the theories fed by BuiltLevels; comparing the count
    /// with LevelCount turns that loss into a failure.
    /// </summary>
    [Fact]
    public void EveryLevelOfBothChaptersHasAMap() => Assert.Equal(SceneLayout.LevelCount, BuiltLevels().Count);

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void EveryMapBuildsALevelThatHoldsWhatTheGameLooksFor(int scene)
    {
        using var game = new GameFixture().Start(scene);
        // One frame runs before the log is read, so an error raised in the first update counts as
        // well as one raised while loading.
        game.Step();
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        var character = game.Find("/Character")!;
        Assert.NotNull(character.GetComponent<RigidBody2D>());
        Assert.NotNull(character.GetComponent<Collider>());
        Assert.NotNull(character.GetComponent<CharacterController2D>());
        Assert.NotNull(character.GetComponent<PlayerMovement>());
        Assert.NotNull(character.GetComponent<Pique>());
        // Either coin component will do, since a level may have one set of coins or several.
        Assert.True(character.GetComponent<Coins>() != null || character.GetComponent<CoinsForMultiple>() != null);
        foreach (var path in new[]
        {
            "/Main Camera", "/Pieces/Coin1", "/Pieces/Coin2", "/Pieces/Coin3", "/LevelFinisher/Finisher/ButtonPause",
            "/LevelFinisher/Finisher/ButtonContinuer", "/LevelFinisher/Finisher/ButtonRetry", "/LevelFinisher/Finisher/TextLevel",
            "/LevelFinisher/Finisher/TextLevel2", "/LevelFinisher/Finisher/BoutonContinuer", "/LevelFinisher/Finisher/BoutonHome",
            "/LevelLoader/Crossfade", "/Sons/Jump 5", "/TerrainNonSolid/Background", "/Musique/Canvas/Timer",
            "/TOUCHES/Crossfade/Button", "/TOUCHES/Crossfade/ButtonLeft", "/TOUCHES/Crossfade/ButtonRight",
        })
        {
            // The path is passed as the message, so a failure says which object is missing.
            Assert.True(game.Find(path) != null, path);
        }
        Assert.NotNull(game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>());
        Assert.NotNull(game.Find("/LevelFinisher/Finisher/TextLevel")!.GetComponent<CanvasGroup>());
        // Scene 3 must show a text ending in "1"; just the ending is compared, so the words before
        // the number are free to change.
        Assert.EndsWith((scene - 2).ToString(), game.Find("/LevelFinisher/Finisher/TextLevel")!.GetComponent<UIText>()!.Text);

        // Every drawn ground tile stands where the solid ground is.
        var hits = new List<Collider>();
        var tiles = game.Find("/Terrain/Tiles")!.Children;
        // Without this, a level with no drawn tiles would pass the loop below unchecked.
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            var p = tile.Transform.Position;
            // The small radius asks for ground at the tile's own position, not merely somewhere
            // near it.
            game.Host.Physics.OverlapCircleAll(new System.Numerics.Vector2(p.X, p.Y), 0.1f, Tricoin.Game.Scenes.Layers.GroundMask, hits);
            Assert.True(hits.Count > 0, $"tile at {p} has no ground under it");
        }
    }

    [Fact]
    public void AMapThatCannotBePlayedIsLoggedWithItsFileAndGivesNoLevel()
    {
        using var game = new GameFixture();
        // The process id keeps test runs going on at the same time from writing and deleting each
        // other's file.
        var path = Path.Combine(Path.GetTempPath(), $"tricoin-broken-{Environment.ProcessId}.tmx");
        File.WriteAllText(path, "<map orientation=\"orthogonal\" width=\"2\" height=\"1\" tilewidth=\"16\" tileheight=\"16\"><objectgroup><object id=\"4\" x=\"1\" y=\"1\"/></objectgroup></map>");
        try
        {
            Assert.Null(LevelScene.TryRead(game.Host, path));
            // The entry must carry both the full path and the object's id, which is 4 in the map
            // above.
            Assert.True(game.Log.Contains(LogLevel.Error, path + ": object 4 has no type"), string.Join("\n", game.Log.Lines));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void EveryMechanicComesBackInAtLeastThreeLevels()
    {
        var vocabulary = LevelCheck.VocabularyOf(LevelCheck.ScenesOf(new LevelCheckOptions()));
        foreach (var mechanic in LevelVocabulary.Names)
        {
            var levels = vocabulary.LevelsUsing(mechanic);
            Assert.True(levels.Count >= 3, $"{mechanic}: only in levels {string.Join(", ", levels)}");
        }
    }

    [Fact]
    public void EveryRouteCompletesItsLevel()
    {
        var output = new StringWriter();
        // The plain check: the margin replays every route twice per key change, which is the level
        // check tool's work (in worker processes); its figures are pinned on drawn levels. Strict:
        // players run the game at 144 frames a second too.
        var code = LevelCheck.Run(output, new LevelCheckOptions { Margin = false, Strict = true });
        // TrimEnd drops the final line break; with it, the split would end in an empty entry and
        // the summary would not be the last line.
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.True(code == 0, output.ToString());
        Assert.Equal($"{SceneLayout.LevelCount} passed, 0 failed", lines[^1].Trim());

        // From level 4 on, past the first steps, a level is at least six seconds of play.
        foreach (var line in lines)
        {
            var level = System.Text.RegularExpressions.Regex.Match(line, @"^level(\d+) completed in (\d+) frames");
            // Lines that report no completed level, such as the summary, are skipped, and so are
            // levels 1 to 3.
            if (!level.Success || int.Parse(level.Groups[1].Value) < ShortestFullLevel) continue;
            // 360 frames are six seconds at 60 frames a second.
            Assert.True(int.Parse(level.Groups[2].Value) >= 360, line);
        }
    }

    /// <summary>The first level past the introductions of running, spikes and teleporters.</summary>
    private const int ShortestFullLevel = 4;
}
