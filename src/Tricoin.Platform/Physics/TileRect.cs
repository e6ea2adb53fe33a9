namespace Tricoin.Platform.Physics;

/// <summary>A rectangle of tiles: column and row of its bottom-left tile, width and height in tiles.</summary>
public readonly record struct TileRect(int Column, int Row, int Width, int Height);
