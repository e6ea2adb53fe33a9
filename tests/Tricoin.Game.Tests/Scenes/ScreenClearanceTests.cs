using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Scenes;

/// <summary>
/// A coin, a spike, a turret or a teleporter under the heads-up line, the pause button or an on-screen control cannot be
/// seen (the controls show over the level once a touch screen has been used): every level keeps them
/// clear, in the first frame, where every coin and spike stands before anything moves it.
/// </summary>
[Collection(GameCollection.Name)]
public class ScreenClearanceTests
{
    // The share of each overlay that covers what is under it: the on-screen controls are faint
    // see-through discs whose arrow, the middle half, is the only part drawn solid.
    private static readonly (string Path, string What, float Solid)[] Overlays =
    {
        (Paths.FinishLevelText2, "the level's name", 1f),
        (Paths.FinishDeathsText, "the death count", 1f),
        (Paths.FinishCoinsText, "the coin count", 1f),
        (Paths.FinishFirstClearText, "the first-clear reward", 1f),
        (Paths.FinishPauseButton, "the pause button", 1f),
        (Paths.TouchLeft, "the on-screen left control", 0.5f),
        (Paths.TouchRight, "the on-screen right control", 0.5f),
        (Paths.TouchJump, "the on-screen jump control", 0.5f),
    };

    [Theory]
    [MemberData(nameof(LevelContentTests.BuiltLevels), MemberType = typeof(LevelContentTests))]
    public void NoCoinSpikeTurretOrTeleporterIsUnderTheHeadsUpLineThePauseButtonOrTheControls(int scene)
    {
        using var game = new GameFixture().Start(scene);
        game.Step();
        var covered = CoveredIn(game);
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Fact]
    public void ACoinUnderThePauseButtonAndASpikeUnderTheJumpControlAreFound()
    {
        // The map fills the view, so its top-right and bottom-right corners are where those two sit.
        var rows = new string[17];
        for (var y = 0; y < rows.Length; y++) rows[y] = "#" + new string('.', 28) + "#";
        rows[1] = "#" + new string('.', 27) + "3#";
        rows[14] = "#S.1.2" + new string('.', 21) + "^.#";
        rows[16] = new string('#', 30);
        using var game = GameFixture.Level(SceneLayout.FirstLevel, rows);
        game.Step();
        var covered = CoveredIn(game);
        Assert.Contains(covered, c => c.StartsWith("Coin3 ", StringComparison.Ordinal) && c.EndsWith("under the pause button", StringComparison.Ordinal));
        Assert.Contains(covered, c => c.StartsWith("Pique1 ", StringComparison.Ordinal) && c.EndsWith("under the on-screen jump control", StringComparison.Ordinal));
    }

    private static List<string> CoveredIn(GameFixture game)
    {
        var screen = game.Host.Display.ScreenSize;
        var camera = game.Find(Paths.MainCamera)!.GetComponent<Camera>()!;
        var pieces = new List<SceneObject>();
        foreach (var root in new[] { Paths.Pieces, Paths.CoinGroups, Paths.Piques, Paths.Turrets, Paths.Teleporters })
        {
            if (game.Find(root) is { } found) Collect(found, pieces);
        }
        Assert.NotEmpty(pieces);
        var covered = new List<string>();
        foreach (var piece in pieces)
        {
            var bounds = piece.GetComponent<SpriteRenderer>()!.Bounds;
            var low = camera.WorldToScreen(new Vector3(bounds.Min.X, bounds.Min.Y, 0), screen);
            var high = camera.WorldToScreen(new Vector3(bounds.Max.X, bounds.Max.Y, 0), screen);
            foreach (var (path, what, solid) in Overlays)
            {
                var rect = game.Find(path)!.GetComponent<UIRect>()!.GetScreenRect(screen);
                var half = rect.Size * (solid / 2f);
                var (min, max) = (rect.Center - half, rect.Center + half);
                if (low.X < max.X && high.X > min.X && low.Y < max.Y && high.Y > min.Y)
                    covered.Add($"{piece.Name} at ({piece.Transform.Position.X:0.#}, {piece.Transform.Position.Y:0.#}) is under {what}");
            }
        }
        return covered;
    }

    /// <summary>The coins, spikes, turrets and teleporters below an object: by their names, so a gust's streaks and effects are left out.</summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        var isPiece = Array.IndexOf(Paths.Names.Coins, obj.Name) >= 0 || obj.Name.StartsWith("Pique", StringComparison.Ordinal)
            || obj.Name.StartsWith("Turret", StringComparison.Ordinal) || obj.Name.StartsWith("Teleporteur", StringComparison.Ordinal);
        if (isPiece && obj.GetComponent<SpriteRenderer>() != null) into.Add(obj);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
