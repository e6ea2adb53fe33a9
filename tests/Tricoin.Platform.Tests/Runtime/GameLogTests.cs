/*
 * Tests how the log hands messages to several sinks and how the text sink writes them. A sink that
 * throws is dropped and reported once on the remaining ones, and the exception does not reach the
 * code that logs.
 */
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Tests.Runtime;

public class GameLogTests
{
    [Fact]
    public void SinkThatCannotWriteIsDroppedWithOneLineOnTheOthersAndTheCallerNeverSeesIt()
    {
        var log = new GameLog();
        var before = new MemoryLogSink();
        var after = new MemoryLogSink();
        var broken = new FailingSink();
        log.AddSink(before);
        // Sits between two working sinks, so that dropping it while a message goes round must not
        // make the last sink miss that message.
        log.AddSink(broken);
        log.AddSink(after);

        log.Info("first");
        log.Warning("second");

        // A second call would mean that the sink was still registered or had been sent the error
        // about itself.
        Assert.Equal(1, broken.Calls);
        Assert.Equal(["first", "second"], Messages(before, LogLevel.Information, LogLevel.Warning));
        Assert.Equal(["first", "second"], Messages(after, LogLevel.Information, LogLevel.Warning));
        var said = Assert.Single(before.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("the failing test sink", said);
        Assert.Contains("No space left on device", said);
        Assert.Single(after.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void LinesAreWrittenAsPlainTextWhateverTheMessageHolds()
    {
        var writer = new StringWriter();
        var log = new GameLog();
        log.AddSink(new TextWriterLogSink(writer));

        log.Warning("name \u001b[2J\r\u0007 and a stack\n   at Frame()\tthere");

        var line = writer.ToString();
        // Escape, carriage return and bell become visible escapes, while line feed and tab stay,
        // so a stack trace keeps its layout.
        Assert.Contains(@"name \u001B[2J\r\u0007 and a stack" + "\n   at Frame()\tthere", line);
    }

    private static List<string> Messages(MemoryLogSink sink, params LogLevel[] levels) =>
        sink.Lines.Where(l => levels.Contains(l.Level)).Select(l => l.Message).ToList();

    private sealed class FailingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Calls++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// The error line names the dropped sink by this text.
        /// </summary>
        public override string ToString() => "the failing test sink";
    }
}
