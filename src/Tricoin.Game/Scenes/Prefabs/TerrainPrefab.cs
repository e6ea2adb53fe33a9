using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Terrain": the solid tiles as merged boxes, and one sprite per tile, solid or decor.</summary>
internal static class TerrainPrefab
{
    public static SceneObject Build(GameHost host, LevelLayout layout)
    {
        var map = layout.Map;
        var terrain = Kit.Make(host, "Terrain", null, layout.Corner);
        terrain.Layer = Layers.Ground;
        var solid = map.TileLayer(LevelLayout.TerrainLayer)!;
        var grid = new bool[map.Width * map.Height];
        for (var row = 0; row < map.Height; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                // The map counts rows from the top; the world from the bottom.
                grid[(map.Height - 1 - row) * map.Width + column] = solid[column, row] != 0;
            }
        }
        var collider = terrain.AddComponent<TerrainCollider2D>();
        collider.TileSize = 1f;
        collider.SetTiles(grid, map.Width, map.Height);

        AddTiles(host, terrain, solid, "Tiles", 0);
        var decor = map.TileLayer(LevelLayout.DecorLayer);
        if (decor != null) AddTiles(host, Kit.Make(host, "Decor", null, layout.Corner), decor, "Decor", -10);
        return terrain;
    }

    private static void AddTiles(GameHost host, SceneObject parent, Tiled.TiledTileLayer layer, string name, int order)
    {
        var tiles = Kit.Make(host, name, parent);
        tiles.Transform.LocalPosition = Vector3.Zero;
        for (var row = 0; row < layer.Height; row++)
        {
            for (var column = 0; column < layer.Width; column++)
            {
                var id = layer[column, row];
                if (id == 0) continue;
                // Placed in the grid's own frame, whose origin is the map's bottom-left corner.
                var tile = Kit.Make(host, "Tile", tiles);
                tile.Transform.LocalPosition = new Vector3(column + 0.5f, layer.Height - row - 0.5f, 0);
                Kit.Sprite(tile, Sprites.TerrainTile(id), order);
            }
        }
    }
}
