namespace Tricoin.Game.Scenes.Tiled;

/// <summary>A tileset a map uses: the first tile number it covers, how many tiles it holds, and its image, as the map names it.</summary>
public readonly record struct TiledTileset(int FirstGid, string Name, string Image, int TileCount)
{
    public bool Covers(int gid) => gid >= FirstGid && gid - FirstGid < TileCount;
}
