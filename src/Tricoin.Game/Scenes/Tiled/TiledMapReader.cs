using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>
/// Reads the map editor's .tmx files: orthogonal maps with CSV tile layers and object layers.
/// Anything else is refused with the file (and object) named, before the level runs.
/// </summary>
public static class TiledMapReader
{
    public static TiledMap ReadFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, path);
    }

    public static TiledMap Read(Stream stream, string source)
    {
        XDocument doc;
        try
        {
            // A map is data: no DTD, no external entities.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(stream, settings);
            doc = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new TiledMapException($"{source}: not a readable map: {e.Message}", e);
        }

        var map = doc.Root;
        if (map == null || map.Name.LocalName != "map") throw new TiledMapException($"{source}: the root element is not <map>.");
        var orientation = (string?)map.Attribute("orientation") ?? "orthogonal";
        if (orientation != "orthogonal") throw new TiledMapException($"{source}: only orthogonal maps are supported, not {orientation}.");
        if ((string?)map.Attribute("infinite") == "1") throw new TiledMapException($"{source}: infinite maps are not supported; give the map a fixed size.");

        var width = PositiveInt(map, "width", source);
        var height = PositiveInt(map, "height", source);
        var tileWidth = PositiveInt(map, "tilewidth", source);
        var tileHeight = PositiveInt(map, "tileheight", source);

        var tilesets = new List<TiledTileset>();
        var tileLayers = new List<TiledTileLayer>();
        var objects = new List<TiledObject>();
        foreach (var element in map.Elements())
        {
            switch (element.Name.LocalName)
            {
                case "tileset":
                    tilesets.Add(ReadTileset(element, source));
                    break;
                case "layer":
                    tileLayers.Add(ReadTileLayer(element, width, height, source));
                    break;
                case "objectgroup":
                    ReadObjects(element, source, objects);
                    break;
            }
        }
        return new TiledMap(source, width, height, tileWidth, tileHeight, tilesets, tileLayers, objects, ReadProperties(map, source, "the map"));
    }

    private static TiledTileset ReadTileset(XElement tileset, string source)
    {
        var firstGid = (int?)tileset.Attribute("firstgid") ?? 0;
        if (firstGid <= 0) throw new TiledMapException($"{source}: a tileset has no valid firstgid.");
        // An external tileset is named by its file; the game knows its tilesets by name.
        var external = (string?)tileset.Attribute("source");
        var name = external != null ? System.IO.Path.GetFileNameWithoutExtension(external) : (string?)tileset.Attribute("name") ?? "";
        var image = (string?)tileset.Element("image")?.Attribute("source") ?? "";
        return new TiledTileset(firstGid, name, image);
    }

    private static TiledTileLayer ReadTileLayer(XElement layer, int mapWidth, int mapHeight, string source)
    {
        var name = (string?)layer.Attribute("name") ?? "";
        var data = layer.Element("data") ?? throw new TiledMapException($"{source}: tile layer \"{name}\" has no data.");
        var encoding = (string?)data.Attribute("encoding");
        if (encoding != "csv") throw new TiledMapException($"{source}: tile layer \"{name}\" must be stored as CSV (Map > Map Properties > Tile Layer Format), not {encoding ?? "XML"}.");
        var cells = data.Value.Split(',', StringSplitOptions.TrimEntries);
        if (cells.Length != mapWidth * mapHeight)
            throw new TiledMapException($"{source}: tile layer \"{name}\" has {cells.Length} cells, the map is {mapWidth}x{mapHeight}.");
        var tiles = new int[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            if (!uint.TryParse(cells[i], NumberStyles.None, CultureInfo.InvariantCulture, out var gid))
                throw new TiledMapException($"{source}: tile layer \"{name}\" has a cell that is not a tile id: \"{cells[i]}\".");
            // The top bits are the editor's flip flags; the game draws tiles unflipped.
            tiles[i] = (int)(gid & 0x0FFFFFFF);
        }
        return new TiledTileLayer(name, mapWidth, mapHeight, tiles);
    }

    private static void ReadObjects(XElement group, string source, List<TiledObject> into)
    {
        var layer = (string?)group.Attribute("name") ?? "";
        foreach (var o in group.Elements("object"))
        {
            var id = (int?)o.Attribute("id") ?? 0;
            var name = (string?)o.Attribute("name") ?? "";
            // Newer editors call the type "class".
            var type = (string?)o.Attribute("type") ?? (string?)o.Attribute("class") ?? "";
            var label = $"object {id}{(name.Length > 0 ? $" \"{name}\"" : "")}";
            if (type.Length == 0) throw new TiledMapException($"{source}: {label} has no type; every object must name what it is.");
            var w = Number(o, "width", 0f, source, label);
            var h = Number(o, "height", 0f, source, label);
            if (w < 0 || h < 0) throw new TiledMapException($"{source}: {label} ({type}) has a negative size.");
            var path = o.Element("polyline") ?? o.Element("polygon");
            var points = path != null ? ReadPoints(path, source, $"{label} ({type})") : null;
            into.Add(new TiledObject(id, name, type, Number(o, "x", 0f, source, label), Number(o, "y", 0f, source, label), w, h,
                ReadProperties(o, source, label), layer, points, path?.Name.LocalName == "polygon"));
        }
    }

    /// <summary>"x,y x,y …": the points of a polyline or polygon, each a pair of finite numbers.</summary>
    private static List<System.Numerics.Vector2> ReadPoints(XElement path, string source, string label)
    {
        var text = (string?)path.Attribute("points") ?? "";
        var points = new List<System.Numerics.Vector2>();
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var comma = pair.IndexOf(',');
            if (comma < 0 || !float.TryParse(pair.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(pair.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                throw new TiledMapException($"{source}: {label} has a {path.Name.LocalName} point \"{pair}\" that is not two numbers.");
            points.Add(new System.Numerics.Vector2(x, y));
        }
        if (points.Count < 2) throw new TiledMapException($"{source}: {label} has a {path.Name.LocalName} of fewer than two points.");
        return points;
    }

    private static Dictionary<string, string> ReadProperties(XElement owner, string source, string label)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var properties = owner.Element("properties");
        if (properties == null) return result;
        foreach (var p in properties.Elements("property"))
        {
            var name = (string?)p.Attribute("name") ?? throw new TiledMapException($"{source}: {label} has a property without a name.");
            var value = (string?)p.Attribute("value") ?? p.Value;
            var type = (string?)p.Attribute("type") ?? "string";
            var valid = type switch
            {
                "int" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
                "bool" => value is "true" or "false",
                _ => true,
            };
            if (!valid) throw new TiledMapException($"{source}: {label} property \"{name}\" is not a valid {type}: \"{value}\".");
            if (!result.TryAdd(name, value)) throw new TiledMapException($"{source}: {label} has the property \"{name}\" twice.");
        }
        return result;
    }

    private static int PositiveInt(XElement e, string attribute, string source)
    {
        var text = (string?)e.Attribute(attribute);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
            throw new TiledMapException($"{source}: the map's {attribute} must be a positive whole number, not \"{text}\".");
        return value;
    }

    private static float Number(XElement e, string attribute, float fallback, string source, string label)
    {
        var text = (string?)e.Attribute(attribute);
        if (text == null) return fallback;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new TiledMapException($"{source}: {label} has {attribute} \"{text}\", which is not a number.");
        return value;
    }
}
