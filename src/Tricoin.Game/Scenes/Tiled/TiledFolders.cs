namespace Tricoin.Game.Scenes.Tiled;

/// <summary>
/// The folders a map may take other files from: object templates from <see cref="Templates"/>, tilesets
/// from <see cref="Tilesets"/>. A name in a map is outside input, so one that leads anywhere else is refused.
/// </summary>
public sealed record TiledFolders(string Templates, string Tilesets);
