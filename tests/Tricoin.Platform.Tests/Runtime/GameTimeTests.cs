/*
 * Tests how frame deltas become game time: each is capped, scaled and accumulated, and fixed steps
 * of 0.02 s are taken out of the sum. A component that counts its FixedUpdate calls shows how many
 * steps each frame took.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Runtime;

public class GameTimeTests
{
    /// <summary>
    /// Time left over carries into the next frame: of two 0.05 s frames, the first takes 2 steps
    /// and leaves 0.01 s, so the second has 0.06 s and takes 3. A third of a second holds 16 full
    /// steps.
    /// </summary>
    public static TheoryData<float, float[], int[]> FixedSteps => new()
    {
        // time scale, frame deltas, fixed steps taken in each frame
        { 1f, new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 1, 1 } },
        { 1f, new[] { 0.01f, 0.01f, 0.01f, 0.01f }, new[] { 0, 1, 0, 1 } },
        { 1f, new[] { 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f }, new[] { 0, 1, 1, 1, 1, 1 } },
        { 1f, new[] { 0.05f, 0.05f }, new[] { 2, 3 } },
        // a stall is capped at a third of a second
        { 1f, new[] { 2f }, new[] { 16 } },
        { 0.5f, new[] { 0.04f, 0.04f }, new[] { 1, 1 } },
        { 0f, new[] { 0.1f, 0.1f }, new[] { 0, 0 } },
        // a clock that goes backwards or is not a number adds nothing
        { 1f, new[] { -1f, float.NaN, 0.02f }, new[] { 0, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(FixedSteps))]
    public void FixedStepsFollowTheScaledAccumulatedTime(float scale, float[] deltas, int[] expected)
    {
        using var game = new TestGame(h => h.Scenes.Create("A").AddComponent<StepCounter>()).Boot();
        var c = game.Host.Scenes.Find("/A")!.GetComponent<StepCounter>()!;
        game.Host.Time.TimeScale = scale;
        var actual = new List<int>();
        foreach (var dt in deltas)
        {
            // The counter runs on through the whole case, so the difference gives this frame's
            // steps.
            var before = c.Steps;
            game.Host.Step(dt);
            actual.Add(c.Steps - before);
        }
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void DeltaTimeIsScaledAndUnscaledDeltaIsNot()
    {
        using var game = new TestGame(_ => { }).Boot();
        var time = game.Host.Time;
        time.TimeScale = 0.5f;
        game.Step(dt: 0.1f);
        Assert.Equal(0.05f, time.DeltaTime, 6);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 6);
        Assert.Equal(0.05, time.Time, 6);
        Assert.Equal(0.1, time.UnscaledTime, 6);

        // A negative scale is stored as zero, so game time can stand still but not run backwards.
        time.TimeScale = -3f;
        Assert.Equal(0f, time.TimeScale);
    }

    private sealed class StepCounter : Platform.Scenes.Component
    {
        public int Steps;

        public override void FixedUpdate() => Steps++;
    }
}
