/*
 * Plays a whole chapter 1 run in the simulated game and uses what it stored to test the export and
 * the check of stored best times. The export is pressed in the speedrun menu and its files are
 * read back from a temporary directory, the shared record being replayed to see that it reaches
 * the best time. The check replays the stored record, keeps its verdict in the preferences, and
 * the menu shows that verdict once it is loaded again.
 */
using System.Xml.Linq;
using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Runs;

[Collection(GameCollection.Name)]
public sealed class ExportAndChecksTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tricoin-export").FullName;

    public void Dispose()
    {
        // The folder setting is static and would outlive the test, so it is cleared before the
        // directory it may point to is deleted.
        RunFiles.Folder = null;
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// A replay has to meet the same levels as the recorded run, so this registers the Mixed set
    /// that AfterARun also plays.
    /// </summary>
    private static readonly Action<GameHost> Scenes = h => GameScenes.Register(h, RunFixture.Mixed);

    /// <summary>A finished chapter 1 run; the game is left in the speedrun menu, with the store to keep.</summary>
    private static GameFixture AfterARun()
    {
        // The steps depend on each other: the mode is started from its menu button, the levels are
        // played to the last of chapter 1 with deaths on the way, and the menu is loaded last so
        // that its texts are built from the finished run.
        var game = RunFixture.InMenu(RunFixture.Mixed);
        RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
        RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, dieEvery: 5);
        game.Find("/LevelFinisher")!.GetComponent<ClickOnSpriteFinish>()!.LoadHome();
        game.Step();
        game.Host.SceneManager.LoadScene(63);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Hours, minutes and seconds are padded to two digits and the fraction to seven: 3725.5 is 1
    /// hour (3600), 2 minutes (120) and 5.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00:00:00.5000000")]
    [InlineData(12.345f, "00:00:12.3450000")]
    [InlineData(754.25f, "00:12:34.2500000")]
    [InlineData(3725.5f, "01:02:05.5000000")]
    public void SplitFileTimesAreWrittenAsDesktopTimersReadThem(float seconds, string text) => Assert.Equal(text, LssWriter.Time(seconds));

    [Fact]
    public void TheExportWritesEachModesSplitsAndTheRecordOfItsBestRun()
    {
        using var game = AfterARun();
        var prefs = game.Host.Prefs;
        RunFiles.Folder = _folder;
        game.Find(Paths.SpeedrunMenu.ExportButton)!.GetComponent<UIButton>()!.OnClick.Invoke();
        Assert.Equal("2 FILES WRITTEN TO THE DATA FOLDER", game.Find(Paths.SpeedrunMenu.ExportText)!.GetComponent<UIText>()!.Text);
        // The names are sorted because the order in which a directory lists its files is not
        // guaranteed.
        Assert.Equal(new[] { "tricoin-chapter1-best.trun", "tricoin-chapter1.lss" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());

        var run = XDocument.Load(Path.Combine(_folder, "tricoin-chapter1.lss")).Root!;
        Assert.Equal(("Tricoin", "Chapter 1", "1"), (run.Element("GameName")!.Value, run.Element("CategoryName")!.Value, run.Element("AttemptCount")!.Value));
        var segments = run.Element("Segments")!.Elements("Segment").ToList();
        Assert.Equal(30, segments.Count);
        Assert.Equal(("Level 1", "Level 30"), (segments[0].Element("Name")!.Value, segments[^1].Element("Name")!.Value));
        var best = prefs.GetFloat(PrefKeys.BestTimeChapter1);
        // Split times count from the start of the run, so the last one equals the best time of the
        // whole chapter.
        Assert.Equal(LssWriter.Time(best), segments[^1].Element("SplitTimes")!.Element("SplitTime")!.Element("GameTime")!.Value);
        // Mode 2 is chapter 1, and the level index counts from zero in the store as in the file:
        // index 4 is the fifth segment in both.
        Assert.Equal(LssWriter.Time(SplitStore.Gold(prefs, 2, 4)), segments[4].Element("BestSegmentTime")!.Element("RealTime")!.Value);

        // The shared record proves the best time wherever it is played.
        var shared = RunRecord.Load(Path.Combine(_folder, "tricoin-chapter1-best.trun"));
        var verdict = RunVerifier.Replay(shared, Scenes, "0.0.0", "shared");
        Assert.True(verdict.Reproduced, verdict.Problem);
        // Compared without a tolerance: the replay must arrive at the very same float as the
        // stored best.
        Assert.Equal(best, verdict.Reached);
    }

    [Fact]
    public void WithoutADataFolderTheExportSaysSoAndWritesNothing()
    {
        // The temporary directory exists but is not handed to RunFiles here, so it must still be
        // empty after the press.
        using var game = RunFixture.InMenu(RunFixture.Mixed);
        game.Find(Paths.SpeedrunMenu.ExportButton)!.GetComponent<UIButton>()!.OnClick.Invoke();
        Assert.Equal("NO DATA FOLDER TO WRITE TO", game.Find(Paths.SpeedrunMenu.ExportText)!.GetComponent<UIText>()!.Text);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void AStoredBestIsCheckedOncePerRecordAndVersionAndTheMenuSaysWhatCameOfIt()
    {
        using var game = AfterARun();
        var prefs = game.Host.Prefs;
        Assert.Equal(RunCheckState.Unchecked, RunChecks.State(prefs, 2, "0.0.0"));
        Assert.EndsWith("NOT CHECKED YET", game.Find(Paths.SpeedrunMenu.RunChapter1)!.GetComponent<UIText>()!.Text);
        var log = new MemoryLogSink();
        var gameLog = new GameLog();
        gameLog.AddSink(log);
        // The return value counts the records replayed by this call: 1 now, and 0 on the second
        // call below, because the verdict for this record and version is already kept.
        Assert.Equal(1, RunChecks.CheckStored(prefs, "0.0.0", Scenes, gameLog));
        Assert.Equal(RunCheckState.Verified, RunChecks.State(prefs, 2, "0.0.0"));
        Assert.Contains(log.Lines, l => l.Message.Contains("chapter 1 best time") && l.Message.Contains("is verified"));
        Assert.Equal(0, RunChecks.CheckStored(prefs, "0.0.0", Scenes, gameLog));
        // The menu line was written before the check, so the scene is loaded again to show the new
        // verdict.
        game.Host.SceneManager.LoadScene(63);
        game.Step(2);
        var line = game.Find(Paths.SpeedrunMenu.RunChapter1)!.GetComponent<UIText>()!;
        Assert.Equal($"SUM OF BEST {Speedrun.Timer.Format(SplitStore.SumOfBest(prefs, 2)!.Value)}  VERIFIED", line.Text);
        // Another version of the game may play the levels otherwise: it checks again.
        Assert.Equal(RunCheckState.Unchecked, RunChecks.State(prefs, 2, "0.0.1"));

        // A best time that its record does not reach is not verified, whatever the record says.
        var best = prefs.GetFloat(PrefKeys.BestTimeChapter1);
        // No new check runs here: State itself notices that the stored best, now one second lower,
        // no longer matches what was verified.
        prefs.SetFloat(PrefKeys.BestTimeChapter1, best - 1f);
        Assert.Equal(RunCheckState.NotVerified, RunChecks.State(prefs, 2, "0.0.0"));
        prefs.SetFloat(PrefKeys.BestTimeChapter1, best);

        // A damaged record is logged with the reason.
        var stored = prefs.GetString(PrefKeys.RunRecord(2));
        // Changing the record's text makes the kept verdict void, so the next call checks again
        // and returns 1 although the version is the same.
        prefs.SetString(PrefKeys.RunRecord(2), stored[..(stored.Length / 2)] + "AAAA");
        Assert.Equal(1, RunChecks.CheckStored(prefs, "0.0.0", Scenes, gameLog));
        Assert.Equal(RunCheckState.NotVerified, RunChecks.State(prefs, 2, "0.0.0"));
        var warning = log.Lines.Last(l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("is not verified: the stored chapter 1 record: ", warning);
        Assert.NotNull(RunChecks.Problem(prefs, 2));

        // Mode 3 was not played in this run, so it has no best time to judge.
        Assert.Equal(RunCheckState.NoBest, RunChecks.State(prefs, 3, "0.0.0"));
    }
}
