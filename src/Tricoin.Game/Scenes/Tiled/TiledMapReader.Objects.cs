/*
 * Builds one TiledObject from an object element, laying the object's own attributes, shape and
 * properties over those of the template it may name. ReadObject drives the work: it loads the
 * template through the shared Reading, settles each value with the object first, then asks ShapeOf
 * for the outline, which in turn calls Points for polygons and polylines. A value that breaks a
 * rule ends the whole read with a TiledMapException from reading.Fail, so no half-read object
 * reaches the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>Objects: their attributes, shape and properties, each taken from the object or else from its template.</summary>
public static partial class TiledMapReader
{
    /// <summary>
    /// The layer argument is the layer's plain name, without its groups; it is stored in the object
    /// and quoted when the id is bad.
    /// </summary>
    private static TiledObject ReadObject(Reading reading, XElement o, string layer)
    {
        var idText = (string?)o.Attribute("id");
        var id = 0;
        // NumberStyles.None takes digits alone, so "+5", "-5" and " 5" are refused, as is "0". A
        // missing id passes and stays 0.
        if (idText != null && (!int.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out id) || id <= 0))
            throw reading.Fail($"an object of layer \"{layer}\" has the id \"{Clip(idText)}\", not a positive whole number");
        var templateName = (string?)o.Attribute("template");
        // The label holds just the id because the name may come from the template being loaded.
        // The element returned is cached and shared by later objects, so it must not be modified
        // here.
        var template = templateName != null ? reading.Template(templateName, $"object {id}") : null;

        // An empty name on the object still hides the template's, since ?? skips null alone; the
        // type below uses Filled, where an empty value falls through.
        var name = (string?)o.Attribute("name") ?? (string?)template?.Attribute("name") ?? "";
        var label = $"object {id}{(name.Length > 0 ? $" \"{Clip(name)}\"" : "")}";
        // The editor 1.9 wrote the type as "class"; the ones before and after write "type".
        var type = Filled(o, "type") ?? Filled(o, "class") ?? Filled(template, "type") ?? Filled(template, "class") ?? "";
        if (type.Length == 0) throw reading.Fail($"{label} has no type; every object must name what it is");

        // An attribute missing from both object and template gives 0, so an object without a size
        // is accepted as 0 by 0.
        float Attribute(string attribute) => Number(reading, (string?)o.Attribute(attribute) ?? (string?)template?.Attribute(attribute), attribute, 0f, label);
        var width = Attribute("width");
        var height = Attribute("height");
        if (width < 0 || height < 0) throw reading.Fail($"{label} ({type}) has a negative size");
        var x = Attribute("x");
        var y = Attribute("y");
        var rotation = Attribute("rotation");

        var gid = (string?)o.Attribute("gid") ?? (string?)template?.Attribute("gid");
        // Parsed as unsigned because flip flags may set the top bit. The number itself is
        // discarded: a gid's presence merely makes the shape Tile.
        if (gid != null && !uint.TryParse(gid, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw reading.Fail($"{label} has the tile \"{Clip(gid)}\", not a tile number");
        // The first source to give a shape wins: the object's children, the template's children, a
        // gid, then a plain rectangle.
        var (shape, points) = ShapeOf(reading, o, label) ?? (template != null ? ShapeOf(reading, template, label) : null)
            ?? (gid != null ? TiledShape.Tile : TiledShape.Rectangle, Array.Empty<Vector2>());

        // The object's own properties override its template's, as in the editor.
        var properties = template != null ? ReadProperties(reading, template, label) : new Dictionary<string, string>(StringComparer.Ordinal);
        // ReadProperties builds a new dictionary at each call, so overwriting keys leaves the
        // cached template untouched.
        foreach (var (key, value) in ReadProperties(reading, o, label)) properties[key] = value;
        return new TiledObject(id, name, type, x, y, width, height, properties, layer, shape, points, rotation);
    }

    /// <summary>The shape an object's children give it, or null when it has none (a rectangle, or a tile).</summary>
    private static (TiledShape, Vector2[])? ShapeOf(Reading reading, XElement o, string label)
    {
        (TiledShape, Vector2[])? shape = null;
        foreach (var element in o.Elements())
        {
            var name = KnownName(element);
            (TiledShape, Vector2[]) found;
            switch (name)
            {
                // Skipped here because ReadObject reads the properties itself; continue also keeps
                // them from counting as a shape.
                case "properties":
                    continue;
                case "point":
                    found = (TiledShape.Point, Array.Empty<Vector2>());
                    break;
                case "ellipse":
                    found = (TiledShape.Ellipse, Array.Empty<Vector2>());
                    break;
                case "text":
                    found = (TiledShape.Text, Array.Empty<Vector2>());
                    break;
                case "polygon":
                    found = (TiledShape.Polygon, Points(reading, element, label));
                    break;
                case "polyline":
                    found = (TiledShape.Polyline, Points(reading, element, label));
                    break;
                default:
                    throw reading.Fail($"{label} holds <{element.Name}>, which the game does not read");
            }
            // Two shapes of the same kind are refused too, as the test looks at whether one was
            // found, not which.
            if (shape != null) throw reading.Fail($"{label} has two shapes, <{ShapeName(shape.Value.Item1)}> and <{name}>");
            shape = found;
        }
        return shape;
    }

    /// <summary>"x,y x,y ...", in pixels relative to the object's position.</summary>
    private static Vector2[] Points(Reading reading, XElement line, string label)
    {
        var text = (string?)line.Attribute("points") ?? "";
        var pairs = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // "0,0 16,8" splits into two pairs and passes; a missing or empty list counts as 0 points
        // and fails.
        if (pairs.Length < 2) throw reading.Fail($"{label} has a <{line.Name}> of {pairs.Length} point{(pairs.Length == 1 ? "" : "s")}; it needs at least two");
        var points = new Vector2[pairs.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            var xy = pairs[i].Split(',');
            if (xy.Length != 2) throw reading.Fail($"{label} has the point \"{Clip(pairs[i])}\", not x,y");
            // The fallback 0 is never used, because a split piece is not null: "5," yields an
            // empty second piece, which Number refuses.
            points[i] = new Vector2(Number(reading, xy[0], "a point", 0f, label), Number(reading, xy[1], "a point", 0f, label));
        }
        return points;
    }

    private static string ShapeName(TiledShape shape) => shape.ToString().ToLowerInvariant();

    /// <summary>
    /// Turns a missing element, a missing attribute and an empty one alike into null, so that a
    /// chain of ?? moves on to the next source.
    /// </summary>
    private static string? Filled(XElement? e, string attribute) => (string?)e?.Attribute(attribute) is { Length: > 0 } text ? text : null;
}
