namespace Tricoin.Game.Scenes.Tiled;

/// <summary>What an object is drawn as in the map editor; the level's vocabulary says which shapes each type may take.</summary>
public enum TiledShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,
    Text,

    /// <summary>A tile placed as an object (it has a tile number of its own).</summary>
    Tile,
}
