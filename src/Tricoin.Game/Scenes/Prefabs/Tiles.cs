using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>Covers a rectangle of a mechanism with copies of a one-unit tile, as child objects.</summary>
internal static class Tiles
{
    /// <summary>One tile per whole unit of <paramref name="size"/>, stretched a little when the size is not whole.</summary>
    public static void Cover(GameHost host, SceneObject owner, Vector2 size, Sprite tile, int order)
    {
        var columns = Math.Max(1, (int)MathF.Round(size.X));
        var rows = Math.Max(1, (int)MathF.Round(size.Y));
        var cell = new Vector2(size.X / columns, size.Y / rows);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var piece = Kit.Make(host, "Tile", owner);
                piece.Transform.LocalPosition = new Vector3(-size.X / 2f + (column + 0.5f) * cell.X, -size.Y / 2f + (row + 0.5f) * cell.Y, 0f);
                piece.Transform.LocalScale = new Vector3(cell.X, cell.Y, 1f);
                Kit.Sprite(piece, tile, order);
            }
        }
    }
}
