/*
 * Drives the tools that complete, wipe or enrich the player's progress, and checks both the stored
 * preferences and what the menus then show. Some tests call the reset and cheat components
 * directly; others go through the options menu with taps and keys, as a player would. Pressable
 * reads a level selection page back as one number, so a page's state fits in a single assertion.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Storage;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Boot;

[Collection(GameCollection.Name)]
public class ProgressToolsTests
{
    /// <summary>
    /// Packs two counts into one number: 1 for each pressable button and 100 for each visible mark.
    /// A page with 30 open and finished levels gives 30 + 30 * 100 = 3030, and one with just its
    /// first level open gives 1. The page is loaded afresh, so it reflects the preferences as they
    /// are now.
    /// </summary>
    private static int Pressable(GameFixture game, int page)
    {
        game.Host.SceneManager.LoadScene(page);
        game.Step(2);
        var count = 0;
        foreach (var button in game.Find("/TerrainNonSolid/Canvas/Buttons")!.Children) count += button.GetComponent<UIButton>()!.Interactable ? 1 : 0;
        foreach (var mark in game.Find("/TerrainNonSolid/Canvas/Marks")!.Children) count += mark.GetComponent<CanvasGroup>()!.Alpha == 1f ? 100 : 0;
        return count;
    }

    [Fact]
    public void WipingGoesBackToTheFirstRunAndLeavesTheMarkerSoTheNextBootWritesNothing()
    {
        var prefs = PrefStore.InMemory();
        // The first game is not disposed: that would close the store the second boots on.
        var game = new GameFixture(prefs).Start(1);
        {
            var tools = game.Host.Scenes.Create("Tools").AddComponent<reset>();
            game.Step();
            // Everything is completed first, so that the wipe has levels, coins and skins to take
            // away.
            tools.antireseter();
            tools.reseter();
            // Scene 2 is the first chapter's page and scene 64 the second's. After a wipe a single
            // level is open in the whole game.
            Assert.Equal(1, Pressable(game, 2));
            Assert.Equal(0, Pressable(game, 64));
            Assert.Equal((0, 0, 1, 0), (prefs.GetInt("money"), prefs.GetInt("skinActif"), prefs.GetInt("skin0"), prefs.GetInt("skin5")));
            Assert.Equal((0f, 0f, 0f), (prefs.GetFloat("bestTime1"), prefs.GetFloat("bestTime2"), prefs.GetFloat("bestTime3")));
            Assert.Equal("OUI", prefs.GetString("creationDonneesComplete"));
        }
        // A value the defaults would overwrite: if the second boot wrote them again, the balance
        // would be 0 instead of 7.
        prefs.SetInt("money", 7);
        using var again = new GameFixture(prefs).Start(1);
        Assert.Equal(7, prefs.GetInt("money"));
    }

    [Fact]
    public void CompletingEverythingOpensAndMarksAllSixtyLevelsAndOwnsEverySkin()
    {
        using var game = new GameFixture().Start(1);
        // These two values separate what completing touches from what it leaves: the best time
        // goes back to 0, while alive stays at 1.
        game.Host.Prefs.SetInt("alive", 1);
        game.Host.Prefs.SetFloat("bestTime2", 80f);
        var tools = game.Host.Scenes.Create("Tools").AddComponent<reset>();
        game.Step();
        tools.antireseter();
        Assert.Equal(3030, Pressable(game, 2));
        Assert.Equal(3030, Pressable(game, 64));
        Assert.Equal((10000, 1, 0, 1), (game.Host.Prefs.GetInt("money"), game.Host.Prefs.GetInt("level59"), game.Host.Prefs.GetInt("skinActif"), game.Host.Prefs.GetInt("skin5")));
        Assert.Equal(0f, game.Host.Prefs.GetFloat("bestTime2"));
        Assert.Equal(1, game.Host.Prefs.GetInt("alive"));
    }

    [Fact]
    public void FillingTheBalanceSetsItRatherThanAdding()
    {
        using var game = new GameFixture().Start(1);
        game.Host.Prefs.SetInt("money", 250);
        // Starting from 250 tells the two cases apart, as adding would give 100249.
        game.Host.Scenes.Create("Cheat").AddComponent<cheat>().cheatFunc();
        Assert.Equal(99999, game.Host.Prefs.GetInt("money"));
    }

    [Fact]
    public void TheMenuStartsWithNoDeathsCounted()
    {
        // Starts in a level rather than the menu, so the deaths are set first and the load of
        // scene 1 is what clears them.
        using var game = new GameFixture().Start(3);
        game.Host.Prefs.SetInt("nbMorts", 6);
        game.Host.SceneManager.LoadScene(1);
        game.Step(2);
        Assert.Equal(0, game.Host.Prefs.GetInt("nbMorts"));
    }

    [Fact]
    public void EraseInTheOptionsAsksFirstNamingWhatIsLostAndStartsOnNo()
    {
        using var game = new GameFixture().Start(1);
        game.Host.Prefs.SetInt("money", 400);
        game.Host.Prefs.SetInt("level0", 1);
        game.Step();
        game.Get<OptionsMenu>("/Options").Open();
        game.Step();
        game.Tap(game.ScreenCentre("/Options/Erase"));
        var dialog = game.Get<ConfirmDialog>("/Dialog");
        Assert.True(dialog.IsOpen);
        Assert.Contains("FINISHED LEVELS, COINS, SKINS", dialog.message!.Text);
        // Because No has the focus, Enter right after opening declines, and the untouched 400
        // coins below prove it.
        Assert.Equal("ButtonNo", game.Focused);
        game.Press(Key.Enter);
        Assert.Equal(400, game.Host.Prefs.GetInt("money"));

        game.Tap(game.ScreenCentre("/Options/Erase"));
        game.Tap(game.ScreenCentre("/Dialog/ButtonYes"));
        Assert.Equal((0, 0), (game.Host.Prefs.GetInt("money"), game.Host.Prefs.GetInt("level0")));
        // The menu's coin label has to follow too, without the test loading the scene again.
        Assert.Equal("0", game.Get<UIText>("/TerrainNonSolid/Canvas/TextMoney").Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProgressToolsAreOfferedOnlyWithTheDeveloperOption(bool developer)
    {
        using var game = new GameFixture(developer: developer).Start(1);
        Assert.Equal(developer, game.Find("/Options/DevComplete") != null);
        Assert.Equal(developer, game.Find("/Options/DevCoins") != null);
        // Without the option the buttons do not exist, so there is nothing left to press.
        if (!developer) return;
        game.Get<OptionsMenu>("/Options").Open();
        game.Step();
        game.Tap(game.ScreenCentre("/Options/DevCoins"));
        Assert.Equal(99999, game.Host.Prefs.GetInt("money"));
        // Guarded: a second press right after does nothing.
        Assert.False(game.Get<UIButton>("/Options/DevCoins").IsInteractable);
    }
}
