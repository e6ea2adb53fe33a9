namespace Tricoin.Platform.Runtime;

/// <summary>Receives every line written to a <see cref="GameLog"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
