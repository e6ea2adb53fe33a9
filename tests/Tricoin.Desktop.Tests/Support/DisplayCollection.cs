namespace Tricoin.Desktop.Tests.Support;

/// <summary>Window tests share one display and run one after another, so keyboard focus is never contested.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "X display";
}
