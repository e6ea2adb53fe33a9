/*
 * Holds one level map as read-only properties that the constructor fills once. It stores the lists
 * and the dictionary as given, without checking or copying them, so a caller that goes on changing
 * them changes the map too.
 */
namespace Tricoin.Game.Scenes.Tiled;

/// <summary>A level as drawn in the map editor: the terrain grid, typed objects and map properties.</summary>
public sealed class TiledMap
{
    public TiledMap(string source, int width, int height, int tileWidth, int tileHeight, IReadOnlyList<TiledTileset> tilesets,
        IReadOnlyList<TiledTileLayer> tileLayers, IReadOnlyList<TiledObject> objects, IReadOnlyDictionary<string, string> properties)
    {
        Source = source;
        Width = width;
        Height = height;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Tilesets = tilesets;
        TileLayers = tileLayers;
        Objects = objects;
        Properties = properties;
    }

    /// <summary>The file it came from, for messages.</summary>
    public string Source { get; }

    public int Width { get; }

    public int Height { get; }

    public int TileWidth { get; }

    public int TileHeight { get; }

    public IReadOnlyList<TiledTileset> Tilesets { get; }

    public IReadOnlyList<TiledTileLayer> TileLayers { get; }

    public IReadOnlyList<TiledObject> Objects { get; }

    public IReadOnlyDictionary<string, string> Properties { get; }

    /// <summary>
    /// Compares names by exact case in list order, so the first of two layers with one name wins.
    /// Null means no such layer: TerrainPrefab skips missing decor but relies on the terrain layer
    /// being there.
    /// </summary>
    public TiledTileLayer? TileLayer(string name)
    {
        foreach (var layer in TileLayers)
        {
            if (layer.Name == name) return layer;
        }
        return null;
    }
}
