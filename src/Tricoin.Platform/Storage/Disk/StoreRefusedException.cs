namespace Tricoin.Platform.Storage.Disk;

/// <summary>Writing was refused for a reason of our own (not the system's), already worded as a save problem.</summary>
internal sealed class StoreRefusedException : IOException
{
    public StoreRefusedException(string reason, string detail)
        : base(detail)
    {
        Reason = reason;
    }

    /// <summary>One of <see cref="SaveProblems"/>.</summary>
    public string Reason { get; }
}
