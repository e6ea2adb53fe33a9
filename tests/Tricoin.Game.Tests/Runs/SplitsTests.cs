using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Runs;

[Collection(GameCollection.Name)]
public class SplitsTests
{
    private const int Mode = SpeedrunModes.Chapter1;
    private const int Levels = SceneLayout.LevelsPerChapter;

    private static float[] PbSplits(GameFixture game) => Enumerable.Range(0, Levels).Select(i => SplitStore.PbSplit(game.Host.Prefs, Mode, i)).ToArray();

    private static float[] Golds(GameFixture game) => Enumerable.Range(0, Levels).Select(i => SplitStore.Gold(game.Host.Prefs, Mode, i)).ToArray();

    /// <summary>A whole chapter 1 run from the speedrun menu; every <paramref name="dieEvery"/>th level costs a death.</summary>
    private static void Run(GameFixture game, int dieEvery)
    {
        RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
        RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, dieEvery: dieEvery);
    }

    /// <summary>Leaves through the panel's home operation and opens the speedrun menu again.</summary>
    private static void Home(GameFixture game)
    {
        game.Find("/LevelFinisher")!.GetComponent<ClickOnSpriteFinish>()!.LoadHome();
        game.Step();
        game.Host.SceneManager.LoadScene(63);
        game.Step(2);
    }

    [Fact]
    public void TheFirstRunBecomesTheBestRunWithItsSplitsAndEveryLevelAGold()
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed);
        Run(game, dieEvery: 4);
        var best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        var splits = PbSplits(game);
        Assert.Equal(best, splits[^1]);
        for (var i = 1; i < Levels; i++) Assert.True(splits[i] > splits[i - 1]);
        var golds = Golds(game);
        Assert.Equal(splits[0], golds[0]);
        Assert.Equal(splits[7] - splits[6], golds[7]);
        Assert.Equal(golds.Sum(), SplitStore.SumOfBest(game.Host.Prefs, Mode)!.Value, 3);
    }

    [Fact]
    public void ASlowerRunKeepsTheBestSplitsAndAFasterOneReplacesThemWhileGoldsFallLevelByLevel()
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed);
        Run(game, dieEvery: 4);
        var firstSplits = PbSplits(game);
        var firstGolds = Golds(game);
        var firstBest = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        var firstSum = SplitStore.SumOfBest(game.Host.Prefs, Mode)!.Value;

        // Slower: more deaths. Nothing of the best run changes, and no level's gold rises.
        Home(game);
        Run(game, dieEvery: 2);
        Assert.True(Speedrun.Timer.theTime > firstBest);
        Assert.Equal(firstBest, game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1));
        Assert.Equal(firstSplits, PbSplits(game));
        var golds = Golds(game);
        for (var i = 0; i < Levels; i++) Assert.True(golds[i] <= firstGolds[i]);
        // Level 2 cost a death this time and not the first: its gold stays.
        Assert.Equal(firstGolds[1], golds[1]);

        // Faster: no deaths. It becomes the best run, and the levels that cost a death the first time get their gold.
        Home(game);
        Run(game, dieEvery: 0);
        var best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        Assert.True(best < firstBest);
        Assert.Equal(best, PbSplits(game)[^1]);
        golds = Golds(game);
        Assert.True(golds[3] < firstGolds[3] - 0.5f);
        Assert.True(SplitStore.SumOfBest(game.Host.Prefs, Mode) < firstSum);
    }

    [Fact]
    public void ARunLeftThroughHomeKeepsItsGoldsButNotItsSplits()
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed);
        Run(game, dieEvery: 4);
        var splits = PbSplits(game);
        var golds = Golds(game);
        var record = game.Host.Prefs.GetString(PrefKeys.RunRecord(Mode));
        Home(game);

        RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
        while (game.Host.SceneManager.ActiveIndex < 8) RunFixture.PlayThrough(game, game.Host.SceneManager.ActiveIndex, dieEvery: 0, stopAtScene: 8);
        game.Find("/LevelFinisher")!.GetComponent<ClickOnSpriteFinish>()!.LoadHome();
        game.Step(2);

        Assert.Equal(0, game.Host.Prefs.GetInt("speedrunning"));
        Assert.Equal(splits, PbSplits(game));
        Assert.Equal(record, game.Host.Prefs.GetString(PrefKeys.RunRecord(Mode)));
        var after = Golds(game);
        // Level 4 (position 3) cost a death in the first run, not in the second.
        Assert.True(after[3] < golds[3]);
        Assert.Equal(golds[10], after[10]);
        Assert.Equal(0, RunTracker.Of(game.Host)!.Mode);
    }

    [Fact]
    public void TheScreenShowsEachSplitAgainstTheBestRunInItsColour()
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed);
        // Level 4 (scene 6, a spike) costs a death in the best run; level 2 (scene 4) does not.
        Run(game, dieEvery: 4);
        var split = game.Find("/Musique/Canvas/Split")!.GetComponent<UIText>()!;
        // The timer hides at the end of a run, and the split with it.
        Assert.Equal(0f, split.Color.A);
        Home(game);

        RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
        RunFixture.PlayThrough(game, 3, stopAtScene: 4);
        game.Step();
        // Level 1 played the same way: within a frame of the best run, shown in the colour of its sign.
        Assert.Matches(@"^1: [+-]0\.0[0-9]{2}$", split.Text);
        Assert.Equal((split.Text[3] == '-' || split.Text == "1: +0.000" ? SplitText.Ahead : SplitText.Behind) with { A = 1f }, split.Color);

        // A death in level 2, where the best run had none: behind, in red.
        RunFixture.PlayThrough(game, 4, dieEvery: 1, stopAtScene: 5);
        game.Step();
        Assert.StartsWith("2: +", split.Text);
        Assert.Equal(SplitText.Behind with { A = 1f }, split.Color);

        // No death in level 4, where the best run had one: its fastest ever, in gold.
        RunFixture.PlayThrough(game, 6, stopAtScene: 7);
        game.Step();
        Assert.StartsWith("4: ", split.Text);
        Assert.Equal(SplitText.Gold with { A = 1f }, split.Color);
    }

    [Fact]
    public void TheFinalPanelShowsTheTimeTheDifferenceToTheBestAndTheSumOfBest()
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed);
        Run(game, dieEvery: 4);
        var first = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        game.Step(30);
        var records = game.Find("/LevelFinisher/Finisher/TextRecords")!;
        Assert.StartsWith("FIRST RECORD\nSUM OF BEST ", records.GetComponent<UIText>()!.Text);
        Home(game);

        Run(game, dieEvery: 0);
        game.Step(30);
        var best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        var final = game.Find("/LevelFinisher/Finisher/TextFinChapitre")!;
        Assert.Equal(Speedrun.Timer.Format(best), final.GetComponent<UIText>()!.Text);
        Assert.Equal(1f, CanvasGroup.AlphaAt(final));
        records = game.Find("/LevelFinisher/Finisher/TextRecords")!;
        var sum = SplitStore.SumOfBest(game.Host.Prefs, Mode)!.Value;
        Assert.Equal($"VS BEST {SplitFormat.Delta(best - first)}  NEW BEST\nSUM OF BEST {Speedrun.Timer.Format(sum)}", records.GetComponent<UIText>()!.Text);
        Assert.StartsWith("VS BEST -", records.GetComponent<UIText>()!.Text);
        Assert.Equal(1f, CanvasGroup.AlphaAt(records));
    }
}
