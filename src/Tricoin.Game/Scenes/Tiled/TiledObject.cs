using System.Globalization;
using System.Numerics;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>One object of a map: its type names the prefab, its custom properties set component fields.</summary>
public sealed class TiledObject
{
    private readonly IReadOnlyDictionary<string, string> _properties;

    public TiledObject(int id, string name, string type, float x, float y, float width, float height, IReadOnlyDictionary<string, string> properties, string layer,
        TiledShape shape = TiledShape.Rectangle, IReadOnlyList<Vector2>? points = null, float rotation = 0f)
    {
        Id = id;
        Name = name;
        Type = type;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        _properties = properties;
        Layer = layer;
        Shape = shape;
        Points = points ?? Array.Empty<Vector2>();
        Rotation = rotation;
    }

    public int Id { get; }

    public string Name { get; }

    public string Type { get; }

    /// <summary>Top-left corner in map pixels, y pointing down, as the map editor stores it.</summary>
    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The object layer it sits in.</summary>
    public string Layer { get; }

    public TiledShape Shape { get; }

    /// <summary>A polygon's or polyline's points in map pixels, relative to <see cref="X"/>, <see cref="Y"/>; empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>Degrees clockwise about the top-left corner, as the map editor turns objects.</summary>
    public float Rotation { get; }

    public IReadOnlyDictionary<string, string> Properties => _properties;

    public bool Has(string property) => _properties.ContainsKey(property);

    public string Text(string property, string fallback = "") => _properties.TryGetValue(property, out var v) ? v : fallback;

    public float Number(string property, float fallback) =>
        _properties.TryGetValue(property, out var v) ? float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    public bool Flag(string property, bool fallback) =>
        _properties.TryGetValue(property, out var v) ? bool.Parse(v) : fallback;

    /// <summary>How messages name it; a long name is cut, since the name is the map's own text.</summary>
    public override string ToString() => $"object {Id}{(Name.Length > 0 ? $" \"{Clip(Name)}\"" : "")} ({Clip(Type)})";

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
