namespace Tricoin.Game.Scenes.Tiled;

/// <summary>A tileset a map uses: the first tile id it covers and its image, as the map names it.</summary>
public readonly record struct TiledTileset(int FirstGid, string Name, string Image);
