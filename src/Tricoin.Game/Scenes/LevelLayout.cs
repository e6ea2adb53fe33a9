using System.Globalization;
using System.Numerics;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Scenes;

/// <summary>
/// What a level map places, checked and turned into world units: one tile is one unit, y points up,
/// the map's centre is the origin (the camera looks at it, and the teleporter group and the background
/// copy are placed relative to it). See content/levels/README.md for the vocabulary.
/// </summary>
public sealed partial class LevelLayout
{
    public const string TerrainLayer = "Terrain";
    public const string DecorLayer = "Decor";
    private static readonly string[] CoinNames = { "Coin1", "Coin2", "Coin3" };
    private static readonly string[] Directions = { "up", "down", "left", "right" };

    private LevelLayout(TiledMap map) => Map = map;

    public TiledMap Map { get; }

    public Vector3 Spawn { get; private set; }

    /// <summary>The first collector's Coin1, Coin2, Coin3 in that order.</summary>
    public Vector3[] Coins { get; } = new Vector3[3];

    public List<SpikePlacement> Spikes { get; } = new();

    public Vector3? TeleporterA { get; private set; }

    public Vector3? TeleporterB { get; private set; }

    public float Width => Map.Width;

    public float Height => Map.Height;

    public static LevelLayout From(TiledMap map)
    {
        if (map.TileWidth != 16 || map.TileHeight != 16) throw Fail(map, null, $"tiles must be 16x16 pixels, not {map.TileWidth}x{map.TileHeight}");
        if (map.Tilesets.Count != 1 || map.Tilesets[0].FirstGid != 1 || map.Tilesets[0].Name != "terrain")
            throw Fail(map, null, "must use the one tileset \"terrain\" (content/tiles/terrain.tsx) with firstgid 1");
        CheckTileLayers(map);
        var terrain = map.TileLayer(TerrainLayer)!;
        var layout = new LevelLayout(map);
        var spawns = 0;
        foreach (var o in map.Objects)
        {
            CheckShape(map, o);
            var at = layout.CentreOf(o);
            switch (o.Type)
            {
                case "Spawn":
                    spawns++;
                    InOpenAir(map, terrain, o);
                    layout.Spawn = at;
                    break;
                case "Coin":
                    InOpenAir(map, terrain, o);
                    layout.AddCoin(o, at);
                    break;
                case "Spike":
                    var direction = o.Text("direction", "up");
                    if (Array.IndexOf(Directions, direction) < 0) throw Fail(map, o, $"direction must be up, down, left or right, not \"{direction}\"");
                    var holder = o.Text("holder");
                    if (holder.Length > 0) CheckHolderName(map, o, "holder", holder);
                    layout.Spikes.Add(new SpikePlacement(at, direction, holder.Length > 0 ? holder : null));
                    break;
                case "TeleporterA":
                    if (layout.TeleporterA != null) throw Fail(map, o, "a level holds one teleporter pair: a second TeleporterA");
                    layout.TeleporterA = at;
                    break;
                case "TeleporterB":
                    if (layout.TeleporterB != null) throw Fail(map, o, "a level holds one teleporter pair: a second TeleporterB");
                    layout.TeleporterB = at;
                    break;
                default:
                    if (!layout.AddMechanism(o, at)) throw Fail(map, o, $"the type \"{o.Type}\" is not one the game knows (see content/levels/README.md)");
                    break;
            }
        }
        if (spawns != 1) throw Fail(map, null, $"needs exactly one Spawn object, has {spawns}");
        layout.CheckCoins();
        if ((layout.TeleporterA == null) != (layout.TeleporterB == null)) throw Fail(map, null, "a teleporter needs its other end: TeleporterA and TeleporterB go together");
        layout.CheckMechanisms();
        return layout;
    }

    /// <summary>The centre of an object (a point object is its own centre) in world units.</summary>
    public Vector3 CentreOf(TiledObject o) =>
        new((o.X + o.Width / 2f) / Map.TileWidth - Map.Width / 2f, Map.Height / 2f - (o.Y + o.Height / 2f) / Map.TileHeight, 0f);

    /// <summary>A point given in map pixels (y down) in world units.</summary>
    public Vector3 WorldOf(float x, float y) => new(x / Map.TileWidth - Map.Width / 2f, Map.Height / 2f - y / Map.TileHeight, 0f);

    /// <summary>The world position of the bottom-left corner of the map.</summary>
    public Vector3 Corner => new(-Map.Width / 2f, -Map.Height / 2f, 0f);

    /// <summary>The game draws the terrain and the decor; any other tile layer, or a second one of a name, would be dropped.</summary>
    private static void CheckTileLayers(TiledMap map)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var layer in map.TileLayers)
        {
            if (layer.Name != TerrainLayer && layer.Name != DecorLayer)
                throw Fail(map, null, $"has the tile layer \"{layer.Name}\", which the game does not draw: name tile layers \"{TerrainLayer}\" or \"{DecorLayer}\"");
            if (!seen.Add(layer.Name)) throw Fail(map, null, $"has two tile layers named \"{layer.Name}\"");
        }
        if (!seen.Contains(TerrainLayer)) throw Fail(map, null, $"has no tile layer named \"{TerrainLayer}\"");
    }

    /// <summary>
    /// Every type but the platform is placed at its centre, which only a point or an upright rectangle
    /// gives as drawn; a platform is the path it follows, a polyline or a polygon.
    /// </summary>
    private static void CheckShape(TiledMap map, TiledObject o)
    {
        if (o.Type == PlatformType)
        {
            if (o.Shape is not (TiledShape.Polyline or TiledShape.Polygon))
                throw Fail(map, o, "a platform is drawn as a polyline or polygon: the path its centre follows");
            return;
        }
        if (o.Shape is not (TiledShape.Rectangle or TiledShape.Point))
            throw Fail(map, o, $"is a{(o.Shape == TiledShape.Ellipse ? "n" : "")} {o.Shape.ToString().ToLowerInvariant()}; objects are rectangles or points");
        if (o.Shape == TiledShape.Rectangle && o.Rotation != 0) throw Fail(map, o, $"is turned by {o.Rotation} degrees; objects stand upright");
    }

    /// <summary>A start or a coin inside the ground or off the map would leave the level impossible.</summary>
    private static void InOpenAir(TiledMap map, TiledTileLayer terrain, TiledObject o)
    {
        var x = o.X + o.Width / 2f;
        var y = o.Y + o.Height / 2f;
        if (x < 0 || y < 0 || x >= map.Width * map.TileWidth || y >= map.Height * map.TileHeight)
            throw Fail(map, o, $"its centre ({x}, {y}) is outside the map, which is {map.Width * map.TileWidth}×{map.Height * map.TileHeight} pixels");
        int column = (int)(x / map.TileWidth), row = (int)(y / map.TileHeight);
        if (terrain[column, row] != 0) throw Fail(map, o, $"its centre is inside solid ground (column {column}, row {row} of \"{TerrainLayer}\")");
    }

    private static TiledMapException Fail(TiledMap map, TiledObject? o, string what) =>
        new($"{map.Source}: {(o != null ? o + ": " : "")}{what}.");

    /// <summary>A number property, refused unless it is one (whatever type the editor gave it).</summary>
    private static float Number(TiledMap map, TiledObject o, string property, float fallback)
    {
        if (!o.Has(property)) return fallback;
        var text = o.Text(property);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Fail(map, o, $"{property} must be a number, not \"{text}\"");
        return value;
    }

    /// <summary>A whole-number property, refused unless it is one.</summary>
    private static int Whole(TiledMap map, TiledObject o, string property, int fallback)
    {
        if (!o.Has(property)) return fallback;
        var text = o.Text(property);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Fail(map, o, $"{property} must be a whole number, not \"{text}\"");
        return value;
    }

    /// <summary>
    /// Names the map gives become object names the game builds: letters, digits, '_' and '-' only, so a
    /// name can never reach into another object's path.
    /// </summary>
    private static void CheckName(TiledMap map, TiledObject? o, string what, string name)
    {
        var plain = name.Length is > 0 and <= 40;
        foreach (var ch in name)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '_' && ch != '-') plain = false;
        }
        if (!plain) throw Fail(map, o, $"{what} \"{name}\" must be 1 to 40 letters, digits, '_' or '-'");
    }

    /// <summary>A spike holder (or a wind, which holds spikes) sits among the spikes, which are named Pique1, Pique2, …</summary>
    private static void CheckHolderName(TiledMap map, TiledObject o, string what, string name)
    {
        CheckName(map, o, what, name);
        if (name.StartsWith("Pique", StringComparison.Ordinal)) throw Fail(map, o, $"{what} \"{name}\" must not begin with \"Pique\", the spikes' own names");
    }

    private static void NeedArea(TiledMap map, TiledObject o)
    {
        if (o.Width <= 0 || o.Height <= 0 || o.Shape != TiledShape.Rectangle) throw Fail(map, o, "must be a rectangle with a width and a height");
    }
}
