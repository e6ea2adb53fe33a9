using System.Text;

namespace Tricoin.Platform.Runtime;

/// <summary>
/// Makes outside text (file contents, names read from files) safe to put in a log line: control characters,
/// invisible direction marks and broken surrogates are written as escapes, so a log stays plain text and a
/// file cannot forge lines or colour a terminal.
/// </summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> in double quotes, with quotes, backslashes and every character that is not
    /// plain printable text escaped (<c>\n</c>, <c>\t</c>, <c>\u001B</c> …).
    /// </summary>
    public static string Quote(string? text)
    {
        if (text is null) return "null";
        var builder = new StringBuilder(text.Length + 2);
        builder.Append('"');
        Append(builder, text, keepLineBreaks: false, escapeQuotes: true);
        builder.Append('"');
        return builder.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> with every character that is not plain printable text escaped, except line
    /// breaks and tabs when <paramref name="keepLineBreaks"/> (our own multi-line messages, such as a stack trace).
    /// The same string comes back, unallocated, when there is nothing to escape.
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks = false)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (NeedsEscape(text, i, keepLineBreaks))
            {
                var builder = new StringBuilder(text.Length + 16);
                builder.Append(text, 0, i);
                Append(builder, text.AsSpan(i), keepLineBreaks, escapeQuotes: false);
                return builder.ToString();
            }
        }
        return text;
    }

    private static void Append(StringBuilder builder, ReadOnlySpan<char> text, bool keepLineBreaks, bool escapeQuotes)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (escapeQuotes && c is '"' or '\\')
            {
                builder.Append('\\').Append(c);
            }
            else if (NeedsEscape(text, i, keepLineBreaks))
            {
                switch (c)
                {
                    case '\n': builder.Append("\\n"); break;
                    case '\r': builder.Append("\\r"); break;
                    case '\t': builder.Append("\\t"); break;
                    default: builder.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            else
            {
                builder.Append(c);
            }
        }
    }

    private static bool NeedsEscape(ReadOnlySpan<char> text, int i, bool keepLineBreaks)
    {
        var c = text[i];
        if (keepLineBreaks && c is '\n' or '\t') return false;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        // C0, DEL and C1 controls; line and paragraph separators; the marks that reorder or hide text.
        return c < ' ' || c is >= '\u007F' and <= '\u009F' or '\u2028' or '\u2029' or >= '\u200B' and <= '\u200F'
            or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\uFEFF';
    }
}
