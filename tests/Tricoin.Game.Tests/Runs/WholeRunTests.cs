using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Game.Tests.Support;
using Timer = Tricoin.Game.Speedrun.Timer;

namespace Tricoin.Game.Tests.Runs;

[Collection(GameCollection.Name)]
public class WholeRunTests
{
    [Fact]
    public void AChapterOneRunKeepsARecordThatReproducesItsBestTime()
    {
        float best;
        string stored;
        using (var game = RunFixture.InMenu(RunFixture.CoinsInARow))
        {
            RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
            Assert.Equal(SceneLayout.FirstLevel, game.Host.SceneManager.ActiveIndex);
            RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, RunFixture.HoldRight);
            best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
            Assert.True(best > 0f);
            Assert.Equal(Timer.theTime, best);
            stored = game.Host.Prefs.GetString(PrefKeys.RunRecord(SpeedrunModes.Chapter1));
        }
        var record = RunRecord.FromBase64(stored, "stored");
        var verdict = RunVerifier.Replay(record, h => RunFixture.Register(h, RunFixture.CoinsInARow), "0.0.0", "stored");
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }
}
