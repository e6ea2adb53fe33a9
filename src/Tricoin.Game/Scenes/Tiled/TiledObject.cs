using System.Globalization;
using System.Numerics;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>One object of a map: its type names the prefab, its custom properties set component fields.</summary>
public sealed class TiledObject
{
    private readonly IReadOnlyDictionary<string, string> _properties;

    public TiledObject(int id, string name, string type, float x, float y, float width, float height, IReadOnlyDictionary<string, string> properties, string layer,
        IReadOnlyList<Vector2>? points = null, bool closed = false)
    {
        Points = points;
        Closed = closed;
        Id = id;
        Name = name;
        Type = type;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        _properties = properties;
        Layer = layer;
    }

    public int Id { get; }

    public string Name { get; }

    public string Type { get; }

    /// <summary>Top-left corner in map pixels, y pointing down, as the map editor stores it.</summary>
    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>A polyline's or polygon's points in map pixels relative to (<see cref="X"/>, <see cref="Y"/>), y down; null for other shapes.</summary>
    public IReadOnlyList<Vector2>? Points { get; }

    /// <summary>True for a polygon: its last point joins its first.</summary>
    public bool Closed { get; }

    /// <summary>The object layer it sits in.</summary>
    public string Layer { get; }

    public IReadOnlyDictionary<string, string> Properties => _properties;

    public bool Has(string property) => _properties.ContainsKey(property);

    public string Text(string property, string fallback = "") => _properties.TryGetValue(property, out var v) ? v : fallback;

    public float Number(string property, float fallback) =>
        _properties.TryGetValue(property, out var v) ? float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    public bool Flag(string property, bool fallback) =>
        _properties.TryGetValue(property, out var v) ? bool.Parse(v) : fallback;

    public override string ToString() => $"object {Id}{(Name.Length > 0 ? $" \"{Name}\"" : "")} ({Type})";
}
