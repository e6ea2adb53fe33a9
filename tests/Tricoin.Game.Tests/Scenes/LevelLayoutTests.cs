/*
 * Pins how LevelLayout turns a map's objects into placements: the defaults it fills in, the
 * positions and times it works out, and the maps it refuses. Each test writes its objects as Tiled
 * XML, and the Read helpers put them on a small ASCII level, parse the result from memory with
 * TiledMapReader and pass it to LevelLayout.From. Refusals surface as a TiledMapException, whose
 * message is checked for the file, the object and the reason.
 */
using System.Numerics;
using System.Text;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;
using Tricoin.Game.Tests.Support;

namespace Tricoin.Game.Tests.Scenes;

public class LevelLayoutTests
{
    /// <summary>
    /// Ten by three tiles of 16 pixels, centred on the origin: pixel x becomes x / 16 - 5 and pixel
    /// y becomes 1.5 - y / 16. The spawn, three coins and a spike are already here, so a test adds
    /// just the objects it is about; the spike also gives turrets something to copy.
    /// </summary>
    private static readonly string[] Floor = { "..........", "S.1.2.3..^", "##########" };

    private static LevelLayout Read(string objects, string mapProperties = "") => Read(Floor, objects, mapProperties);

    // Read as if it lay beside the real maps, so its tileset is the game's own.
    private static LevelLayout Read(string[] rows, string objects, string mapProperties = "") =>
        LevelLayout.From(TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(AsciiLevel.Xml(rows, objects, mapProperties))),
            GameContent.Path("levels/chapter1/level42.tmx"), LevelScene.MapFolders));

    [Fact]
    public void MechanismsComeWithTheirDefaults()
    {
        // The objects leave out nearly all their properties, so the values asserted below are the
        // defaults, apart from the duration and phase of platform 103.
        var layout = Read("""
            <object id="100" type="Turret" x="16" y="0"/>
            <object id="101" type="TurretZone" x="0" y="0" width="160" height="32"/>
            <object id="102" type="Platform" x="16" y="8"><polyline points="0,0 32,0 32,-16"/></object>
            <object id="103" type="Platform" x="16" y="8"><properties><property name="duration" type="float" value="6"/><property name="phase" type="float" value="0.5"/></properties><polygon points="0,0 32,0 32,16"/></object>
            <object id="104" type="Barrier" x="96" y="0" width="16" height="32"/>
            <object id="105" type="SinkingBlock" x="32" y="0" width="32" height="16"/>
            """);
        // Pixel (16, 0) becomes 16 / 16 - 5 = -4 and 1.5 - 0 = 1.5.
        Assert.Equal(new TurretPlacement(new Vector3(-4f, 1.5f, 0), 3f, 1f, 400f, "Zone", false), layout.Turrets.Single());
        // An unnamed zone gets the same name that a turret without a zone property asks for, so
        // the two match without either being named.
        Assert.Equal("Zone", layout.TurretZones.Single().Name);
        Assert.Equal(1, layout.Barriers.Single().OpensAfter);
        Assert.Equal(10f, layout.SinkingBlocks.Single().Speed);

        // A polyline goes there and back at 2 units a second; a polygon goes round in its duration.
        var line = layout.Platforms[0];
        // The points are offsets from the object's position, (16, 8) or (-4, 1) in units. Pixel y
        // grows downwards, so the point 32,-16 ends one unit higher, at (-2, 2). The way back is
        // added to the path as points of its own.
        Assert.Equal(new[] { new Vector3(-4f, 1f, 0), new Vector3(-2f, 1f, 0), new Vector3(-2f, 2f, 0), new Vector3(-2f, 1f, 0), new Vector3(-4f, 1f, 0) }, line.Path);
        // The legs are 2, 1, 1 and 2 units long; at 2 units a second they take 1, 0.5, 0.5 and 1
        // seconds.
        Assert.Equal(new[] { 0f, 1f, 1.5f, 2f, 3f }, line.Times);
        Assert.Equal((0f, 3), (line.Phase, line.Width));
        var loop = layout.Platforms[1];
        // A polygon's path repeats its first point at the end, which closes the loop.
        Assert.Equal(loop.Path[0], loop.Path[^1]);
        Assert.Equal(6f, loop.Seconds);
        // Each point is reached at its share of the way round.
        Assert.Equal(loop.Path[0], loop.At(0f));
        // The sides are 2, 1 and √5 units long, about 5.236 together, so the first corner is
        // reached after 2 / 5.236 × 6, about 2.29 seconds.
        Assert.Equal(2f / (3f + MathF.Sqrt(5f)) * 6f, loop.Times[1], 4);
        // At takes a share of the whole round from 0 to 1, not seconds, hence the division.
        Assert.Equal(loop.Path[2], loop.At(loop.Times[2] / loop.Seconds));
        Assert.False(layout.IsMultiSet);
    }

    [Fact]
    public void ASecondCollectorsCoinsMakeAMultiSetLevel()
    {
        // Adds Coin1 to Coin3 for collector 2 with ids 101 to 103; the names may repeat those in
        // Floor because they belong to another collector.
        var layout = Read(string.Concat(Enumerable.Range(1, 3).Select(n =>
            $"""<object id="{100 + n}" name="Coin{n}" type="Coin" x="{n * 16}" y="0" width="10" height="10"><properties><property name="collector" type="int" value="2"/></properties></object>""")));
        Assert.True(layout.IsMultiSet);
        Assert.Equal(2, layout.Collectors);
        // Three coins from Floor and three from the added objects.
        Assert.Equal(6, layout.AllCoins.Count);
        Assert.All(layout.CoinsOf(2), c => Assert.Equal(2, c.Collector));
    }

    /// <summary>
    /// Each row holds the objects, the id the message must name and a piece of the reason. The id
    /// is null where the message need not name an object. Where two objects clash, the later one is
    /// named: of two zones both called "Zone" by default, 101 is refused, not 100.
    /// </summary>
    [Theory]
    [InlineData("""<object id="100" type="Turret" x="0" y="0"><properties><property name="zone" value="Far"/></properties></object><object id="101" type="TurretZone" x="0" y="0" width="16" height="16"/>""", null, "no TurretZone has that name")]
    [InlineData("""<object id="100" type="Turret" x="0" y="0"><properties><property name="speed" value="fast"/></properties></object><object id="101" type="TurretZone" x="0" y="0" width="16" height="16"/>""", 100, "speed must be a number, not \"fast\"")]
    [InlineData("""<object id="100" type="Turret" x="0" y="0"><properties><property name="TempsEntreDeuxTirs" type="float" value="0"/></properties></object>""", 100, "TempsEntreDeuxTirs must be more than 0")]
    [InlineData("""<object id="100" type="TurretZone" x="0" y="0" width="16" height="16"/><object id="101" type="TurretZone" x="0" y="0" width="16" height="16"/>""", 101, "a second turret zone named \"Zone\"")]
    [InlineData("""<object id="100" type="GravityZone" x="0" y="0"><point/></object>""", 100, "must be a rectangle")]
    [InlineData("""<object id="100" type="Platform" x="0" y="0" width="48" height="8"/>""", 100, "drawn as a polyline or polygon")]
    [InlineData("""<object id="100" type="Platform" x="0" y="0"><polyline points="0,0 0,0"/></object>""", 100, "has no length")]
    [InlineData("""<object id="100" type="Platform" x="0" y="0"><properties><property name="speed" type="float" value="1"/><property name="duration" type="float" value="1"/></properties><polyline points="0,0 16,0"/></object>""", 100, "its speed or its duration, not both")]
    [InlineData("""<object id="100" type="Platform" x="0" y="0"><properties><property name="phase" type="float" value="1.5"/></properties><polyline points="0,0 16,0"/></object>""", 100, "phase must be from 0 to 1")]
    [InlineData("""<object id="100" type="Platform" x="0" y="0"><properties><property name="stopsWith" value="Gold"/></properties><polyline points="0,0 16,0"/></object>""", null, "no coin belongs to")]
    [InlineData("""<object id="100" type="Barrier" x="0" y="0" width="16" height="16"><properties><property name="opensAfter" type="int" value="3"/></properties></object>""", 100, "opensAfter must be 1 or 2")]
    [InlineData("""<object id="100" name="Coin1" type="Coin" x="0" y="0"><properties><property name="collector" type="int" value="2"/></properties></object>""", null, "collector 2 has no Coin2")]
    [InlineData("""<object id="100" name="Coin1" type="Coin" x="0" y="0"><properties><property name="group" value="../Character"/></properties></object>""", 100, "group \"../Character\" must be 1 to 40 letters")]
    [InlineData("""<object id="100" type="Wind" x="0" y="0"/>""", 100, "a wind's name \"\" must be")]
    [InlineData("""<object id="100" name="Pique1" type="Wind" x="0" y="0"/>""", 100, "must not begin with \"Pique\"")]
    public void MechanismsThatCannotWorkAreRefusedNamingTheFileAndObject(string objects, int? id, string fragment)
    {
        // Reading and building both run inside the lambda, so a refusal from either step is caught
        // here.
        var e = Assert.Throws<TiledMapException>(() => Read(objects));
        Assert.Contains("level42.tmx: ", e.Message);
        if (id != null) Assert.Contains($"object {id}", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void ATurretNeedsASpikeOutsideAnyHolderToCopy()
    {
        // This row ends in h where Floor has ^, which leaves no spike outside a holder for the
        // turret to copy.
        string[] rows = { "..........", "S.1.2.3..h", "##########" };
        var e = Assert.Throws<TiledMapException>(() => Read(rows, """<object id="100" type="Turret" x="0" y="0"/><object id="101" type="TurretZone" x="0" y="0" width="16" height="16"/>"""));
        Assert.Contains("a Spike outside any holder", e.Message);
    }

    [Fact]
    public void AGroupThatCompletesTheLevelMustHoldCoins()
    {
        // The coins of Floor belong to no group called "Gold", so the level could never be
        // completed by emptying it.
        var e = Assert.Throws<TiledMapException>(() => Read("", """<property name="completeWhenEmpty" value="Gold"/>"""));
        Assert.Contains("completeWhenEmpty names the coin group \"Gold\"", e.Message);
    }
}
