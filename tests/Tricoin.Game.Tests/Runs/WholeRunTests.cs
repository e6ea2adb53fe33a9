using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Timer = Tricoin.Game.Speedrun.Timer;

namespace Tricoin.Game.Tests.Runs;

[Collection(GameCollection.Name)]
public class WholeRunTests
{
    private static (float Best, RunRecord Record, int Deaths) RunChapter1(Func<int, float> frame, int dieEvery, Action<GameFixture>? before = null)
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed, before);
        var deaths = 0;
        game.Host.SceneManager.SceneLoaded += scene => deaths += game.Host.Prefs.GetInt("nbMorts") > 0 ? 1 : 0;
        RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button, frame);
        Assert.Equal(SceneLayout.FirstLevel, game.Host.SceneManager.ActiveIndex);
        RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, frame, dieEvery);
        var best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        Assert.True(best > 0f);
        Assert.Equal(Timer.theTime, best);
        var record = RunRecord.FromBase64(game.Host.Prefs.GetString(PrefKeys.RunRecord(SpeedrunModes.Chapter1)), "stored");
        return (best, record, deaths);
    }

    private static RunVerdict Verify(RunRecord record) =>
        RunVerifier.Replay(record, h => GameScenes.Register(h, RunFixture.Mixed), "0.0.0", "test record");

    [Fact]
    public void AChapterOneRunWithJumpsDeathsAndUnevenFramesKeepsARecordThatReproducesItsBestTime()
    {
        var (best, record, deaths) = RunChapter1(RunFixture.Jittered(), dieEvery: 4);
        Assert.True(deaths >= 5, $"{deaths} retries");
        Assert.Equal(best, record.FinalTime);
        var verdict = Verify(record);
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    [Fact]
    public void ARunAfterOtherLevelsWerePlayedStillReproduces()
    {
        // Levels played before the run leave their mark on the physics world, the clocks and the random numbers.
        var (best, record, _) = RunChapter1(RunFixture.Jittered(), dieEvery: 0, game =>
        {
            game.Host.SceneManager.LoadScene(4);
            game.Host.Input.Press(Key.Right);
            game.Step(70);
            game.Host.Input.Release(Key.Right);
            game.Host.SceneManager.LoadScene(SceneLayout.MainMenu);
            game.Host.Time.TimeScale = 1f;
            game.Step(7);
        });
        var verdict = Verify(record);
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    public static TheoryData<string> Tamperings => new() { "claim", "delta", "input" };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void ATamperedRecordIsReportedAsNotReproducingItsTime(string tampering)
    {
        var (best, record, _) = RunChapter1(RunFixture.Fixed, dieEvery: 0);
        var tampered = tampering switch
        {
            "claim" => Copy(record, record.Frames, best - 1f),
            "delta" => Copy(record, Rewrite(record, (i, f) => f.Delta = i == 100 ? f.Delta * 0.5f : f.Delta), best),
            _ => Copy(record, Rewrite(record, (i, f) => f.KeysHeld = i is > 200 and < 230 ? f.KeysHeld & ~(1ul << (int)Key.Right) : f.KeysHeld), best),
        };
        var verdict = Verify(tampered);
        Assert.False(verdict.Reproduced);
        Assert.NotNull(verdict.Problem);
        Assert.Equal(tampering == "claim", verdict.Reached == best);
    }

    /// <summary>The record's frames, each changed by <paramref name="change"/>, encoded again.</summary>
    private static byte[] Rewrite(RunRecord record, Action<int, FrameInput> change)
    {
        var reader = record.OpenFrames("original");
        var writer = new RunFrameWriter();
        writer.Reset(record.HeldKeys, record.HeldPads, record.TouchScreenSeen);
        var frame = new FrameInput();
        var previous = record.HeldKeys;
        for (var i = 0; reader.Next(frame); i++)
        {
            change(i, frame);
            frame.KeysDown = frame.KeysHeld & ~previous;
            frame.KeysUp = previous & ~frame.KeysHeld;
            previous = frame.KeysHeld;
            writer.Append(frame);
        }
        return writer.ToArray();
    }

    private static RunRecord Copy(RunRecord r, byte[] frames, float claim) => new()
    {
        GameVersion = r.GameVersion,
        Mode = r.Mode,
        Seed = r.Seed,
        Clock = r.Clock,
        Teleported = r.Teleported,
        OnCeiling = r.OnCeiling,
        ProgressInts = r.ProgressInts,
        ProgressFloats = r.ProgressFloats,
        Bindings = r.Bindings,
        HeldKeys = r.HeldKeys,
        HeldPads = r.HeldPads,
        TouchScreenSeen = r.TouchScreenSeen,
        FrameCount = r.FrameCount,
        FinalTime = claim,
        Frames = frames,
    };
}
