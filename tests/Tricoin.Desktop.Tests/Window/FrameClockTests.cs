/*
 * Feeds the clock 10000 random frame times from 12 ms up to 22 ms and checks that each delta is a
 * whole number of 0.1 ms units while the total stays within a millisecond of real time.
 */
using Tricoin.Desktop.Window;

namespace Tricoin.Desktop.Tests.Window;

public sealed class FrameClockTests
{
    [Fact]
    public void Frame_times_are_whole_tenths_of_a_millisecond_and_add_up_to_real_time()
    {
        var clock = new FrameClock();
        var random = new Random(3);
        double real = 0, game = 0;
        for (var i = 0; i < 10000; i++)
        {
            var elapsed = TimeSpan.FromTicks(random.Next(120000, 220000));
            real += elapsed.TotalSeconds;
            var delta = clock.Next(elapsed);
            game += delta;
            var units = (int)MathF.Round(delta * 10000f);
            // Bits are compared, so a delta merely close to units / 10000f fails.
            Assert.Equal(BitConverter.SingleToInt32Bits(units / 10000f), BitConverter.SingleToInt32Bits(delta));
        }
        Assert.True(Math.Abs(real - game) < 0.001, $"{real - game} s apart after 10000 frames");
    }
}
