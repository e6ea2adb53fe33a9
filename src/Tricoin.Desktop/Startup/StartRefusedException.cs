namespace Tricoin.Desktop.Startup;

/// <summary>The game cannot start as asked (the data folder is in use, the route cannot be read); the reason is in the log already.</summary>
public sealed class StartRefusedException : Exception
{
    public StartRefusedException(int exitCode, string message, Exception? inner = null) : base(message, inner) => ExitCode = exitCode;

    /// <summary>The process's exit code: 1 for a folder in use, 2 for a mistake on the command line.</summary>
    public int ExitCode { get; }
}
