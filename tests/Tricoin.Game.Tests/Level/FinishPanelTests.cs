/*
 * Checks the panel that ends or interrupts a level, through the operations its buttons call.
 * Continue depends on the state: after a completion it fades to the next scene, while in a pause
 * it resumes the same one. The tests set the state up with Complete or pause, call the operation,
 * then step past the one-second fade and read the active scene, time scale and preferences. The
 * fade runs on game time, so an operation that leaves a stopped level has to start time again
 * first.
 */
using Tricoin.Game.Level;
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Level;

[Collection(GameCollection.Name)]
public class FinishPanelTests
{
    /// <summary>
    /// The panel's sprite buttons carry the same component type, so the path matters: this is the
    /// one on the finisher's root object.
    /// </summary>
    private static ClickOnSpriteFinish Controls(GameFixture game) => game.Find("/LevelFinisher")!.GetComponent<ClickOnSpriteFinish>()!;

    /// <summary>
    /// Runs over the row of coins, which leaves the level completed and game time at 0. The key is
    /// released so that it does not carry over into whatever the test does next.
    /// </summary>
    private static void Complete(GameFixture game)
    {
        game.Host.Input.Press(Key.Right);
        game.Step(40);
        game.Host.Input.Release(Key.Right);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(32, 33)]
    public void ContinueAfterCompletionFadesToTheNextScene(int scene, int next)
    {
        using var game = GameFixture.Level(scene, AsciiLevel.CoinsInARow);
        Complete(game);
        // Set after the completion, so the 0 read below can come from nothing but the continue
        // operation.
        game.Host.Prefs.SetInt("nbMorts", 4);
        Controls(game).LoadNextLevel();
        // Completion stopped time and the fade waits on game time, so the scene would never change
        // if this were still 0.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(0, game.Host.Prefs.GetInt("nbMorts"));
        Assert.False(game.Find("/LevelFinisher/Finisher/ButtonPause")!.GetComponent<UIButton>()!.Interactable);
        game.Step(55); // less than a second: still fading
        Assert.Equal(scene, game.Host.SceneManager.ActiveIndex);
        // That makes 65 frames in all, just past the second that the fade takes.
        game.Step(10);
        Assert.Equal(next, game.Host.SceneManager.ActiveIndex);
    }

    [Fact]
    public void ContinueWhilePausedResumesInPlace()
    {
        using var game = GameFixture.Level(5, AsciiLevel.CoinsInARow);
        game.Step(5);
        // A nonzero count shows the difference between the two kinds of continue: going on to the
        // next level clears it, resuming keeps it.
        game.Host.Prefs.SetInt("nbMorts", 2);
        game.Find("/LevelFinisher")!.GetComponent<SendSignal>()!.pause();
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(0, game.Host.Prefs.GetInt("alive"));
        game.Step(20);
        Assert.Equal("Paused", game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>()!.CurrentState());

        Controls(game).LoadNextLevel();
        // Twice the length of the fade, so a load started by mistake would have changed the scene
        // by now.
        game.Step(120);
        Assert.Equal(5, game.Host.SceneManager.ActiveIndex);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(1, game.Host.Prefs.GetInt("alive"));
        Assert.Equal(2, game.Host.Prefs.GetInt("nbMorts"));
        Assert.Equal("Hidden", game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>()!.CurrentState());
    }

    [Fact]
    public void TheFadeWaitsOnGameTimeAndStandsStillAtTimeScaleZero()
    {
        using var game = GameFixture.Level(5, AsciiLevel.CoinsInARow);
        var fade = game.Find("/LevelLoader/Crossfade")!.GetComponent<Animator>()!;
        Controls(game).LoadThisLevel(7);
        game.Host.Time.TimeScale = 0f;
        // Five seconds' worth of frames pass without moving the fade on; the 61 frames at normal
        // speed below are then enough to finish it.
        game.Step(300);
        Assert.Equal(5, game.Host.SceneManager.ActiveIndex);
        Assert.Equal("FadeOut", fade.CurrentState());
        game.Host.Time.TimeScale = 1f;
        game.Step(61);
        Assert.Equal(7, game.Host.SceneManager.ActiveIndex);
    }

    [Fact]
    public void HomeClearsTheDeathsAndTheSpeedrunMode()
    {
        using var game = GameFixture.Level(5, AsciiLevel.CoinsInARow);
        game.Host.Prefs.SetInt("nbMorts", 3);
        game.Host.Prefs.SetInt("speedrunning", 2);
        Speedrun.Timer.theTime = 12f;
        Speedrun.Timer.playing = true;
        Controls(game).LoadHome();
        // With a speedrun mode set, home is reached within a single step, without the second of
        // fading seen elsewhere.
        game.Step();
        Assert.Equal(1, game.Host.SceneManager.ActiveIndex);
        Assert.Equal((0, 0), (game.Host.Prefs.GetInt("nbMorts"), game.Host.Prefs.GetInt("speedrunning")));
        Assert.Equal((0f, false), (Speedrun.Timer.theTime, Speedrun.Timer.playing));
        Assert.Equal("00:00:000", game.Find("/Musique/Canvas/Timer")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void WiringGivesALevelWithEmptyReferencesWorkingOnes()
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        // Break every reference the wiring owns, then let it run again as a new level start would.
        var character = game.Find("/Character")!;
        character.GetComponent<Coins>()!.transition = null;
        character.GetComponent<Pique>()!.transition = null;
        foreach (var name in new[] { "BoutonHome", "BoutonContinuer" })
        {
            var button = game.Find("/LevelFinisher/Finisher/" + name)!.GetComponent<ClickOnSpriteFinish>()!;
            button.cam = null;
            button.transition = null;
            button.transition2 = null;
        }
        // The wiring component works from any object, so a fresh one is enough; the next step lets
        // it run and fill in the references cleared above.
        game.Host.Scenes.Create("Wiring").AddComponent<Tricoin.Game.Setup.debugAupif>();
        game.Step();
        Complete(game);
        // Reaching this state shows that the character's own transition is back, since it was
        // cleared along with those of the buttons.
        Assert.Equal("Completed", game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>()!.CurrentState());
        var home = game.Find("/LevelFinisher/Finisher/BoutonHome")!.GetComponent<ClickOnSpriteFinish>()!;
        Assert.Same(game.Find("/Main Camera")!.GetComponent<Tricoin.Platform.Rendering.Camera>(), home.cam);
        Assert.Same(game.Find("/LevelLoader/Crossfade")!.GetComponent<Animator>(), home.transition);
    }

    [Fact]
    public void TheHomeSpriteButtonLeavesACompletedLevelOnATouch()
    {
        using var game = GameFixture.Level(3, AsciiLevel.CoinsInARow);
        Complete(game);
        game.Step(30); // the panel fades its buttons in
        var home = game.Find("/LevelFinisher/Finisher/BoutonHome")!;
        var screen = home.GetComponent<UIRect>()!.GetScreenRect(game.Host.Display.ScreenSize).Center;
        game.Host.Touch(screen.X, screen.Y, TouchPhase.Began);
        // A step between the two phases puts the start and the end of the touch in different
        // frames, as a real tap would.
        game.Step();
        game.Host.Touch(screen.X, screen.Y, TouchPhase.Ended);
        game.Step(70);
        Assert.Equal(1, game.Host.SceneManager.ActiveIndex); // the boot, then straight on to the menu
    }
}
