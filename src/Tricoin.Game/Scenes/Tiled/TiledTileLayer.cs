namespace Tricoin.Game.Scenes.Tiled;

/// <summary>A grid of tile ids, row 0 at the top as the map editor stores it; 0 is an empty cell.</summary>
public sealed class TiledTileLayer
{
    private readonly int[] _tiles;

    public TiledTileLayer(string name, int width, int height, int[] tiles)
    {
        Name = name;
        Width = width;
        Height = height;
        _tiles = tiles;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int this[int column, int row] => _tiles[row * Width + column];
}
