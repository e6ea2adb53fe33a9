namespace Tricoin.Platform.Runtime;

/// <summary>The one log of the game; the host decides where lines go (console, file, memory).</summary>
/// <remarks>
/// Logging never fails the caller: a sink that throws (a full disk under the log file) is dropped, and the
/// other sinks say so once. Lines come from the store's writer thread too, so sinks are called under a lock.
/// </remarks>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(level, message);
                }
                catch (Exception e)
                {
                    var failed = _sinks[i];
                    _sinks.RemoveAt(i);
                    Dropped(failed, e);
                    i--;
                }
            }
        }
    }

    private void Dropped(ILogSink sink, Exception e)
    {
        var line = $"The log {sink} cannot be written any more ({e.Message}); it is left out from now on.";
        var told = false;
        for (var i = 0; i < _sinks.Count; i++)
        {
            try
            {
                _sinks[i].Write(LogLevel.Error, line);
                told = true;
            }
            catch (Exception)
            {
                // That sink fails too, and is dropped on the next line it cannot write.
            }
        }
        if (told) return;
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }
}
