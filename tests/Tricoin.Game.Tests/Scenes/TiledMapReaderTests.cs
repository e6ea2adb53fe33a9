using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Tests.Scenes;

/// <summary>
/// Maps read as the editor writes them, and refused, naming the file and the object or layer, when the
/// game could not play them. Each test reads from its own folder laid out as the game's content is:
/// levels/chapter1/level99.tmx, levels/templates/, and tiles/terrain.tsx copied from the game.
/// </summary>
public sealed class TiledMapReaderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tricoin-maps-").FullName;

    public TiledMapReaderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "levels", "chapter1"));
        Directory.CreateDirectory(Path.Combine(_root, "levels", "templates"));
        Directory.CreateDirectory(Path.Combine(_root, "tiles"));
        File.Copy(GameContent.Path("tiles/terrain.tsx"), Path.Combine(_root, "tiles", "terrain.tsx"));
        Write("levels/templates/spike.tx", """
            <?xml version="1.0" encoding="UTF-8"?>
            <template>
             <object name="Row" type="Spike" width="16" height="8">
              <properties>
               <property name="direction" value="down"/>
               <property name="holder" value="Row"/>
              </properties>
             </object>
            </template>
            """);
        Write("levels/templates/coin.tx", """<template><object name="Coin3" class="Coin" width="10" height="10"/></template>""");
        Write("levels/templates/notes.tx", """<notes/>""");
        Write("levels/templates/coin.tsx", """<template><object type="Coin"/></template>""");
        Write("outside.tx", """<template><object type="Coin"/></template>""");
        Write("outside.tsx", """<tileset name="outside" tilecount="1000"/>""");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Source => Path.Combine(_root, "levels", "chapter1", "level99.tmx");

    private TiledFolders Folders => new(Path.Combine(_root, "levels"), Path.Combine(_root, "tiles"));

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_root, relative), text);

    private TiledMap Parse(string xml) => TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(xml)), Source, Folders);

    // A level of three tiles by two: open air above, ground below; the start and the coins in the air.
    private const string Terrain = """<layer id="1" name="Terrain" width="3" height="2"><data encoding="csv">0,0,0,9,9,9</data></layer>""";
    private const string Start = """<object id="1" type="Spawn" x="8" y="8"><point/></object>""";
    private const string Coin1And2 = """
        <object id="2" name="Coin1" type="Coin" x="3" y="3" width="10" height="10"/>
        <object id="3" name="Coin2" type="Coin" x="19" y="3" width="10" height="10"/>
        """;
    private const string Coin3 = """<object id="4" name="Coin3" type="Coin" x="35" y="3" width="10" height="10"/>""";
    private const string Coins = Coin1And2 + Coin3;

    private static string Map(string layers, string size = """width="3" height="2" """, string tilesets = """<tileset firstgid="1" source="../../tiles/terrain.tsx"/>""") =>
        $"""<map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" {size} tilewidth="16" tileheight="16" infinite="0">{tilesets}{layers}</map>""";

    private static string Objects(string objects, string attributes = "") => $"""<objectgroup id="2" name="Objects"{attributes}>{objects}</objectgroup>""";

    private static string Level(string objects) => Map(Terrain + Objects(objects));

    private static string Layer(string data, string attributes = "") => $"""<layer id="1" name="Terrain" width="3" height="2"><data {attributes}>{data}</data></layer>""";

    /// <summary>The cells as the editor packs them: four bytes each, little-endian, then zlib or gzip if asked.</summary>
    private static string Packed(uint[] cells, string? compression, int extraBytes = 0)
    {
        var raw = new byte[cells.Length * 4 + extraBytes];
        for (var i = 0; i < cells.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(i * 4), cells[i]);
        if (compression == null) return Convert.ToBase64String(raw);
        var output = new MemoryStream();
        using (Stream packer = compression == "zlib" ? new ZLibStream(output, CompressionLevel.Optimal) : new GZipStream(output, CompressionLevel.Optimal))
            packer.Write(raw);
        return Convert.ToBase64String(output.ToArray());
    }

    private static readonly uint[] Cells = { 0, 0, 0, 1, 2, 0x80000003 };

    [Fact]
    public void AMapGivesItsGridObjectsAndProperties()
    {
        var map = Parse(Map(
            """
            <properties><property name="music" value="1"/></properties>
            <layer id="1" name="Terrain" width="3" height="2">
              <data encoding="csv">
            0,0,0,
            1,2,2147483651
            </data>
            </layer>
            <objectgroup id="2" name="Objects">
              <object id="4" name="Coin1" type="Coin" x="8" y="4" width="10" height="10"/>
              <object id="5" class="Spike" x="16" y="8">
                <properties>
                  <property name="direction" value="up"/>
                  <property name="speed" type="float" value="2.5"/>
                  <property name="lethal" type="bool" value="true"/>
                </properties>
              </object>
            </objectgroup>
            """, tilesets: """<tileset firstgid="1" name="terrain" tilewidth="16" tileheight="16" tilecount="21" columns="7"><image source="../../tiles/terrain.png"/></tileset>"""));
        Assert.Equal((3, 2, 16, 16), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.Equal(new TiledTileset(1, "terrain", "../../tiles/terrain.png", 21), Assert.Single(map.Tilesets));
        var terrain = map.TileLayer("Terrain")!;
        Assert.Equal(0, terrain[2, 0]);
        Assert.Equal(1, terrain[0, 1]);
        Assert.Equal(3, terrain[2, 1]); // flip flags dropped
        Assert.Equal("1", map.Properties["music"]);
        Assert.Equal(2, map.Objects.Count);
        var coin = map.Objects[0];
        Assert.Equal(("Coin1", "Coin", 8f, 4f, 10f, "Objects"), (coin.Name, coin.Type, coin.X, coin.Y, coin.Width, coin.Layer));
        var spike = map.Objects[1];
        Assert.Equal("Spike", spike.Type); // as the editor 1.9 writes it
        Assert.Equal(2.5f, spike.Number("speed", 0));
        Assert.True(spike.Flag("lethal", false));
        Assert.Equal("up", spike.Text("direction"));
    }

    [Theory]
    [InlineData("csv")]
    [InlineData("base64")]
    [InlineData("zlib")]
    [InlineData("gzip")]
    public void EveryTileLayerFormatTheEditorWritesGivesTheSameGrid(string format)
    {
        var data = format == "csv"
            ? Layer(string.Join(",", Cells), """encoding="csv" """)
            : Layer("\n   " + Packed(Cells, format == "base64" ? null : format) + "\n  ", format == "base64" ? """encoding="base64" """ : $"""encoding="base64" compression="{format}" """);
        var terrain = Parse(Map(data)).TileLayer("Terrain")!;
        Assert.Equal(new[] { 0, 0, 0, 1, 2, 3 }, new[] { terrain[0, 0], terrain[1, 0], terrain[2, 0], terrain[0, 1], terrain[1, 1], terrain[2, 1] });
        // The external tileset's size comes from its own file.
        Assert.Equal(21, Parse(Map(data)).Tilesets[0].TileCount);
    }

    [Fact]
    public void AMapOfGroupLayersLoadsAsALevelWithEveryLayerInside()
    {
        var layout = LevelLayout.From(Parse(Map($"""
            <group id="5" name="World">
              {Terrain}
              <group id="6" name="Pickups">
                <objectgroup id="7" name="Coins">{Coins}</objectgroup>
              </group>
            </group>
            <objectgroup id="8" name="Start">{Start}</objectgroup>
            """)));
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), layout.Spawn);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), layout.Coins[2]);
        Assert.Equal("Coins", layout.Map.Objects[0].Layer);
        Assert.Equal(9, layout.Map.TileLayer("Terrain")![0, 1]);
    }

    [Fact]
    public void ATemplateGivesItsTypeSizeAndPropertiesAndTheObjectsOwnOverrideThem()
    {
        var map = Parse(Level($"""
            {Start}{Coin1And2}
            <object id="4" template="../templates/coin.tx" x="35" y="3"/>
            <object id="5" template="../templates/spike.tx" x="16" y="24">
              <properties><property name="direction" value="up"/></properties>
            </object>
            <object id="6" name="Lone" template="../templates/spike.tx" x="32" y="24"/>
            """));
        var coin = map.Objects[3];
        Assert.Equal((4, "Coin3", "Coin", 35f, 3f, 10f, 10f), (coin.Id, coin.Name, coin.Type, coin.X, coin.Y, coin.Width, coin.Height));
        var spike = map.Objects[4];
        Assert.Equal(("Row", "Spike", 16f, 8f), (spike.Name, spike.Type, spike.Width, spike.Height));
        Assert.Equal(("up", "Row"), (spike.Text("direction"), spike.Text("holder")));
        var lone = map.Objects[5];
        Assert.Equal(("Lone", "down"), (lone.Name, lone.Text("direction")));
        Assert.Equal(2, LevelLayout.From(map).Spikes.Count);
    }

    [Fact]
    public void EveryShapeOfTheEditorIsReadIntoItsObject()
    {
        var map = Parse(Map(Terrain + Objects("""
            <object id="1" type="Mark" x="1" y="2"/>
            <object id="2" type="Mark" x="1" y="2"><point/></object>
            <object id="3" type="Mark" x="1" y="2" width="4" height="4"><ellipse/></object>
            <object id="4" type="Path" x="10" y="20"><polyline points="0,0 16,-8.5 32,0"/></object>
            <object id="5" type="Area" x="10" y="20" rotation="45"><polygon points="0,0 16,0 16,16"/></object>
            <object id="6" type="Note" x="1" y="2" width="40" height="10"><text wrap="1">Jump here</text></object>
            <object id="7" type="Mark" gid="3" x="1" y="18" width="16" height="16"/>
            """)));
        Assert.Equal(new[] { TiledShape.Rectangle, TiledShape.Point, TiledShape.Ellipse, TiledShape.Polyline, TiledShape.Polygon, TiledShape.Text, TiledShape.Tile },
            map.Objects.Select(o => o.Shape).ToArray());
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(16, -8.5f), new Vector2(32, 0) }, map.Objects[3].Points);
        Assert.Equal(3, map.Objects[4].Points.Count);
        Assert.Equal(45f, map.Objects[4].Rotation);
    }

    public static TheoryData<string, string> Unplayable()
    {
        var deep = string.Concat(Enumerable.Repeat("<group name=\"g\">", TiledMapReader.MaxGroupDepth + 1)) + string.Concat(Enumerable.Repeat("</group>", TiledMapReader.MaxGroupDepth + 1));
        var crowd = new StringBuilder();
        for (var i = 1; i <= TiledMapReader.MaxObjects + 1; i++) crowd.Append($"""<object id="{i + 10}" type="Spike" x="16" y="24" width="16" height="8"/>""");
        return new TheoryData<string, string>
        {
            // The file itself.
            { "<map", "not a readable map" },
            { """<!DOCTYPE map [<!ENTITY x SYSTEM "file:///etc/passwd">]><map width="1" height="1" tilewidth="16" tileheight="16">&x;</map>""", "DTD" },
            { "<tileset/>", "the root element is not <map>" },
            { """<map orientation="isometric" width="1" height="1" tilewidth="16" tileheight="16"/>""", "only orthogonal" },
            { """<map infinite="1" width="1" height="1" tilewidth="16" tileheight="16"/>""", "infinite maps" },
            { Level(Start + Coins + "<!--" + new string('x', TiledMapReader.MaxFileCharacters) + "-->"), $"the map is longer than {TiledMapReader.MaxFileCharacters} characters" },

            // Numbers that are not numbers, or out of bounds.
            { Map(Terrain, """width="0" height="2" """), "the width of the map is \"0\"" },
            { Map(Terrain, """width="three" height="2" """), "the width of the map is \"three\"" },
            { Map(Terrain, """width="3" """), "the height of the map is missing" },
            { Map(Terrain, """width="10000" height="10000" """), "the map's width is 10000 tiles; a map is at most 256×256 tiles" },
            { Map(Terrain, """width="65536" height="65536" """), "the map's width is 65536 tiles" },
            { Map(Terrain + Objects(Start + Coins), tilesets: """<tileset firstgid="one" source="../../tiles/terrain.tsx"/>"""), "the firstgid of tileset \"../../tiles/terrain.tsx\" is \"one\"" },
            { Map(Terrain, tilesets: """<tileset firstgid="1" name="terrain"/>"""), "the tilecount of tileset \"terrain\" is missing" },
            { Level(Start + Coins.Replace("id=\"3\"", "id=\"three\"")), "an object of layer \"Objects\" has the id \"three\"" },
            { Level(Start + Coins.Replace("width=\"10\"", "width=\"wide\"")), "object 2 \"Coin1\" has width \"wide\", which is not a number" },
            { Level(Start.Replace("x=\"8\"", "x=\"NaN\"") + Coins), "object 1 has x \"NaN\", which is not a number" },
            { Level(Start.Replace("y=\"8\"", "y=\"Infinity\"") + Coins), "object 1 has y \"Infinity\", which is not a number" },
            { Level(Start.Replace("y=\"8\"", "y=\"1e39\"") + Coins), "object 1 has y \"1e39\", which is not a number" },
            { Level(Start + Coins.Replace("width=\"10\"", "width=\"2000000\"")), "object 2 \"Coin1\" has width 2000000, beyond the 1000000 pixels a map may reach" },
            { Level(Start + Coins + """<object id="9" type="Spike" width="-4" height="1"/>"""), "object 9 (Spike) has a negative size" },
            { Level(Start + Coins + """<object id="9" type="Path"><polyline points="0,0 4,x"/></object>"""), "object 9 has a point \"x\", which is not a number" },
            { Level(Start + Coins + """<object id="9" type="Path"><polyline points="0,0"/></object>"""), "object 9 has a <polyline> of 1 point" },
            { Level(Start + Coins + """<object id="9" type="Spike" gid="lots"/>"""), "object 9 has the tile \"lots\", not a tile number" },
            { Level(Start + Coins + """<object id="9" type="Turret"><properties><property name="delay" type="float" value="NaN"/></properties></object>"""), "object 9 property \"delay\" is not a valid float" },
            { Level(Start + Coins + """<object id="9" type="Turret"><properties><property name="a" value="1"/><property name="a" value="2"/></properties></object>"""), "object 9 has the property \"a\" twice" },
            { Level(Start + Coins + """<object id="9" type="Turret"><properties><property name="aim" type="class"><properties/></property></properties></object>"""), "object 9 property \"aim\" holds other properties" },

            // Tile layers.
            { Map(Layer("0,0,22,9,9,9", """encoding="csv" """) + Objects(Start + Coins)), "tile layer \"Terrain\" has tile 22 at column 2, row 0, beyond its tileset's tiles (\"terrain\" 1 to 21)" },
            { Map(Terrain + Objects(Start + Coins), tilesets: ""), "tile layer \"Terrain\" has tile 9 at column 0, row 1, beyond its tileset's tiles (the map has no tileset)" },
            { Map("""<layer name="Terrain" width="2" height="2"><data encoding="csv">0,0,9,9</data></layer>"""), "tile layer \"Terrain\" is 2×2 tiles, the map is 3×2" },
            { Map(Layer("0,0,9,9,9", """encoding="csv" """)), "tile layer \"Terrain\" has 5 cells, the map is 3×2" },
            { Map(Layer("0,0,0,9,x,9", """encoding="csv" """)), "tile layer \"Terrain\" has a cell that is not a tile number: \"x\" (column 1, row 1)" },
            { Map(Layer("0,0,0,9,-9,9", """encoding="csv" """)), "tile layer \"Terrain\" has a cell that is not a tile number: \"-9\"" },
            { Map(Layer(Packed(Cells[..5], null), """encoding="base64" """)), "tile layer \"Terrain\" holds 20 bytes of tiles; the map's 3×2 cells need 24" },
            { Map(Layer("AAAA!", """encoding="base64" """)), "tile layer \"Terrain\" is not valid Base64" },
            { Map(Layer(Packed(Cells, null), """encoding="base64" compression="zlib" """)), "tile layer \"Terrain\" is not valid zlib data" },
            { Map(Layer(Packed(new uint[1_000_000], "gzip"), """encoding="base64" compression="gzip" """)), "tile layer \"Terrain\" holds more than 24 bytes of tiles" },
            { Map(Layer(Packed(Cells, null), """encoding="base64" compression="zstd" """)), "tile layer \"Terrain\" is compressed with zstd" },
            { Map(Layer(Packed(Cells, null), """encoding="base64" compression="lz4" """)), "tile layer \"Terrain\" uses the compression \"lz4\"" },
            { Map(Layer("""<tile gid="1"/><tile/><tile/><tile/><tile/><tile/>""")), "tile layer \"Terrain\" must be stored as CSV or Base64" },
            { Map(Layer("""<chunk x="0" y="0" width="16" height="16">0</chunk>""", """encoding="csv" """)), "tile layer \"Terrain\" is stored in chunks" },

            // Elements the game does not read are refused, not dropped.
            { Map(Terrain + """<imagelayer id="3" name="Sketch"><image source="sketch.png"/></imagelayer>""" + Objects(Start + Coins)), "image layer \"Sketch\" is not drawn by the game" },
            { Map(Terrain + "<wangsets/>" + Objects(Start + Coins)), "the map holds <wangsets>" },
            { Map(Terrain + """<group name="World"><tileset firstgid="30" source="../../tiles/terrain.tsx"/></group>""" + Objects(Start + Coins)), "group \"World\" holds <tileset>" },
            { Map(Terrain + """<objectgroup name="Objects"><image source="a.png"/></objectgroup>"""), "object layer \"Objects\" holds <image>" },
            { Map(Terrain + """<layer name="Decor"><properties/><data encoding="csv">0,0,0,0,0,0</data><data encoding="csv">0,0,0,0,0,0</data></layer>"""), "tile layer \"Decor\" holds <data>" },
            { Level(Start.Replace("<point/>", "<point/><animation/>") + Coins), "object 1 holds <animation>" },
            { Level(Start.Replace("<point/>", "<point/><ellipse/>") + Coins), "object 1 has two shapes, <point> and <ellipse>" },
            { Map(Terrain + Objects(Start + Coins, " offsetx=\"4\"")), "object layer \"Objects\" is shifted by (4, 0) pixels" },
            { Map($"""<group name="World" offsety="-8">{Terrain}</group>""" + Objects(Start + Coins)), "group \"World\" is shifted by (0, -8) pixels" },
            { Map(Terrain + deep + Objects(Start + Coins)), "is nested more than 32 groups deep" },
            { Level(Start + Coins + string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000))), "the map nests elements more than 40 deep" },
            { Level(Start + Coins + crowd), "object layer \"Objects\": the map holds more than 10000 objects" },

            // Other files a map names stay inside their folders.
            { Level(Start + Coins + """<object id="9" template="../../outside.tx"/>"""), "object 9: the template \"../../outside.tx\" lies outside" },
            { Level(Start + Coins + """<object id="9" template="/etc/hostname"/>"""), "object 9: the template \"/etc/hostname\" lies outside" },
            { Level(Start + Coins + """<object id="9" template="../templates/coin.tsx"/>"""), "object 9: the template \"../templates/coin.tsx\" is not a .tx file" },
            { Level(Start + Coins + """<object id="9" template="../templates/missing.tx"/>"""), "object 9: the template " },
            { Level(Start + Coins + """<object id="9" template="../templates/notes.tx"/>"""), "does not start with <template>" },
            { Map(Terrain + Objects(Start + Coins), tilesets: """<tileset firstgid="1" source="../../outside.tsx"/>"""), "tileset \"../../outside.tsx\": the tileset \"../../outside.tsx\" lies outside" },

            // Read, but not a level the game can play.
            { Map(Terrain + Objects(Start + Coins)).Replace("tilewidth=\"16\"", "tilewidth=\"32\""), "tiles must be 16x16 pixels" },
            { Level(Start.Replace("y=\"8\"", "y=\"24\"") + Coins), "object 1 (Spawn): its centre is inside solid ground (column 0, row 1 of \"Terrain\")" },
            { Level(Start.Replace("x=\"8\"", "x=\"-8\"") + Coins), "object 1 (Spawn): its centre (-8, 8) is outside the map, which is 48×32 pixels" },
            { Level(Start + Coin1And2 + Coin3.Replace("y=\"3\"", "y=\"19\"")), "object 4 \"Coin3\" (Coin): its centre is inside solid ground (column 2, row 1" },
            { Level(Start + Coin1And2 + Coin3.Replace("x=\"35\"", "x=\"45\"")), "object 4 \"Coin3\" (Coin): its centre (50, 8) is outside the map" },
            { Level(Start + Coins.Replace("height=\"10\"/>", "height=\"10\"><ellipse/></object>")), "object 2 \"Coin1\" (Coin): is an ellipse; objects are rectangles or points" },
            { Level(Start + Coins + """<object id="9" type="Spike" x="16" y="24"><polyline points="0,0 16,0"/></object>"""), "object 9 (Spike): is a polyline" },
            { Level(Start + Coins + """<object id="9" type="Spike" gid="4" x="16" y="32" width="16" height="16"/>"""), "object 9 (Spike): is a tile" },
            { Level(Start + Coins + """<object id="9" type="Spike" x="16" y="24" width="16" height="8" rotation="90"/>"""), "object 9 (Spike): is turned by 90 degrees" },
            { Map(Terrain + """<layer name="Background" width="3" height="2"><data encoding="csv">1,1,1,1,1,1</data></layer>""" + Objects(Start + Coins)), "has the tile layer \"Background\", which the game does not draw" },
            { Map(Terrain + $"""<group name="World">{Terrain}</group>""" + Objects(Start + Coins)), "has two tile layers named \"Terrain\"" },
            { Map(Objects(Start + Coins)), "has no tile layer named \"Terrain\"" },
            { Map(Terrain + $"""<group name="World"><objectgroup name="More">{Start.Replace("id=\"1\"", "id=\"8\"")}</objectgroup></group>""" + Objects(Start + Coins)), "needs exactly one Spawn object, has 2" },
        };
    }

    [Theory]
    [MemberData(nameof(Unplayable), DisableDiscoveryEnumeration = true)]
    public void MapsTheGameCannotPlayAreRefusedNamingTheFileAndTheObject(string xml, string fragment)
    {
        var e = Assert.Throws<TiledMapException>(() => LevelLayout.From(Parse(xml)));
        Assert.StartsWith(Source + ": ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void AMapThatNamesAnotherFileIsRefusedWhenReadWithoutItsFolders()
    {
        var e = Assert.Throws<TiledMapException>(() => TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(Level(Start + Coins))), "level99.tmx"));
        Assert.Equal("level99.tmx: tileset \"../../tiles/terrain.tsx\": the tileset \"../../tiles/terrain.tsx\" is another file, and this map was read without the folders it may take files from.", e.Message);
    }

    /// <summary>
    /// Every attribute of a real level set to each of a few bad values: the map loads or is refused with its
    /// file named, and nothing else escapes (which would stop the level check or leave the window black).
    /// </summary>
    [Fact]
    public void AnyAttributeOfARealLevelSetToJunkIsReadOrRefusedNeverThrownOtherwise()
    {
        var path = GameContent.LevelMap(1);
        var text = File.ReadAllText(path);
        var attributes = Regex.Matches(text, "=\"([^\"]*)\"");
        var junk = new[] { "", "x", "-1", "0", "NaN", "1e39", "99999999999", "3.5", "../../../../etc/passwd", "\u0000" };
        var outcomes = new Dictionary<string, int> { ["read"] = 0, ["refused"] = 0 };
        foreach (Match attribute in attributes)
        {
            foreach (var value in junk)
            {
                var mutated = text[..attribute.Groups[1].Index] + value + text[(attribute.Groups[1].Index + attribute.Groups[1].Length)..];
                try
                {
                    LevelLayout.From(TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(mutated)), path, LevelScene.MapFolders));
                    outcomes["read"]++;
                }
                catch (TiledMapException e)
                {
                    Assert.StartsWith(path + ": ", e.Message);
                    outcomes["refused"]++;
                }
            }
        }
        // Both happen: the bad values are caught, and harmless ones (a name, a version) still load.
        Assert.True(outcomes["read"] > 0 && outcomes["refused"] > attributes.Count, $"{outcomes["read"]} read, {outcomes["refused"]} refused");
    }
}
