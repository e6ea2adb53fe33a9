using System.Text;

namespace Tricoin.Platform.Runtime;

/// <summary>
/// The log file in the data folder. Opening it moves the previous session's log to <see cref="PreviousFileName"/>,
/// so the log of a session that crashed or was killed can still be read after the next start. A file stops
/// growing at <see cref="MaxBytes"/>, so a log that runs wild cannot fill the disk.
/// </summary>
/// <remarks>
/// Each line is written straight to the file, unbuffered: a killed process loses no line it logged, and a
/// write that fails (a full disk) throws from <see cref="Write"/>, where <see cref="GameLog"/> drops the sink.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "tricoin.log";
    public const string PreviousFileName = FileName + ".1";
    public const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly FileStream _stream;
    private long _length;
    private bool _full;

    private FileLogSink(FileStream stream, string path)
    {
        _stream = stream;
        _length = stream.Length;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Moves the previous log aside and opens a fresh one in <paramref name="folder"/>. Returns null, with
    /// <paramref name="problem"/> saying why, when the file cannot be written at all; a previous log that
    /// cannot be moved aside is appended to instead, never overwritten.
    /// </summary>
    public static FileLogSink? Open(string folder, out string? problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        problem = null;
        var mode = FileMode.Create;
        try
        {
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mode = FileMode.Append;
            problem = $"the previous log could not be moved to {PreviousFileName} ({e.Message}), so this session's lines follow it";
        }
        try
        {
            // Shared for reading, so the log can be followed while the game runs.
            var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            return new FileLogSink(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_full) return;
        var line = TextWriterLogSink.Format(level, message) + "\n";
        var bytes = Utf8.GetByteCount(line);
        if (_length + bytes > MaxBytes)
        {
            // Said in the file itself, so whoever reads it knows the end is missing rather than quiet.
            _full = true;
            line = TextWriterLogSink.Format(LogLevel.Warning, $"The log file reached {MaxBytes / 1024} KiB; later lines go to the console only.") + "\n";
            bytes = Utf8.GetByteCount(line);
        }
        _stream.Write(Utf8.GetBytes(line));
        _length += bytes;
    }

    public override string ToString() => $"file {Path}";

    public void Dispose() => _stream.Dispose();
}
