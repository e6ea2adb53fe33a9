namespace Tricoin.Platform.Runtime;

/// <summary>Writes log lines to a text writer (the console, or a log file on the desktop).</summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly string _name;

    public TextWriterLogSink(TextWriter writer, string name = "on the console")
    {
        _writer = writer;
        _name = name;
    }

    public void Write(LogLevel level, string message)
    {
        _writer.WriteLine(Format(level, message));
        _writer.Flush();
    }

    public override string ToString() => _name;

    /// <summary>One log line: time, level and the message, with anything that is not plain text escaped.</summary>
    public static string Format(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        return $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {LogText.Escape(message, keepLineBreaks: true)}";
    }
}
