/*
 * Pins two promises of the random source: the seed decides the whole sequence, and a range
 * includes its lower bound but not its upper one.
 */
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Tests.Runtime;

public class EngineRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        var c = new EngineRandom(43);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void RangesStayInBoundsAndReachEveryValue()
    {
        var r = new EngineRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(0, 8);
            Assert.InRange(v, 0, 7);
            seen.Add(v);
        }
        // With 2000 draws for 8 values, missing one by chance is practically impossible, and the
        // fixed seed makes each run alike.
        Assert.Equal(8, seen.Count);
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(5, r.Range(5, 5));
        // The width of this range does not fit in an int, so computing it as one would overflow.
        Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        for (var i = 0; i < 2000; i++) Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
    }
}
