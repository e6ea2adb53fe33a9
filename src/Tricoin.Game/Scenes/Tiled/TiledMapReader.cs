using System.Xml.Linq;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>
/// Reads the map editor's .tmx files as it writes them: orthogonal maps of fixed size, tile layers in
/// CSV or base64 (plain, zlib or gzip), object layers, group layers, object templates and external
/// tilesets. Anything else, and anything out of bounds, is refused with the file and the object or
/// layer named, before the level runs; nothing the map holds is dropped in silence.
/// </summary>
public static partial class TiledMapReader
{
    /// <summary>Tiles a side: ample for a level (30×17 today) and small enough that no grid is costly to hold.</summary>
    public const int MaxMapSide = 256;

    /// <summary>Objects in a map, templates included.</summary>
    public const int MaxObjects = 10_000;

    /// <summary>Pixels either way from the map's corner that a position, size or point may lie.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>Characters in one file (map, template or tileset): a full-size map with a few layers needs under 3 million.</summary>
    public const int MaxFileCharacters = 16 * 1024 * 1024;

    /// <summary>Groups inside groups; the layers are read recursively, so the depth is bounded.</summary>
    public const int MaxGroupDepth = 32;

    /// <summary>Reads a map file; the names it holds resolve from its folder and must stay inside <paramref name="folders"/>.</summary>
    public static TiledMap ReadFile(string path, TiledFolders folders)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, path, folders);
    }

    /// <summary>
    /// Reads a map from <paramref name="stream"/>; <paramref name="source"/> is its file, named in every
    /// message. Templates and external tilesets resolve from the source's folder, inside
    /// <paramref name="folders"/>; without folders a map that names another file is refused.
    /// </summary>
    public static TiledMap Read(Stream stream, string source, TiledFolders? folders = null)
    {
        var reading = new Reading(source, folders);
        var map = Load(stream, source, "map").Root;
        if (map == null || map.Name != "map") throw reading.Fail("the root element is not <map>");
        var orientation = (string?)map.Attribute("orientation") ?? "orthogonal";
        if (orientation != "orthogonal") throw reading.Fail($"only orthogonal maps are supported, not {orientation}");
        if ((string?)map.Attribute("infinite") == "1") throw reading.Fail("infinite maps are not supported; give the map a fixed size");

        var width = MapSide(reading, map, "width");
        var height = MapSide(reading, map, "height");
        var tileWidth = PositiveInt(reading, map, "tilewidth", "the map");
        var tileHeight = PositiveInt(reading, map, "tileheight", "the map");
        reading.Width = width;
        reading.Height = height;

        var properties = ReadProperties(reading, map, "the map");
        ReadLayers(reading, map, "", 0);
        CheckTileNumbers(reading);
        return new TiledMap(source, width, height, tileWidth, tileHeight, reading.Tilesets, reading.TileLayers, reading.Objects, properties);
    }

    /// <summary>The layers of the map or of a group, in the order the editor lists them.</summary>
    private static void ReadLayers(Reading reading, XElement parent, string groupPath, int depth)
    {
        var isMap = depth == 0;
        foreach (var element in parent.Elements())
        {
            switch (KnownName(element))
            {
                case "properties":
                    // Read with the map, or checked for the group: a group's properties mean nothing to the game.
                    if (!isMap) ReadProperties(reading, parent, Group(groupPath));
                    break;
                case "editorsettings" when isMap:
                    break;
                case "tileset" when isMap:
                    reading.Tilesets.Add(ReadTileset(reading, element));
                    break;
                case "layer":
                    ReadTileLayer(reading, element, LayerPath(groupPath, element));
                    break;
                case "objectgroup":
                    ReadObjectLayer(reading, element, LayerPath(groupPath, element));
                    break;
                case "group":
                    var path = LayerPath(groupPath, element);
                    if (depth + 1 > MaxGroupDepth) throw reading.Fail($"{Group(path)} is nested more than {MaxGroupDepth} groups deep");
                    NotShifted(reading, element, Group(path));
                    ReadLayers(reading, element, path, depth + 1);
                    break;
                case "imagelayer":
                    throw reading.Fail($"image layer \"{LayerPath(groupPath, element)}\" is not drawn by the game; remove it (keep reference pictures out of the map)");
                default:
                    throw reading.Fail($"{(isMap ? "the map" : Group(groupPath))} holds <{element.Name}>, which the game does not read");
            }
        }
    }

    private static void ReadObjectLayer(Reading reading, XElement group, string path)
    {
        var label = $"object layer \"{path}\"";
        NotShifted(reading, group, label);
        var name = (string?)group.Attribute("name") ?? "";
        foreach (var element in group.Elements())
        {
            switch (KnownName(element))
            {
                case "properties":
                    ReadProperties(reading, group, label);
                    break;
                case "object":
                    if (reading.Objects.Count >= MaxObjects) throw reading.Fail($"{label}: the map holds more than {MaxObjects} objects");
                    reading.Objects.Add(ReadObject(reading, element, name));
                    break;
                default:
                    throw reading.Fail($"{label} holds <{element.Name}>, which the game does not read");
            }
        }
    }

    private static TiledTileset ReadTileset(Reading reading, XElement tileset)
    {
        var external = (string?)tileset.Attribute("source");
        var name = external ?? (string?)tileset.Attribute("name") ?? "";
        var label = $"tileset \"{Clip(name)}\"";
        var firstGid = PositiveInt(reading, tileset, "firstgid", label);
        if (external == null) return new TiledTileset(firstGid, name, ImageOf(tileset), PositiveInt(reading, tileset, "tilecount", label));

        // An external tileset is named by its file; the game knows its tilesets by name.
        var file = reading.Resolve(external, reading.Folders?.Tilesets, ".tsx", label, "tileset");
        var root = reading.LoadOther(file, label, "tileset").Root;
        if (root == null || root.Name != "tileset") throw reading.Fail($"{label}: the file {file} does not start with <tileset>");
        return new TiledTileset(firstGid, Path.GetFileNameWithoutExtension(external), ImageOf(root), PositiveInt(reading, root, "tilecount", label));
    }

    private static string ImageOf(XElement tileset) => (string?)tileset.Element("image")?.Attribute("source") ?? "";

    private static int MapSide(Reading reading, XElement map, string attribute)
    {
        var value = PositiveInt(reading, map, attribute, "the map");
        if (value > MaxMapSide) throw reading.Fail($"the map's {attribute} is {value} tiles; a map is at most {MaxMapSide}×{MaxMapSide} tiles");
        return value;
    }

    /// <summary>The game places every layer on the map's grid; a layer dragged off it would not play where it is drawn.</summary>
    private static void NotShifted(Reading reading, XElement layer, string label)
    {
        var x = Number(reading, layer, "offsetx", 0f, label);
        var y = Number(reading, layer, "offsety", 0f, label);
        if (x != 0 || y != 0) throw reading.Fail($"{label} is shifted by ({x}, {y}) pixels; set its offset to 0, the game places layers on the map's grid");
    }

    private static string LayerPath(string groupPath, XElement layer)
    {
        var name = (string?)layer.Attribute("name") ?? "";
        return groupPath.Length == 0 ? name : groupPath + "/" + name;
    }

    private static string Group(string path) => $"group \"{path}\"";
}
