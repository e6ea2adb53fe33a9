/*
 * Tests the two ways a component runs code over time: routines, which are iterators that yield
 * waits, and scheduled calls with a delay and a repeat interval. Timed waits and scheduled calls
 * follow game time and halt at scale zero, while a wait for the next frame does not. Both kinds
 * end with the owner's object. StartRoutine runs the iterator to its first yield at once, so its
 * effects show before any step.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Runtime;

public class RoutineTests
{
    /// <summary>
    /// Scene 0 holds the owner, and the empty scene 1 gives tests something to load in its place.
    /// The caller must dispose the game.
    /// </summary>
    private static (TestGame Game, Component Owner) NewGame()
    {
        var game = new TestGame(h => h.Scenes.Create("Owner").AddComponent<Recorder>(), _ => { }).Boot();
        return (game, game.Host.Scenes.Find("/Owner")!.GetComponent<Recorder>()!);
    }

    [Fact]
    public void RoutinesAndScheduledCallsStandStillAtTimeScaleZeroAndResume()
    {
        var (game, owner) = NewGame();
        using var _ = game;
        var steps = new List<double>();
        owner.StartRoutine(Waits(steps, game.Host, 0.5f));
        var calls = 0;
        // Falls due at 0.09, 0.19 and 0.29 s, then at 0.39 and 0.49 s, which gives the counts of 3
        // and 5. The uneven delay keeps the calls away from frame ends, where rounding could
        // decide.
        owner.Schedule(() => calls++, 0.09f, 0.1f);

        game.Step(6, dt: 0.05f); // 0.3 s of game time
        // The only entry so far is from the start at time 0; the next is due at 0.5 s.
        Assert.Single(steps);
        Assert.Equal(3, calls);

        game.Host.Time.TimeScale = 0f;
        game.Step(100, dt: 0.05f); // five real seconds, no game time
        Assert.Single(steps);
        Assert.Equal(3, calls);

        game.Host.Time.TimeScale = 1f;
        game.Step(4, dt: 0.05f); // 0.5 s of game time
        Assert.Equal(2, steps.Count);
        Assert.Equal(0.5, steps[1], 6);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void NextFrameWaitsResumeEvenAtTimeScaleZero()
    {
        var (game, owner) = NewGame();
        using var _ = game;
        game.Host.Time.TimeScale = 0f;
        var count = 0;
        owner.StartRoutine(EveryFrame(() => count++));
        Assert.Equal(1, count);
        game.Step(3);
        Assert.Equal(4, count);
    }

    [Fact]
    public void ALongFrameCatchesUpScheduledCallsAndADelayOfZeroRunsInTheSameFrame()
    {
        var (game, owner) = NewGame();
        using var _ = game;
        var calls = 0;
        owner.Schedule(() => calls++, 0f, 0.05f);
        game.Step(dt: 0.32f);
        Assert.Equal(7, calls); // at 0, 0.05, ..., 0.30
    }

    [Theory]
    [InlineData("destroyed", false)]
    [InlineData("scene unloaded", false)]
    [InlineData("persistent, scene unloaded", true)]
    public void RoutinesAndScheduledCallsEndWithTheirOwnersObject(string how, bool keepsRunning)
    {
        var (game, owner) = NewGame();
        using var _ = game;
        var count = 0;
        var routine = owner.StartRoutine(EveryFrame(() => count++));
        var call = owner.Schedule(() => count++, 0f, 0.01f);
        // A persistent object survives the scene load below, and its routine and scheduled call go
        // on with it.
        if (how.StartsWith("persistent")) game.Host.Scenes.MarkPersistent(owner.SceneObject);
        if (how == "destroyed") game.Host.Scenes.Destroy(owner.SceneObject);
        else game.Host.SceneManager.LoadScene(1);
        // A scene load takes place at the end of a frame, so this step may still run both; the
        // count is taken only afterwards.
        game.Step();
        var after = count;
        game.Step(5);

        Assert.Equal(keepsRunning, count > after);
        Assert.Equal(keepsRunning, routine.IsRunning);
        Assert.Equal(keepsRunning, call.IsActive);
        // Ended ones must also leave the timer's lists, or they would pile up from scene to scene.
        Assert.Equal(keepsRunning ? 1 : 0, game.Host.Timers.RoutineCount);
        Assert.Equal(keepsRunning ? 1 : 0, game.Host.Timers.ScheduledCallCount);
    }

    [Fact]
    public void StoppedAndCancelledOnesDoNotRunAgain()
    {
        var (game, owner) = NewGame();
        using var _ = game;
        var count = 0;
        var routine = owner.StartRoutine(EveryFrame(() => count++));
        var call = owner.Schedule(() => count += 100, 0f, 0.01f);
        routine.Stop();
        call.Cancel();
        game.Step(3);
        // The 1 comes from StartRoutine itself. The scheduled call adds 100, so a wrong total
        // shows which of the two ran on.
        Assert.Equal(1, count);
    }

    private static IEnumerator<Wait> Waits(List<double> steps, GameHost host, float seconds)
    {
        while (true)
        {
            steps.Add(host.Time.Time);
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>
    /// Has no end of its own, so a routine found not running was ended from outside.
    /// </summary>
    private static IEnumerator<Wait> EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
