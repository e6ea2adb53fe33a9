/*
 * Drives the speedrun menu, scene 63, in a running game and checks what it shows, what it stores
 * and which scene it opens. Each test gets its game from Menu, which can change preferences or the
 * timer before the scene loads, then reads objects by their path or acts through a button's click
 * or the keyboard. Results are read back from the preferences, the texts and the active scene
 * index. Scene changes out of the menu wait for a fade, so those tests step the game on before
 * they look.
 */
using System.Reflection;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Runs;

[Collection(GameCollection.Name)]
public class SpeedrunMenuTests
{
    /// <summary>
    /// The order is used by position: the button numbers 0, 1 and 2 of the mode test below stand
    /// for modes 1, 2 and 3.
    /// </summary>
    private static readonly string[] ModeButtons = { Paths.SpeedrunMenu.AllGameButton, Paths.SpeedrunMenu.Chapter1Button, Paths.SpeedrunMenu.Chapter2Button };

    /// <summary>
    /// The callback runs after the boot and one step, when the objects of the start exist, and
    /// before scene 63 loads, so the menu opens on what it has stored. The caller disposes the
    /// game.
    /// </summary>
    private static GameFixture Menu(Action<GameFixture>? progress = null)
    {
        var game = new GameFixture();
        game.Host.Boot();
        game.Step();
        progress?.Invoke(game);
        game.Host.SceneManager.LoadScene(63);
        game.Step(2);
        return game;
    }

    private static string Text(GameFixture game, string path) => game.Find(path)!.GetComponent<UIText>()!.Text;

    [Fact]
    public void EveryObjectOfTheSpeedrunMenuStandsInSceneSixtyThree()
    {
        using var game = Menu();
        var missing = new List<string>();
        foreach (var field in typeof(Paths.SpeedrunMenu).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // GetRawConstantValue works on constants only, so a public static field of another
            // kind in Paths.SpeedrunMenu would make this throw. A new path constant is checked
            // without a change here.
            var path = (string)field.GetRawConstantValue()!;
            if (game.Find(path) == null) missing.Add(path);
        }
        Assert.Empty(missing);
        Assert.Null(game.Find("/Canvas/Note")); // the placeholder's note
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheModesOpenOnceTheLastLevelIsFinished(int level59, bool open)
    {
        using var game = Menu(g => g.Host.Prefs.SetInt("level59", level59));
        foreach (var path in ModeButtons) Assert.Equal(open, game.Find(path)!.GetComponent<UIButton>()!.IsInteractable);
        // The hint is the reverse of the buttons: hidden once they can be pressed, fully visible
        // while they are locked.
        Assert.Equal(open ? 0f : 1f, game.Find(Paths.SpeedrunMenu.LockedHint)!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheBestTimesReadNoneWithoutARecordAndTheTimeWithOne()
    {
        using (var game = Menu())
        {
            Assert.Equal("BEST = NONE", Text(game, Paths.SpeedrunMenu.BestAll));
            Assert.Equal("BEST = NONE", Text(game, Paths.SpeedrunMenu.BestChapter1));
            Assert.Equal("BEST = NONE", Text(game, Paths.SpeedrunMenu.BestChapter2));
            Assert.Equal("SUM OF BEST NONE", Text(game, Paths.SpeedrunMenu.RunAll));
        }
        using (var game = Menu(g => g.Host.Prefs.SetFloat("bestTime1", 754.25f)))
        {
            // 754.25 s is 12 minutes, 34 seconds and 250 milliseconds. Only the whole-game time
            // was stored, so chapter 1 has to stay at NONE.
            Assert.Equal("BEST = 12:34:250", Text(game, Paths.SpeedrunMenu.BestAll));
            Assert.Equal("BEST = NONE", Text(game, Paths.SpeedrunMenu.BestChapter1));
            // A best time from before records were kept has nothing to prove it.
            Assert.Equal("SUM OF BEST NONE  NO RECORD", Text(game, Paths.SpeedrunMenu.RunAll));
        }
    }

    [Fact]
    public void EnteringTheMenuClearsTheMode()
    {
        using var game = Menu(g => g.Host.Prefs.SetInt("speedrunning", 3));
        Assert.Equal(0, game.Host.Prefs.GetInt("speedrunning"));
    }

    [Fact]
    public void ARunLeftByContinueFromItsFinalPanelDoesNotCarryItsTimeIntoTheNextRun()
    {
        // Continue after a whole-game or chapter 2 run opens this menu with the timer still counting.
        using var game = Menu(g =>
        {
            Speedrun.Timer.playing = true;
            Speedrun.Timer.theTime = 65.25f;
            g.Find("/Musique/Canvas/Timer")!.GetComponent<UIText>()!.Text = "01:05:250";
        });
        // playing and theTime are static and outlive a scene change, and the text belongs to an
        // object that is still found here, so opening the menu has to reset each of them.
        var timer = game.Find("/Musique/Canvas/Timer")!.GetComponent<UIText>()!;
        Assert.Equal((false, 0f, "00:00:000", 0f), (Speedrun.Timer.playing, Speedrun.Timer.theTime, timer.Text, timer.Color.A));
    }

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 3, 33)]
    public void AModeButtonStoresTheModeAndOpensItsFirstLevelAfterTheFade(int button, int mode, int scene)
    {
        using var game = Menu(g => g.Host.Prefs.SetInt("level59", 1));
        game.Find(ModeButtons[button])!.GetComponent<UIButton>()!.OnClick.Invoke();
        // The mode is stored by the click itself, before the fade. The steps then bracket the
        // fade: after 55 the menu is still active, by 65 the level has opened.
        Assert.Equal(mode, game.Host.Prefs.GetInt("speedrunning"));
        game.Step(55);
        Assert.Equal(63, game.Host.SceneManager.ActiveIndex);
        game.Step(10);
        Assert.Equal(scene, game.Host.SceneManager.ActiveIndex);
    }

    [Fact]
    public void KeysMoveTheFocusPressTheFocusedModeAndEscapeGoesBack()
    {
        using (var game = Menu(g => g.Host.Prefs.SetInt("level59", 1)))
        {
            // The first press shows the focus on the first mode; the next moves it down.
            Press(game, Key.Down);
            Press(game, Key.Down);
            Press(game, Key.Enter);
            Assert.Equal(SpeedrunModes.Chapter1, game.Host.Prefs.GetInt("speedrunning"));
        }
        using (var game = Menu())
        {
            // Locked modes take no focus: the first the keys reach is the export.
            Press(game, Key.Enter);
            // A filled export text shows where Enter went, and mode 0 that it started no run.
            Assert.NotEqual("", Text(game, Paths.SpeedrunMenu.ExportText));
            Assert.Equal(0, game.Host.Prefs.GetInt("speedrunning"));
            Press(game, Key.Escape);
            game.Step(65);
            Assert.Equal(SceneLayout.MainMenu, game.Host.SceneManager.ActiveIndex);
        }
    }

    /// <summary>
    /// Holds the key for one step and leaves it up for another, so that a second Press of the same
    /// key, like the two Downs above, counts as a new press.
    /// </summary>
    private static void Press(GameFixture game, Key key)
    {
        game.Host.Input.Press(key);
        game.Step();
        game.Host.Input.Release(key);
        game.Step();
    }
}
