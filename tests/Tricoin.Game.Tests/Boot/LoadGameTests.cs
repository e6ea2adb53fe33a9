/*
 * Boots a small host on in-memory preferences and checks what LoadGame leaves in them. BootWith
 * puts LoadGame in the first scene and an empty menu in the second, then runs a single step, by
 * which time the defaults are written if needed and the menu is active. The remaining tests check
 * the arithmetic between scene indexes, level keys and shown numbers, and need no host.
 */
using Tricoin.Game.Boot;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Tests.Boot;

public class LoadGameTests
{
    private static GameHost BootWith(PrefStore prefs)
    {
        var host = new GameHost(new GameHostOptions { Prefs = prefs });
        // The order of the two Add calls matters: boot comes first and runs first, and the menu's
        // place must match SceneLayout.MainMenu.
        host.SceneManager.Add("boot", h => h.Scenes.Create("LoadGame").AddComponent<LoadGame>());
        host.SceneManager.Add("menu", h => h.Scenes.Create("Menu"));
        host.Boot();
        host.Step(1f / 60f);
        return host;
    }

    [Fact]
    public void FirstBootWritesEveryDefaultThenTheMarkerAndOpensTheMenu()
    {
        var prefs = PrefStore.InMemory();
        using var host = BootWith(prefs);

        Assert.Equal(SceneLayout.MainMenu, host.SceneManager.ActiveIndex);
        // The loader's object is still found after the menu has replaced its scene.
        Assert.NotNull(host.Scenes.Find("/LoadGame"));
        Assert.Equal("OUI", prefs.GetString("creationDonneesComplete"));
        Assert.Equal(1, prefs.GetInt("skin0"));
        foreach (var key in new[] { "money", "skinActif", "speedrunning", "alive", "nbMorts", "skin1", "skin5", "level0", "level59", "level64" })
            Assert.True(prefs.GetInt(key) == 0, key);
        Assert.Equal(0f, prefs.GetFloat("bestTime3"));
    }

    [Theory]
    [InlineData("OUI", 500)]
    [InlineData("oui", 0)]
    [InlineData("OUI ", 0)]
    [InlineData("", 0)]
    public void OnlyTheExactMarkerKeepsProgress(string marker, int moneyAfter)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetString("creationDonneesComplete", marker);
        prefs.SetInt("money", 500);
        prefs.SetInt("level3", 1);
        prefs.SetInt("skin0", 0);
        using var host = BootWith(prefs);

        // Money 500, level3 at 1 and skin0 at 0 all differ from the defaults 0, 0 and 1, so each
        // value shows whether they were written over.
        Assert.Equal(moneyAfter, prefs.GetInt("money"));
        Assert.Equal(moneyAfter == 0 ? 0 : 1, prefs.GetInt("level3"));
        Assert.Equal(moneyAfter == 0 ? 1 : 0, prefs.GetInt("skin0"));
        Assert.Equal(SceneLayout.MainMenu, host.SceneManager.ActiveIndex);
    }

    /// <summary>
    /// The key number is the scene minus 3 and the shown number the scene minus 2. The middle rows
    /// straddle the chapter border: scene 32 is shown as 30 in chapter 1, scene 33 as 31 in chapter
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(3, "level0", 1)]
    [InlineData(32, "level29", 30)]
    [InlineData(33, "level30", 31)]
    [InlineData(62, "level59", 60)]
    public void LevelScenesMapToKeysAndShownNumbers(int scene, string key, int shown)
    {
        Assert.Equal(key, SceneLayout.LevelKey(scene));
        Assert.Equal(shown, SceneLayout.ShownNumber(scene));
        Assert.Equal(scene, SceneLayout.SceneOfShown(shown));
        Assert.Equal(key, SceneLayout.LevelKeyOfShown(shown));
        Assert.Equal(shown <= 30 ? 1 : 2, SceneLayout.ChapterOfShown(shown));
    }

    [Fact]
    public void TheLastThreeScenesAreCountedFromTheEnd()
    {
        Assert.Equal((63, 64, 65), (SceneLayout.SpeedrunMenu(66), SceneLayout.Chapter2Selection(66), SceneLayout.Shop(66)));
    }
}
