using System.Diagnostics;
using Tricoin.Desktop.Window;

namespace Tricoin.Desktop.Tests.Window;

public sealed class FramePacerTests
{
    /// <summary>A clock that moves only when the game "works" or the pacer sleeps or yields.</summary>
    private sealed class FakeTime
    {
        public long Now;
        public double SleptMs;

        public void Work(double ms) => Now += (long)(ms * Stopwatch.Frequency / 1000);

        public FramePacer Pacer(double hz) => new(hz, () => Now, ms =>
        {
            SleptMs += ms;
            Work(ms);
        }, () => Work(0.05));

        public double Ms => (double)Now * 1000 / Stopwatch.Frequency;
    }

    [Theory]
    // No vertical sync: frames of 2 ms come back at 500 a second until the pacer notices, then at the refresh rate.
    [InlineData(0, 2.0, true, 60)]
    [InlineData(144, 1.0, true, 144)]
    // With vertical sync each present already waits a refresh; the pacer must never add to it.
    [InlineData(60, 1000.0 / 60, false, 60)]
    [InlineData(0, 1000.0 / 60 * 0.9, false, 60)]
    public void Paces_at_the_refresh_rate_only_when_presents_come_back_faster(double refreshHz, double frameMs, bool paces, double rate)
    {
        var time = new FakeTime();
        var pacer = time.Pacer(refreshHz);
        var decided = 0;
        for (var i = 0; i < FramePacer.SettleFrames + FramePacer.ProbeFrames; i++)
        {
            time.Work(frameMs);
            if (pacer.AfterPresent()) decided++;
        }
        Assert.Equal(paces, pacer.Pacing);
        Assert.Equal(paces ? 1 : 0, decided);
        Assert.Equal(rate, pacer.Hz);

        var start = time.Ms;
        time.SleptMs = 0;
        const int frames = 600;
        for (var i = 0; i < frames; i++)
        {
            time.Work(frameMs);
            Assert.False(pacer.AfterPresent());
        }
        var perFrame = (time.Ms - start) / frames;
        if (paces) Assert.Equal(1000.0 / rate, perFrame, 0.05);
        else Assert.Equal(0, time.SleptMs);
    }

    [Fact]
    public void A_long_frame_is_not_followed_by_a_burst_of_unpaced_ones()
    {
        var time = new FakeTime();
        var pacer = time.Pacer(60);
        for (var i = 0; i < FramePacer.SettleFrames + FramePacer.ProbeFrames; i++)
        {
            time.Work(1);
            pacer.AfterPresent();
        }
        Assert.True(pacer.Pacing);
        time.Work(500);
        pacer.AfterPresent();
        var after = time.Ms;
        for (var i = 0; i < 10; i++)
        {
            time.Work(1);
            pacer.AfterPresent();
        }
        Assert.Equal(10 * 1000.0 / 60, time.Ms - after, 1.0);
    }

    [Fact]
    public void Inactive_frames_do_not_count_towards_the_measurement()
    {
        var time = new FakeTime();
        var pacer = time.Pacer(60);
        // Fast frames, each window broken by one inactive frame, never make a full measurement...
        for (var i = 0; i < 200; i++)
        {
            time.Work(1);
            pacer.AfterPresent(steady: i % 20 != 19);
        }
        Assert.False(pacer.Pacing);
        // ...and slow inactive ones (MonoGame sleeps while unfocused) do not pass for vertical sync either.
        for (var i = 0; i < FramePacer.SettleFrames + FramePacer.ProbeFrames; i++)
        {
            time.Work(1);
            pacer.AfterPresent();
        }
        Assert.True(pacer.Pacing);
    }
}
