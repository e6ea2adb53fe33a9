namespace Tricoin.Platform.Tests.Storage;

/// <summary>
/// Tests that time the disk, or hammer it with child processes, run one after another
/// so that the timings are not measured while the crash test floods the disk with fsyncs.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DiskTimingCollection
{
    public const string Name = "disk timing";
}
