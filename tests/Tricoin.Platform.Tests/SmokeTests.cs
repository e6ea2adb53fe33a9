/*
 * Checks that an in-memory store returns 0 for a missing key.
 */
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void InMemoryStoreReadsZeroValues()
    {
        using var store = PrefStore.InMemory();
        Assert.Equal(0, store.GetInt("missing"));
    }
}
