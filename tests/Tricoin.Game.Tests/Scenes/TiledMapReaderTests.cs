using System.Text;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Tests.Scenes;

public class TiledMapReaderTests
{
    private const string Good = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" width="3" height="2" tilewidth="16" tileheight="16" infinite="0">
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
        </map>
        """;

    private static TiledMap Parse(string xml) => TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(xml)), "level99.tmx");

    [Fact]
    public void AMapGivesItsGridObjectsAndProperties()
    {
        var map = Parse(Good);
        Assert.Equal((3, 2, 16, 16), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        var terrain = map.TileLayer("Terrain")!;
        Assert.Equal(0, terrain[2, 0]);
        Assert.Equal(1, terrain[0, 1]);
        Assert.Equal(3, terrain[2, 1]); // flip flags dropped
        Assert.Equal("1", map.Properties["music"]);
        Assert.Equal(2, map.Objects.Count);
        var coin = map.Objects[0];
        Assert.Equal(("Coin1", "Coin", 8f, 4f, 10f, "Objects"), (coin.Name, coin.Type, coin.X, coin.Y, coin.Width, coin.Layer));
        var spike = map.Objects[1];
        Assert.Equal("Spike", spike.Type);
        Assert.Equal(2.5f, spike.Number("speed", 0));
        Assert.True(spike.Flag("lethal", false));
        Assert.Equal("up", spike.Text("direction"));
    }

    [Theory]
    [InlineData("<map", "not a readable map")]
    [InlineData("""<!DOCTYPE map [<!ENTITY x SYSTEM "file:///etc/passwd">]><map width="1" height="1" tilewidth="16" tileheight="16">&x;</map>""", "DTD")]
    [InlineData("""<tileset/>""", "root element is not <map>")]
    [InlineData("""<map orientation="isometric" width="1" height="1" tilewidth="16" tileheight="16"/>""", "only orthogonal")]
    [InlineData("""<map infinite="1" width="1" height="1" tilewidth="16" tileheight="16"/>""", "infinite")]
    [InlineData("""<map width="0" height="1" tilewidth="16" tileheight="16"/>""", "width must be a positive")]
    [InlineData("""<map width="2" height="1" tilewidth="16" tileheight="16"><layer name="Terrain"><data encoding="base64">AAAA</data></layer></map>""", "\"Terrain\" must be stored as CSV")]
    [InlineData("""<map width="2" height="1" tilewidth="16" tileheight="16"><layer name="Terrain"><data encoding="csv">1</data></layer></map>""", "has 1 cells, the map is 2x1")]
    [InlineData("""<map width="2" height="1" tilewidth="16" tileheight="16"><layer name="Terrain"><data encoding="csv">1,x</data></layer></map>""", "not a tile id: \"x\"")]
    [InlineData("""<map width="1" height="1" tilewidth="16" tileheight="16"><objectgroup><object id="7" name="Coin2" x="1" y="1"/></objectgroup></map>""", "object 7 \"Coin2\" has no type")]
    [InlineData("""<map width="1" height="1" tilewidth="16" tileheight="16"><objectgroup><object id="8" type="Coin" x="one" y="1"/></objectgroup></map>""", "object 8 has x \"one\"")]
    [InlineData("""<map width="1" height="1" tilewidth="16" tileheight="16"><objectgroup><object id="9" type="Zone" width="-4" height="1"/></objectgroup></map>""", "object 9 (Zone) has a negative size")]
    [InlineData("""<map width="1" height="1" tilewidth="16" tileheight="16"><objectgroup><object id="3" type="Turret"><properties><property name="delay" type="float" value="soon"/></properties></object></objectgroup></map>""", "object 3 property \"delay\" is not a valid float")]
    [InlineData("""<map width="1" height="1" tilewidth="16" tileheight="16"><objectgroup><object id="3" type="Turret"><properties><property name="a" value="1"/><property name="a" value="2"/></properties></object></objectgroup></map>""", "has the property \"a\" twice")]
    public void MalformedMapsAreRefusedNamingTheFileAndObject(string xml, string fragment)
    {
        var e = Assert.Throws<TiledMapException>(() => Parse(xml));
        Assert.StartsWith("level99.tmx: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }
}
