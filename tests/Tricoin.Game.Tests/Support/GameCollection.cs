namespace Tricoin.Game.Tests.Support;

/// <summary>Game tests share the game's process-wide static flags, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "game";
}
