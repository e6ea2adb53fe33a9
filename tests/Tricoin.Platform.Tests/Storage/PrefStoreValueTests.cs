/*
 * Checks which value a read returns and that values survive the way to disk and back. A key holds
 * one value of one type: a later write of another type replaces it, and a read as a different type
 * gives 0, 0f or an empty string. The table of cases runs against a store in memory and against
 * one that is closed and opened again, so both must follow the same rules. The other tests reopen
 * the folder to compare floats by their bits, strings as values and keys, and writes of a frame
 * that was never ended.
 */
using System.Globalization;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests.Storage;

public class PrefStoreValueTests
{
    // Writes are "i:5", "f:2.5" or "s:text", applied in order to writeKey; the three reads are of "key".
    private static readonly object[][] Cases =
    [
        ["", "", 0, 0f, ""],
        ["key", "i:-5", -5, 0f, ""],
        ["key", "i:2147483647", int.MaxValue, 0f, ""],
        ["key", "f:2.5", 0, 2.5f, ""],
        ["key", "s:hi", 0, 0f, "hi"],
        ["key", "i:1;s:hi", 0, 0f, "hi"],
        ["key", "s:hi;f:1.5", 0, 1.5f, ""],
        ["key", "f:1.5;i:3;i:4", 4, 0f, ""],
        ["Key", "i:9", 0, 0f, ""],
    ];

    /// <summary>
    /// Appends the reopen argument to a copy of each case, once false and once true, so the 9 cases
    /// give 18 runs.
    /// </summary>
    public static IEnumerable<object[]> CasesInMemoryAndOnDisk() =>
        Cases.SelectMany(c => new[] { c.Append(false).ToArray(), c.Append(true).ToArray() });

    [Theory]
    [MemberData(nameof(CasesInMemoryAndOnDisk))]
    public void ReadsGiveTheLastValueOfItsOwnTypeElseZero(string writeKey, string writes, int expectedInt, float expectedFloat, string expectedString, bool reopen)
    {
        using var folder = new TempFolder();
        // Not a using variable, because the reopening below assigns a second store; the finally
        // block disposes whichever one is current.
        var store = reopen ? PrefStore.Open(folder.Path, new GameLog()) : PrefStore.InMemory();
        try
        {
            foreach (var write in writes.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                // Skips the type letter and the colon, so "i:-5" leaves "-5". An empty list of
                // writes never gets here, since Split drops empty entries.
                var text = write[2..];
                switch (write[0])
                {
                    case 'i': store.SetInt(writeKey, int.Parse(text, CultureInfo.InvariantCulture)); break;
                    case 'f': store.SetFloat(writeKey, float.Parse(text, CultureInfo.InvariantCulture)); break;
                    default: store.SetString(writeKey, text); break;
                }
                // Each write in its own frame, so a reopened store shows what the last batch left on disk.
                store.EndFrame();
            }
            if (reopen)
            {
                // The first store must let go of the folder before the next open, which would
                // otherwise be refused as locked.
                store.Dispose();
                store = PrefStore.Open(folder.Path, new GameLog());
            }

            // All three types are read, because the two that were not written last must give their
            // zero value. The case that writes "Key" gives zeros throughout, as keys are
            // case-sensitive.
            Assert.Equal(expectedInt, store.GetInt("key"));
            Assert.Equal(expectedFloat, store.GetFloat("key"));
            Assert.Equal(expectedString, store.GetString("key"));
        }
        finally
        {
            store.Dispose();
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(0.1f)]
    public void FloatsComeBackFromDiskBitForBit(float value)
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, new GameLog()))
        {
            store.SetFloat("f", value);
            store.EndFrame();
        }

        using var reopened = PrefStore.Open(folder.Path, new GameLog());
        // Compares bits because -0f equals 0f as a number, so a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("héllo ✓ 日本")]
    [InlineData("it's \"quoted\"'); DROP TABLE prefs; --")]
    [InlineData("123")]
    public void StringsComeBackFromDiskUnchanged(string value)
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, new GameLog()))
        {
            store.SetString("s", value);
            // The same text also serves as a key, so quotes, SQL and the empty string have to work
            // in both columns.
            store.SetString(value, "as key");
            store.EndFrame();
        }

        using var reopened = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(value, reopened.GetString("s"));
        Assert.Equal("as key", reopened.GetString(value));
        // A string is not converted on reading: even "123" gives 0 as an int.
        Assert.Equal(0, reopened.GetInt("s"));
    }

    [Fact]
    public void DisposeSavesTheWritesOfTheUnfinishedFrame()
    {
        using var folder = new TempFolder();
        using (var store = PrefStore.Open(folder.Path, new GameLog()))
        {
            store.SetInt("handed", 1);
            store.EndFrame();
            // No EndFrame follows, so only Dispose can bring this value to disk.
            store.SetInt("quit", 2);
        }

        using var reopened = PrefStore.Open(folder.Path, new GameLog());
        Assert.Equal(1, reopened.GetInt("handed"));
        Assert.Equal(2, reopened.GetInt("quit"));
    }
}
