/*
 * Lists maps that must be refused, each with a piece of the message expected for it, and runs them
 * through one theory. A row is usually a small playable map with a single thing spoiled, so the
 * refusal can be put down to that one change. The faults range from broken XML, through bad
 * numbers, tile data, unread elements and files outside the map's folders, to maps that read well
 * but make no playable level. Reading and layout therefore run together in the theory, and either
 * may refuse. A separate fact covers a map read without any folders.
 */
using System.Text;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Tests.Scenes;

/// <summary>The maps the game cannot play, each refused with its file and the object or layer at fault named.</summary>
public sealed partial class TiledMapReaderTests
{
    /// <summary>
    /// Many rows spoil a map with string.Replace, which returns its input unchanged when it finds
    /// nothing. If the text of Start or Coins changes, such a row silently becomes a playable map
    /// and fails for want of an exception, so the search texts here must be kept in step. Replacing
    /// in Coins may alter several coins at once; the message then names object 2, the first of
    /// them. Rows that need an extra object give it the id 9, since 1 to 4 are taken by the spawn
    /// and the coins.
    /// </summary>
    public static TheoryData<string, string> Unplayable()
    {
        // One group more than the limit: 33 open, against the 32 named in the expected message.
        // The closing tags keep the XML well formed, so the map is refused for its depth and not
        // as unreadable.
        var deep = string.Concat(Enumerable.Repeat("<group name=\"g\">", TiledMapReader.MaxGroupDepth + 1)) + string.Concat(Enumerable.Repeat("</group>", TiledMapReader.MaxGroupDepth + 1));
        var crowd = new StringBuilder();
        // Makes one object more than MaxObjects, so the limit is passed whatever else the map
        // holds. Ids start at 11, clear of the spawn, the coins and the extra object 9, so no id
        // is used twice.
        for (var i = 1; i <= TiledMapReader.MaxObjects + 1; i++) crowd.Append($"""<object id="{i + 10}" type="Spike" x="16" y="24" width="16" height="8"/>""");
        // The numbers in the messages follow from a map of 3×2 tiles, 48×32 pixels. Six cells of 4
        // bytes make 24 bytes, so five cells give 20. Cells count from the left, row by row: the
        // fifth value is column 1, row 1. An object's centre decides where it stands: Coin3, 10
        // pixels wide, has its centre at 45 + 5 = 50 when moved to x 45, past the edge at 48, and
        // moving it to y 19 puts the centre at 24, in row 1, which is ground.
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

    /// <summary>
    /// With discovery enumeration off, the rows are built when the theory runs and are not listed
    /// as separate tests beforehand. Some rows are very large, such as the map longer than
    /// MaxFileCharacters and the one with 100,000 nested elements, which would be costly to store
    /// as test cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable), DisableDiscoveryEnumeration = true)]
    public void MapsTheGameCannotPlayAreRefusedNamingTheFileAndTheObject(string xml, string fragment)
    {
        // Both steps stand inside the lambda because some rows fail in Parse and others just in
        // LevelLayout.From. Assert.Throws accepts the exact type alone, so an XML, number or
        // Base64 error that escapes unwrapped fails the row, as does a map that is accepted.
        var e = Assert.Throws<TiledMapException>(() => LevelLayout.From(Parse(xml)));
        // The message must open with the file's name, wherever in the reading or layout the fault
        // was found.
        Assert.StartsWith(Source + ": ", e.Message);
        // A fragment is enough, so the rest of a message can be reworded without touching its row;
        // the comparison is case-sensitive.
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// Covers a caller that passes no folders: the map is otherwise playable, and its outside
    /// tileset alone gets it refused.
    /// </summary>
    [Fact]
    public void AMapThatNamesAnotherFileIsRefusedWhenReadWithoutItsFolders()
    {
        // The map comes from memory, so "level99.tmx" need not exist on disk; it is the name the
        // message reports. Leaving out the folders argument is what makes the reader turn down the
        // tileset.
        var e = Assert.Throws<TiledMapException>(() => TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(Level(Start + Coins))), "level99.tmx"));
        // The whole message is compared here, not a fragment. It names the tileset twice, once to
        // say where in the map the fault lies and once as part of the reason.
        Assert.Equal("level99.tmx: tileset \"../../tiles/terrain.tsx\": the tileset \"../../tiles/terrain.tsx\" is another file, and this map was read without the folders it may take files from.", e.Message);
    }
}
