namespace Tricoin.Game.Speedrun.Records;

/// <summary>A run record that cannot be used, with the reason a runner can act on.</summary>
public sealed class RunRecordException : Exception
{
    public RunRecordException(string message)
        : base(message)
    {
    }

    public RunRecordException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
