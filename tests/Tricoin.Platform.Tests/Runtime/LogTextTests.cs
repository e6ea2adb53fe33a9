/*
 * Tests the escaping of text for log lines: printable characters stay, while control characters,
 * line separators, direction marks and unpaired surrogates become escapes. Quote also adds
 * quotation marks around the text and escapes quotes and backslashes inside it.
 */
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Tests.Runtime;

public class LogTextTests
{
    // A table in code, not in attributes, and not enumerated at discovery: neither carries half a surrogate pair intact.
    public static readonly TheoryData<string, string> Cases = new()
    {
        { "Space", "\"Space\"" },
        { "a \"quoted\" \\ name", "\"a \\\"quoted\\\" \\\\ name\"" },
        { "\u001b[31mred\u001b[0m", "\"\\u001B[31mred\\u001B[0m\"" },
        { "two\nlines\r\tand\0nul", "\"two\\nlines\\r\\tand\\u0000nul\"" },
        { "\u007f\u0085\u2028", "\"\\u007F\\u0085\\u2028\"" },
        { "right\u202eto left\u2066", "\"right\\u202Eto left\\u2066\"" },
        { "lone \ud800 half", "\"lone \\uD800 half\"" },
        { "ends high \ud83d", "\"ends high \\uD83D\"" },
        { "pair \ud83d\ude00 é ü", "\"pair \ud83d\ude00 é ü\"" },
    };

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void QuotedTextKeepsPrintableCharactersAndEscapesTheRest(string text, string quoted)
    {
        Assert.Equal(quoted, LogText.Quote(text));
    }

    [Fact]
    public void CleanTextIsReturnedAsItIs()
    {
        var text = "Window 960x540: picture at scale 2.";
        // Checks for the same object, not just equal text: a string with nothing to escape costs
        // no new one.
        Assert.Same(text, LogText.Escape(text));
    }
}
