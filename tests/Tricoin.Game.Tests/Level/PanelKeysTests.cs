/*
 * Checks the finish panel as a player drives it, with keys, gamepad, taps and the loss of window
 * focus. Playing starts scene 5 from text rows, and each test then brings the panel to a state
 * (Hidden, Paused, Dead or Completed) and reads that state with the time scale, the focused button
 * and the scene. The same key acts differently by state: Escape pauses, resumes, or does nothing
 * on a completed level. An open dialog or options page takes Escape before the pause panel beneath
 * it does.
 */
using Tricoin.Game.Level;
using Tricoin.Game.Menus;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.Options;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Level;

[Collection(GameCollection.Name)]
public class PanelKeysTests
{
    /// <summary>
    /// The spike stands between the start and the coins, so running right without a jump ends in a
    /// death before any coin is taken.
    /// </summary>
    private static readonly string[] SpikeAhead =
    {
        "..........",
        "..........",
        "..........",
        "S..^.1.2.3",
        "##########",
    };

    private static string State(GameFixture game) => game.Get<Animator>("/LevelFinisher/Finisher").CurrentState()!;

    /// <summary>
    /// The parsed rows are used for scene 5 alone; the level source returns null for any other
    /// index. One step has already run when the game is returned.
    /// </summary>
    private static GameFixture Playing(string[]? rows = null, PlayerOptions? options = null)
    {
        var layout = AsciiLevel.Parse(rows ?? AsciiLevel.CoinsInARow);
        var game = new GameFixture(levels: i => i == 5 ? layout : null, options: options).Start(5);
        game.Step();
        return game;
    }

    private static void Run(GameFixture game, int frames)
    {
        game.Host.Input.Press(Key.Right);
        game.Step(frames);
        game.Host.Input.Release(Key.Right);
    }

    [Fact]
    public void EscapePausesAndResumes()
    {
        using var game = Playing();
        game.Press(Key.Escape);
        game.Step(20);
        Assert.Equal(("Paused", 0f), (State(game), game.Host.Time.TimeScale));
        // Opening the panel puts the focus on continue, so Enter works without moving first.
        Assert.Equal("ButtonContinuer", game.Focused);
        game.Press(Key.Escape);
        game.Step(2);
        Assert.Equal(("Hidden", 1f, 1), (State(game), game.Host.Time.TimeScale, game.Host.Prefs.GetInt("alive")));
        // The gamepad's Start pauses too, and its B resumes.
        game.Press(GamepadButton.Start);
        game.Step(20);
        Assert.Equal("Paused", State(game));
        game.Press(GamepadButton.East);
        game.Step(2);
        Assert.Equal("Hidden", State(game));
    }

    [Fact]
    public void OnACompletedLevelEscapeNeitherAdvancesNorPauses()
    {
        using var game = Playing();
        Run(game, 40);
        game.Step(30);
        game.Press(Key.Escape);
        // Two seconds, longer than the fade to the next level, so a wrong advance would show in
        // the scene index.
        game.Step(120);
        Assert.Equal((5, "Completed"), (game.Scene, State(game)));
        game.Press(Key.Enter);
        game.Step(61);
        Assert.Equal(6, game.Scene);
    }

    [Theory]
    [InlineData("by the operation")]
    [InlineData("by Enter")]
    [InlineData("by a tap")]
    public void ContinueWhileTheCompletedPanelFadesInGoesOnToTheNextLevel(string how)
    {
        using var game = Playing();
        game.Host.Input.Press(Key.Right);
        while (Coins.canMove) game.Step();
        game.Host.Input.Release(Key.Right);
        game.Step(2);
        var next = game.Find("/LevelFinisher/Finisher/ButtonContinuer")!;
        // Guards the test itself: with an alpha outside this range the button would not be in the
        // middle of its fade, and the case would prove nothing.
        Assert.InRange(CanvasGroup.AlphaAt(next), 0.01f, 0.9f);
        if (how == "by the operation") game.Get<ClickOnSpriteFinish>("/LevelFinisher").LoadNextLevel();
        else if (how == "by Enter") game.Press(Key.Enter);
        else game.Tap(game.ScreenCentre("/LevelFinisher/Finisher/ButtonContinuer"));
        game.Step(62);
        Assert.Equal(6, game.Scene);
    }

    /// <summary>
    /// The states from which a retry is tried; each has its own setup in the test below, apart from
    /// playing, which needs none.
    /// </summary>
    public static TheoryData<string> Moments => new() { "playing", "paused", "dead", "completed" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void RRetriesAtAnyTimeThroughThePanelsRetryKeepingTheDeaths(string moment)
    {
        using var game = Playing(SpikeAhead);
        if (moment == "paused") game.Press(Key.Escape);
        if (moment == "dead")
        {
            Run(game, 30);
            Assert.Null(game.Find("/Character"));
        }
        if (moment == "completed")
        {
            // The spikes are switched off so that the same run reaches the coins and completes the
            // level.
            game.Find("/Piques")!.SetActive(false);
            Run(game, 60);
            Assert.False(Coins.canMove);
        }
        // Read before the retry, because the count differs by case: it is 1 after the death, and
        // the reload must leave it as it was.
        var deaths = game.Host.Prefs.GetInt("nbMorts");
        game.Press(Key.R);
        // The pause button is locked at once, while the fade is still running, so no pause can be
        // opened during the retry.
        Assert.False(game.Get<UIButton>("/LevelFinisher/Finisher/ButtonPause").Interactable);
        game.Step(60);
        Assert.Equal(5, game.Scene);
        Assert.NotNull(game.Find("/Piques"));
        Assert.Equal(("Hidden", 1f, deaths), (State(game), game.Host.Time.TimeScale, game.Host.Prefs.GetInt("nbMorts")));
    }

    [Theory]
    [InlineData(false, 2, 60)]
    [InlineData(true, 1, 0)]
    public void QuickRetryReloadsAtOnceAndOtherwiseTheFadeStays(bool quick, int framesSeenBefore, int framesToReload)
    {
        using var game = Playing(options: new PlayerOptions { QuickRetry = quick });
        // A retry loads the same scene index, so the index cannot show it. This extra object can:
        // it is not part of the level and disappears with the reload.
        var marker = game.Host.Scenes.Create("Marker");
        game.Press(Key.R);
        // With the fade, the marker outlives the key press and goes 60 frames later; with quick
        // retry it is gone already, and the step of 0 frames below adds nothing.
        Assert.Equal(framesSeenBefore > 1, game.Find("/Marker") != null);
        game.Step(framesToReload);
        Assert.Null(game.Find("/Marker"));
        Assert.Equal(5, game.Scene);
    }

    [Fact]
    public void AfterADeathHomeAndAnotherLevelTheDeathsTextReadsZero()
    {
        using var game = Playing(SpikeAhead);
        Run(game, 30);
        game.Step(30);
        Assert.Equal("DEATHS : 1", game.Get<UIText>("/LevelFinisher/Finisher/TextDeaths").Text);
        // The panel's home sprite button, tapped in its touch box.
        game.Tap(game.ScreenCentre("/LevelFinisher/Finisher/BoutonHome"));
        game.Step(62);
        Assert.Equal(1, game.Scene);
        game.Host.SceneManager.LoadScene(4);
        game.Step(3);
        // Going home cleared the count, so the next level starts from 0 even though it was loaded
        // directly.
        Assert.Equal("DEATHS : 0", game.Get<UIText>("/LevelFinisher/Finisher/TextDeaths").Text);
    }

    [Fact]
    public void TheKeysReachTheHomeSpriteButtonToo()
    {
        using var game = Playing(SpikeAhead);
        Run(game, 30);
        game.Step(30);
        Assert.Equal("ButtonRetry", game.Focused);
        // Two presses lead from the retry button down to the home sprite button.
        game.Press(Key.Down);
        game.Press(Key.Down);
        Assert.Equal("BoutonHome", game.Focused);
        Assert.True(game.Get<UIButton>("/LevelFinisher/Finisher/BoutonHome").HasFocus);
        game.Press(Key.Enter);
        game.Step(62);
        // Home by key has the same effect as home by tap: scene 1, with the one death cleared.
        Assert.Equal((1, 0), (game.Scene, game.Host.Prefs.GetInt("nbMorts")));
    }

    [Fact]
    public void ThePanelsQuitAsksFirst()
    {
        using var game = Playing();
        game.Press(Key.Escape);
        game.Step(20);
        // Mind the names: BoutonContinuer is the button that asks to quit, while ButtonContinuer
        // is the one that continues.
        game.Tap(game.ScreenCentre("/LevelFinisher/Finisher/BoutonContinuer"));
        Assert.True(game.Get<ConfirmDialog>("/Dialog").IsOpen);
        Assert.False(game.Host.App.QuitRequested);
        // Escape answers the dialog, not the pause below it.
        game.Press(Key.Escape);
        Assert.False(game.Get<ConfirmDialog>("/Dialog").IsOpen);
        Assert.Equal("Paused", State(game));
    }

    [Fact]
    public void LosingTheWindowPausesThroughThePausePanelAndComingBackLeavesItPaused()
    {
        using var game = Playing();
        game.Host.App.HasFocus = false;
        game.Step(20);
        // The loss of focus goes through the real pause, as alive at 0 shows, which is why
        // regaining the window does not undo it.
        Assert.Equal(("Paused", 0f, 0), (State(game), game.Host.Time.TimeScale, game.Host.Prefs.GetInt("alive")));
        game.Host.App.HasFocus = true;
        game.Step(20);
        Assert.Equal(("Paused", 0f), (State(game), game.Host.Time.TimeScale));
    }

    [Fact]
    public void InASpeedrunLosingTheWindowStopsGameTimeUntilItIsBack()
    {
        using var game = Playing();
        game.Host.Prefs.SetInt("speedrunning", 1);
        // With the pause button locked, losing the window must not open the panel: it stays Hidden
        // and just the time scale drops to 0.
        game.Get<UIButton>("/LevelFinisher/Finisher/ButtonPause").Interactable = false;
        game.Host.App.HasFocus = false;
        game.Step(5);
        Assert.Equal(("Hidden", 0f), (State(game), game.Host.Time.TimeScale));
        game.Host.App.HasFocus = true;
        // No panel is waiting for an answer here, so a single frame with the window back is enough
        // to start time again.
        game.Step();
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void OptionsOpenFromThePausePanelAndEscapeClosesThemBeforeItResumes()
    {
        using var game = Playing();
        game.Press(Key.Escape);
        game.Step(20);
        game.Press(Key.Down);
        Assert.Equal("BoutonContinuer", game.Focused);
        // The options button lies to the left of the quit button, so the way there from continue
        // is down, then left.
        game.Press(Key.Left);
        Assert.Equal("ButtonOptions", game.Focused);
        game.Press(Key.Enter);
        var options = game.Get<OptionsMenu>("/Options");
        Assert.True(options.IsOpen);
        game.Press(Key.Escape);
        Assert.False(options.IsOpen);
        // Closing the options returns the focus to the button that opened them and leaves the
        // pause in place, so it takes a second Escape to resume.
        Assert.Equal(("Paused", "ButtonOptions"), (State(game), game.Focused));
        game.Press(Key.Escape);
        game.Step(2);
        Assert.Equal("Hidden", State(game));
    }
}
