/*
 * Feeds map text to TiledMapReader and checks what comes back. The constructor fills a temporary
 * folder with a tileset and object templates. Parse then hands the reader text from memory,
 * together with a path inside that folder from which relative references are followed. The XML is
 * put together from small pieces: Objects and Layer build layers, Map wraps them in a map element,
 * and Level joins the stock terrain to an object layer. Some tests pass the result on to
 * LevelLayout.From to show that a level can be built from it. The junk test reads one of the
 * game's own levels with the game's own folders instead.
 */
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
public sealed partial class TiledMapReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the four cases of a theory
    /// get four folders and cannot see one another's files.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tricoin-maps-").FullName;

    public TiledMapReaderTests()
    {
        // The folders come first because neither File.Copy nor File.WriteAllText creates a missing
        // directory.
        Directory.CreateDirectory(Path.Combine(_root, "levels", "chapter1"));
        Directory.CreateDirectory(Path.Combine(_root, "levels", "templates"));
        Directory.CreateDirectory(Path.Combine(_root, "tiles"));
        // The tile count of 21 that the layer format test expects comes from this copy, so a
        // change to the game's tileset must be followed there.
        File.Copy(GameContent.Path("tiles/terrain.tsx"), Path.Combine(_root, "tiles", "terrain.tsx"));
        // The closing quotes set the indentation that is stripped, which puts the XML declaration
        // at the very start of the file. XML allows nothing before it, not even a space. The two
        // properties let one test override the first and inherit the second.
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
        // The type is written here as class and in the spike template as type; tests expect both
        // spellings to end up in the object's Type.
        Write("levels/templates/coin.tx", """<template><object name="Coin3" class="Coin" width="10" height="10"/></template>""");
        Write("levels/templates/notes.tx", """<notes/>""");
        Write("levels/templates/coin.tsx", """<template><object type="Coin"/></template>""");
        Write("outside.tx", """<template><object type="Coin"/></template>""");
        Write("outside.tsx", """<tileset name="outside" tilecount="1000"/>""");
    }

    /// <summary>
    /// xUnit calls this after a failed case too, so no folder is left behind by a broken assertion.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Parse supplies the text itself, so no file has to exist at this path. It still matters,
    /// because references start from its folder: ../../tiles/terrain.tsx leads from levels/chapter1
    /// to tiles/terrain.tsx.
    /// </summary>
    private string Source => Path.Combine(_root, "levels", "chapter1", "level99.tmx");

    private TiledFolders Folders => new(Path.Combine(_root, "levels"), Path.Combine(_root, "tiles"));

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_root, relative), text);

    private TiledMap Parse(string xml) => TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(xml)), Source, Folders);

    // A level of three tiles by two: open air above, ground below; the start and the coins in the air.
    private const string Terrain = """<layer id="1" name="Terrain" width="3" height="2"><data encoding="csv">0,0,0,9,9,9</data></layer>""";
    /// <summary>
    /// Pixel (8, 8) is the centre of the top left tile, as tiles are 16 pixels wide and high.
    /// </summary>
    private const string Start = """<object id="1" type="Spawn" x="8" y="8"><point/></object>""";
    /// <summary>
    /// A coin's x and y are its top left corner: 3 + 10 / 2 = 8 and 19 + 10 / 2 = 24, the centres
    /// of the first two columns.
    /// </summary>
    private const string Coin1And2 = """
        <object id="2" name="Coin1" type="Coin" x="3" y="3" width="10" height="10"/>
        <object id="3" name="Coin2" type="Coin" x="19" y="3" width="10" height="10"/>
        """;
    /// <summary>
    /// Kept apart from the other two so that a test can supply the third coin in another way, as
    /// the template test does.
    /// </summary>
    private const string Coin3 = """<object id="4" name="Coin3" type="Coin" x="35" y="3" width="10" height="10"/>""";
    private const string Coins = Coin1And2 + Coin3;

    /// <summary>
    /// The default size gives 3 x 16 = 48 by 2 x 16 = 32 pixels. The space at the end of the size
    /// text keeps its last quote from running into the closing quotes of the raw string; the same
    /// goes for the encoding attributes passed to Layer.
    /// </summary>
    private static string Map(string layers, string size = """width="3" height="2" """, string tilesets = """<tileset firstgid="1" source="../../tiles/terrain.tsx"/>""") =>
        $"""<map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" {size} tilewidth="16" tileheight="16" infinite="0">{tilesets}{layers}</map>""";

    /// <summary>
    /// The attributes follow the name's closing quote directly, so a caller that passes some must
    /// begin with a space.
    /// </summary>
    private static string Objects(string objects, string attributes = "") => $"""<objectgroup id="2" name="Objects"{attributes}>{objects}</objectgroup>""";

    private static string Level(string objects) => Map(Terrain + Objects(objects));

    /// <summary>
    /// The data goes in untouched, so the caller must pass attributes that match its encoding, and
    /// six cells to fill three columns by two rows.
    /// </summary>
    private static string Layer(string data, string attributes = "") => $"""<layer id="1" name="Terrain" width="3" height="2"><data {attributes}>{data}</data></layer>""";

    /// <summary>The cells as the editor packs them: four bytes each, little-endian, then zlib or gzip if asked.</summary>
    private static string Packed(uint[] cells, string? compression, int extraBytes = 0)
    {
        // Extra bytes stay zero after the last cell: six cells and one extra byte make 25 bytes,
        // which is no whole number of cells.
        var raw = new byte[cells.Length * 4 + extraBytes];
        for (var i = 0; i < cells.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(i * 4), cells[i]);
        if (compression == null) return Convert.ToBase64String(raw);
        var output = new MemoryStream();
        // The packer must be disposed before the output is read, since it writes its last block
        // and checksum only then. ToArray still works on the memory stream that this closes.
        using (Stream packer = compression == "zlib" ? new ZLibStream(output, CompressionLevel.Optimal) : new GZipStream(output, CompressionLevel.Optimal))
            packer.Write(raw);
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>
    /// The last cell is tile 3 with the top bit set, which marks a flipped tile; in decimal it is
    /// 2147483651. That is too large for a signed int, hence uint.
    /// </summary>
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
        // The image source is expected just as the map wrote it, not resolved to a full path.
        Assert.Equal(new TiledTileset(1, "terrain", "../../tiles/terrain.png", 21), Assert.Single(map.Tilesets));
        var terrain = map.TileLayer("Terrain")!;
        // The indexer takes column, then row, with row 0 at the top: [0, 1] is the fourth number
        // of the data, [2, 1] the sixth.
        Assert.Equal(0, terrain[2, 0]);
        Assert.Equal(1, terrain[0, 1]);
        Assert.Equal(3, terrain[2, 1]); // flip flags dropped
        Assert.Equal("1", map.Properties["music"]);
        Assert.Equal(2, map.Objects.Count);
        var coin = map.Objects[0];
        Assert.Equal(("Coin1", "Coin", 8f, 4f, 10f, "Objects"), (coin.Name, coin.Type, coin.X, coin.Y, coin.Width, coin.Layer));
        var spike = map.Objects[1];
        Assert.Equal("Spike", spike.Type); // as the editor 1.9 writes it
        // The second arguments, 0 and false, differ from the expected values, so an accessor that
        // merely handed them back would fail.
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
        // The packed text is surrounded by line breaks and spaces, which the reader must tolerate
        // before decoding. The plain base64 case maps to null, so that neither compression nor its
        // attribute is used.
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
        // Positions are counted in tiles from the middle of the map, with y upwards. The start at
        // pixel (8, 8) on a map of 48 by 32 gives (8 - 24) / 16 = -1 and (16 - 8) / 16 = 0.5. The
        // third coin's centre is at x 40, giving (40 - 24) / 16 = 1.
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), layout.Spawn);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), layout.Coins[2]);
        // An object carries the name of the layer directly around it, not of the groups further
        // out. The coins come first because their layer stands before the start's in the map.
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
        // The start and two coins take indexes 0 to 2, so the objects made from templates begin at
        // 3.
        var coin = map.Objects[3];
        Assert.Equal((4, "Coin3", "Coin", 35f, 3f, 10f, 10f), (coin.Id, coin.Name, coin.Type, coin.X, coin.Y, coin.Width, coin.Height));
        var spike = map.Objects[4];
        Assert.Equal(("Row", "Spike", 16f, 8f), (spike.Name, spike.Type, spike.Width, spike.Height));
        // Properties are merged by name: the object's own direction wins, while holder, which it
        // doesn't mention, still comes from the template.
        Assert.Equal(("up", "Row"), (spike.Text("direction"), spike.Text("holder")));
        var lone = map.Objects[5];
        // The same template still says down here, so the previous object's override has not leaked
        // into it.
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
        // The order follows ids 1 to 7. An object with no shape element is a rectangle even
        // without a size, and a gid makes it a tile.
        Assert.Equal(new[] { TiledShape.Rectangle, TiledShape.Point, TiledShape.Ellipse, TiledShape.Polyline, TiledShape.Polygon, TiledShape.Text, TiledShape.Tile },
            map.Objects.Select(o => o.Shape).ToArray());
        // Points stay relative to the object and keep the editor's downward y: the object is at
        // (10, 20), yet its first point is (0, 0).
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(16, -8.5f), new Vector2(32, 0) }, map.Objects[3].Points);
        Assert.Equal(3, map.Objects[4].Points.Count);
        Assert.Equal(45f, map.Objects[4].Rotation);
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
        // Group 1 is the value without its quotes. Its index and length let the loop replace just
        // that span.
        var attributes = Regex.Matches(text, "=\"([^\"]*)\"");
        // Among these, 1e39 is beyond the range of a float, 99999999999 beyond 32-bit integers,
        // the path climbs out of the content folders, and the NUL character is not allowed in XML
        // at all.
        var junk = new[] { "", "x", "-1", "0", "NaN", "1e39", "99999999999", "3.5", "../../../../etc/passwd", "\u0000" };
        // The counts guard against a test that passes for the wrong reason. With ten values per
        // attribute, the final check needs more than one refusal per attribute on average, and at
        // least one map that loads.
        var outcomes = new Dictionary<string, int> { ["read"] = 0, ["refused"] = 0 };
        foreach (Match attribute in attributes)
        {
            foreach (var value in junk)
            {
                // Each variant starts from the unchanged text, so a map carries one bad value at a
                // time and a refusal can be traced to it.
                var mutated = text[..attribute.Groups[1].Index] + value + text[(attribute.Groups[1].Index + attribute.Groups[1].Length)..];
                try
                {
                    // Building the layout belongs inside the try, since a value may be readable
                    // and still make no playable level. An exception of another type is not caught
                    // and fails the test.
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
