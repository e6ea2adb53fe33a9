/*
 * Checks the best time and fewest deaths kept for each level, and the places that show or clear
 * them. Play acts out a whole try, with a chosen number of deaths and idle frames to make it worse
 * or slower, and Again resets the level between tries while the records stay. The two records are
 * independent, so one try can improve either without the other. Levels are numbered from 1 in
 * LevelRecords but from 0 in the preference keys: scene 3 is level 1 and uses level0 and
 * levelBestTime0.
 */
using Tricoin.Game.Level;
using Tricoin.Game.Level.Records;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Level;

[Collection(GameCollection.Name)]
public class LevelRecordsTests
{
    // A spike to jump, so a try can be spent on a death.
    private static readonly string[] Spike = RunFixture.SpikeOnTheWay;

    /// <summary>Plays level 1 (scene 3): dying first <paramref name="deaths"/> times, waiting <paramref name="idle"/> frames before setting off.</summary>
    private static void Play(GameFixture game, int deaths, int idle)
    {
        var input = game.Host.Input;
        for (var d = 0; d < deaths; d++)
        {
            input.Press(Key.Right);
            // Stops as soon as the spike has removed the character. The limit of 200 frames ends
            // the loop even if no death comes, and the assertions then fail instead of the test
            // hanging.
            for (var i = 0; i < 200 && game.Find("/Character") != null; i++) game.Step();
            input.Release(Key.Right);
            game.Step(40);
            game.Find("/LevelFinisher")!.GetComponent<ClickOnSpriteFinish>()!.Reload();
            // Outside a run the retry fades for a second first.
            game.Step(65);
        }
        game.Step(idle);
        input.Press(Key.Right);
        for (var i = 0; i < 300 && game.Host.Prefs.GetInt("level0") == 0; i++)
        {
            // Space is down in frame 8 alone, which is the jump over the spike.
            input.SetKey(Key.Space, i == 8);
            game.Step();
        }
        input.ReleaseAll();
        game.Step(30);
    }

    /// <summary>
    /// The frame after the release lets the game see the key up, so a second tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(GameFixture game, Key key)
    {
        game.Host.Input.Press(key);
        game.Step();
        game.Host.Input.Release(key);
        game.Step();
    }

    private static string Panel(GameFixture game) => game.Find("/LevelFinisher/Finisher/TextRecords")!.GetComponent<UIText>()!.Text;

    private static void Again(GameFixture game)
    {
        // Play runs until level0 is no longer 0, so a flag left at 1 would end the next try before
        // it had begun.
        game.Host.Prefs.SetInt("level0", 0);
        game.Host.Prefs.SetInt("nbMorts", 0);
        // The finish stopped game time, and the next try needs it running.
        game.Host.Time.TimeScale = 1f;
        game.Host.SceneManager.LoadScene(3);
        game.Step(2);
    }

    [Fact]
    public void ALevelOfTwoCoinSetsKeepsItsBestsAndShowsThem()
    {
        // Collector 1's three coins, then collector 2's: both complete in one frame.
        using var game = GameFixture.Level(3, "................", "S.1.2.3.a.b.c...", "################");
        game.Host.Input.Press(Key.Right);
        for (var i = 0; i < 200 && game.Host.Prefs.GetInt("level0") == 0; i++) game.Step();
        game.Host.Input.ReleaseAll();
        game.Step(30);
        var best = LevelRecords.BestTime(game.Host.Prefs, 1);
        Assert.InRange(best, 0.3f, 2f);
        Assert.Equal(0, LevelRecords.FewestDeaths(game.Host.Prefs, 1));
        // With nothing stored beforehand, both values of a first finish are marked as new bests.
        Assert.Equal($"TIME {Speedrun.Timer.Format(best)}  NEW BEST\nDEATHS 0  NEW BEST", Panel(game));
    }

    [Fact]
    public void TheFirstFinishIsTheBestAndLaterOnesReplaceOnlyWhatTheyBeat()
    {
        using var game = GameFixture.Level(3, Spike);
        var prefs = game.Host.Prefs;
        Play(game, deaths: 1, idle: 20);
        var first = LevelRecords.BestTime(prefs, 1);
        Assert.InRange(first, 0.5f, 2f);
        Assert.Equal(1, LevelRecords.FewestDeaths(prefs, 1));
        Assert.Equal($"TIME {Speedrun.Timer.Format(first)}  NEW BEST\nDEATHS 1  NEW BEST", Panel(game));
        Assert.Equal(1f, CanvasGroup.AlphaAt(game.Find("/LevelFinisher/Finisher/TextRecords")!));

        // Slower, with no death: the time stays, the deaths fall to 0.
        Again(game);
        Play(game, deaths: 0, idle: 40);
        Assert.Equal(first, LevelRecords.BestTime(prefs, 1));
        Assert.Equal(0, LevelRecords.FewestDeaths(prefs, 1));
        // The time of this slower try is not known to the test, so the line is checked by its
        // start and its end, around that time.
        Assert.StartsWith($"TIME 00:0", Panel(game));
        Assert.EndsWith($"  BEST {Speedrun.Timer.Format(first)}\nDEATHS 0  NEW BEST", Panel(game));

        // Faster than ever, with a death: the time falls, the deaths stay.
        Again(game);
        Play(game, deaths: 1, idle: 0);
        var faster = LevelRecords.BestTime(prefs, 1);
        // The first try idled for 20 frames before setting off and this one for none, which makes
        // it about a third of a second shorter.
        Assert.True(faster < first);
        Assert.Equal(0, LevelRecords.FewestDeaths(prefs, 1));
        Assert.Equal($"TIME {Speedrun.Timer.Format(faster)}  NEW BEST\nDEATHS 1  FEWEST 0", Panel(game));
        // The caption joins bests from different tries: the time comes from the third, the 0
        // deaths from the second.
        Assert.Equal($"{Speedrun.Timer.Format(faster)} 0D", LevelRecords.Caption(prefs, 1));

        LevelRecords.Clear(prefs);
        // With no record the time reads 0 but the deaths read -1, because 0 deaths is a real
        // result.
        Assert.Equal((0f, -1, ""), (LevelRecords.BestTime(prefs, 1), LevelRecords.FewestDeaths(prefs, 1), LevelRecords.Caption(prefs, 1)));
    }

    [Fact]
    public void TheLevelPageNamesTheBestsOfTheLevelTheFocusIsOn()
    {
        var prefs = Tricoin.Platform.Storage.PrefStore.InMemory();
        using var game = new GameFixture(prefs).Start(1);
        // Finishing level 1 is what opens level 2, where the focus then starts. The values must be
        // stored before scene 2 is loaded.
        prefs.SetInt("level0", 1);
        prefs.SetFloat("levelBestTime0", 5.125f);
        prefs.SetInt("levelFewestDeaths0", 2);
        game.Host.SceneManager.LoadScene(2);
        game.Step(2);
        var line = game.Find("/TerrainNonSolid/Canvas/TextRecords")!.GetComponent<UIText>()!;
        // The focus starts on level 2, the newest open: the first press shows it there, the second moves it to level 1.
        Tap(game, Key.Left);
        Assert.Equal("LEVEL 2  NO BEST YET", line.Text);
        Tap(game, Key.Left);
        // The stored 5.125 seconds appear as minutes, seconds and milliseconds: 00:05:125.
        Assert.Equal("LEVEL 1  BEST 00:05:125  FEWEST DEATHS 2", line.Text);
    }

    /// <summary>
    /// Both tools, the one that wipes progress and the one that completes everything, must drop the
    /// old records.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProgressToolsClearTheLevelsBestsAndTheRunsRecordsWithTheBestTimes(bool completeEverything)
    {
        using var game = new GameFixture().Start(1);
        var prefs = game.Host.Prefs;
        prefs.SetFloat("levelBestTime4", 3f);
        prefs.SetInt("levelFewestDeaths4", 1);
        prefs.SetFloat("bestTime2", 80f);
        prefs.SetFloat("speedrunSplit2_4", 20f);
        prefs.SetFloat("speedrunGold2_4", 2f);
        prefs.SetString("speedrunRecord2", "record");
        var tools = game.Host.Scenes.Create("Tools").AddComponent<Tricoin.Game.Boot.reset>();
        game.Step();
        if (completeEverything) tools.antireseter();
        else tools.reseter();
        // These are the raw preferences, so a cleared death count shows as 0 here, not as the -1
        // that LevelRecords.FewestDeaths gives for no record.
        Assert.Equal((0f, 0, 0f, 0f, ""), (prefs.GetFloat("levelBestTime4"), prefs.GetInt("levelFewestDeaths4"), prefs.GetFloat("speedrunSplit2_4"), prefs.GetFloat("speedrunGold2_4"), prefs.GetString("speedrunRecord2")));
    }

    [Fact]
    public void ALevelFinishedInARunKeepsNoLevelRecord()
    {
        using var game = GameFixture.Level(10, AsciiLevel.CoinsInARow);
        game.Host.Prefs.SetInt("speedrunning", 1);
        game.Host.Input.Press(Key.Right);
        game.Step(40);
        // Scene 10 is level 8, and a best time of 0 means that none was stored.
        Assert.Equal(0f, LevelRecords.BestTime(game.Host.Prefs, 8));
    }
}
