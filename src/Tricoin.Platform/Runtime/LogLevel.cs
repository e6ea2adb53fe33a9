/*
 * Grades a log line; TextWriterLogSink tags unlisted values like Information.
 */
namespace Tricoin.Platform.Runtime;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
