using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Physics;

/// <summary>
/// Level ground from a tile grid, merged into as few boxes as the grid allows. <see cref="Collider.Offset"/>
/// is the bottom-left corner of tile (0, 0) relative to the object. Bad grids and tile sizes are
/// refused at once with the object's path, so they fail the scene build that set them.
/// </summary>
public sealed class TerrainCollider2D : Collider
{
    private readonly List<TileRect> _boxes = new();
    private float _tileSize = 1f;

    /// <summary>Edge of one tile in the object's local units; must be positive.</summary>
    public float TileSize
    {
        get => _tileSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Terrain collider on '{PathForErrors}' must have a positive tile size.");
            }
            if (_tileSize == value) return;
            _tileSize = value;
            ShapeChanged();
        }
    }

    /// <summary>The merged boxes, in tiles.</summary>
    public IReadOnlyList<TileRect> Boxes => _boxes;

    /// <summary>
    /// Sets the grid: <paramref name="solid"/>[row * width + column] is true for a solid tile,
    /// row 0 at the bottom, as the world's y axis points up.
    /// </summary>
    public void SetTiles(bool[] solid, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(solid);
        if (width < 0 || height < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Terrain collider on '{PathForErrors}' must have a non-negative grid size, got {width}x{height}.");
        }
        if (solid.Length != width * height)
        {
            throw new ArgumentException($"Terrain collider on '{PathForErrors}' got {solid.Length} tiles for a {width}x{height} grid.", nameof(solid));
        }
        TileMerger.Merge(solid, width, height, _boxes);
        ShapeChanged();
    }

    internal override void CreateFixtures(Body body, Vector2 scale)
    {
        var abs = Vector2.Abs(scale);
        foreach (var box in _boxes)
        {
            var size = new Vector2(box.Width, box.Height) * _tileSize;
            var center = Offset + new Vector2(box.Column, box.Row) * _tileSize + size * 0.5f;
            AddBox(body, center * scale, size * abs);
        }
    }

    internal override void CopyStateFrom(Component original)
    {
        var from = (TerrainCollider2D)original;
        _boxes.Clear();
        _boxes.AddRange(from._boxes);
    }
}
