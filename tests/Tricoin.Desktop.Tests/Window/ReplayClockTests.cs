using Tricoin.Desktop.Window;

namespace Tricoin.Desktop.Tests.Window;

public sealed class ReplayClockTests
{
    private const double Step = 1.0 / 60;

    [Theory]
    [InlineData(60.0)]
    [InlineData(60.05)]
    [InlineData(59.95)]
    [InlineData(144.0)]
    [InlineData(500.0)]
    [InlineData(30.0)]
    public void Steps_follow_real_time_whatever_the_frame_rate(double hz)
    {
        var clock = new ReplayClock(Step);
        var steps = 0;
        var frames = (int)Math.Round(hz * 20);
        for (var i = 0; i < frames; i++) steps += clock.StepsFor(1.0 / hz);
        // Twenty seconds of frames are twenty seconds of steps, give or take the slack.
        Assert.InRange(steps, 20 * 60 - 1, 20 * 60 + 1);
    }

    [Fact]
    public void A_60_Hz_display_with_jitter_gets_exactly_one_step_in_every_frame()
    {
        var clock = new ReplayClock(Step);
        for (var i = 0; i < 600; i++)
        {
            // Frames of 1/60 s, early and late by a millisecond in turn, as a busy compositor delivers them.
            Assert.Equal(1, clock.StepsFor(Step + (i % 2 == 0 ? -0.001 : 0.001)));
        }
    }

    [Fact]
    public void A_hitch_catches_up_a_few_steps_and_lets_the_rest_go()
    {
        var clock = new ReplayClock(Step);
        Assert.Equal(ReplayClock.MaxStepsPerFrame, clock.StepsFor(2.0));
        Assert.Equal(1, clock.StepsFor(Step));
        Assert.Equal(0, clock.StepsFor(-1));
    }
}
