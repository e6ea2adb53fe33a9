using System.Text;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Tests.Support;

/// <summary>
/// A level drawn in text for a test, rows from the top, each cell one unit: '#' ground, 'S' spawn,
/// '1' '2' '3' coins and 'a' 'b' 'c' a second collector's Coin1 to Coin3, '^' a spike, 'h' a spike under
/// the holder "Group", 'w' a spike riding the wind "Gust" (drawn at the first 'w'), 'A' 'B' teleporters,
/// 'T' a turret. Letters for areas cover the largest rectangles of their cells: 'G' a gravity-flip zone,
/// 'K' a sinking block, 'z' the turret zone, 'x' a bullet-removal area, 'D' a one-coin and 'E' a
/// two-coin barrier. Anything else (platforms, overlapping areas, properties) comes as raw objects.
/// </summary>
internal static class AsciiLevel
{
    /// <summary>A floor with the three coins in a row to the right of the start: holding Right finishes it.</summary>
    public static readonly string[] CoinsInARow =
    {
        "..........",
        "..........",
        "..........",
        "S.1.2.3...",
        "##########",
    };

    private static readonly Dictionary<char, string> Areas = new()
    {
        ['G'] = "GravityZone",
        ['K'] = "SinkingBlock",
        ['z'] = "TurretZone",
        ['x'] = "BulletArea",
        ['D'] = "Barrier",
        ['E'] = "Barrier",
    };

    public static LevelLayout Parse(params string[] rows) => Parse(rows, "");

    /// <summary>The drawing and <paramref name="objects"/>, object elements with ids of 1000 and up, in the same layer.</summary>
    // Read as if it lay beside the real maps, so its tileset is the game's own.
    public static LevelLayout Parse(string[] rows, string objects, string mapProperties = "") =>
        LevelLayout.From(TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(Xml(rows, objects, mapProperties))), GameContent.Path("levels/chapter1/test.tmx"), LevelScene.MapFolders));

    public static string Xml(string[] rows, string extra = "", string mapProperties = "")
    {
        var width = rows.Max(r => r.Length);
        var height = rows.Length;
        var cells = new StringBuilder();
        var objects = new StringBuilder();
        var id = 1;
        var wind = false;
        var covered = new bool[width, height];
        char At(int c, int r) => c < rows[r].Length ? rows[r][c] : '.';
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var ch = At(c, r);
                cells.Append(ch == '#' ? "9" : "0").Append(r == height - 1 && c == width - 1 ? "" : ",");
                int x = c * 16, y = r * 16;
                if (Areas.TryGetValue(ch, out var area))
                {
                    if (covered[c, r]) continue;
                    // The widest run from here, then as many rows down as repeat it.
                    var w = 1;
                    while (c + w < width && At(c + w, r) == ch && !covered[c + w, r]) w++;
                    var h = 1;
                    while (r + h < height && Enumerable.Range(c, w).All(k => At(k, r + h) == ch)) h++;
                    for (var i = 0; i < w; i++)
                    {
                        for (var j = 0; j < h; j++) covered[c + i, r + j] = true;
                    }
                    var opens = ch == 'E' ? """<properties><property name="opensAfter" type="int" value="2"/></properties>""" : "";
                    objects.AppendLine($"""<object id="{id++}" type="{area}" x="{x}" y="{y}" width="{w * 16}" height="{h * 16}">{opens}</object>""");
                    continue;
                }
                var o = ch switch
                {
                    'S' => $"""<object id="{id}" type="Spawn" x="{x + 8}" y="{y + 8}"><point/></object>""",
                    '1' or '2' or '3' => $"""<object id="{id}" name="Coin{ch}" type="Coin" x="{x + 3}" y="{y + 3}" width="10" height="10"/>""",
                    'a' or 'b' or 'c' => $"""<object id="{id}" name="Coin{ch - 'a' + 1}" type="Coin" x="{x + 3}" y="{y + 3}" width="10" height="10"><properties><property name="collector" type="int" value="2"/></properties></object>""",
                    '^' => $"""<object id="{id}" type="Spike" x="{x}" y="{y + 8}" width="16" height="8"/>""",
                    'h' => $"""<object id="{id}" type="Spike" x="{x}" y="{y + 8}" width="16" height="8"><properties><property name="holder" value="Group"/></properties></object>""",
                    'w' => $"""<object id="{id}" type="Spike" x="{x}" y="{y + 8}" width="16" height="8"><properties><property name="holder" value="Gust"/></properties></object>""",
                    'A' => $"""<object id="{id}" type="TeleporterA" x="{x}" y="{y - 8}" width="16" height="24"/>""",
                    'B' => $"""<object id="{id}" type="TeleporterB" x="{x}" y="{y - 8}" width="16" height="24"/>""",
                    'T' => $"""<object id="{id}" type="Turret" x="{x}" y="{y}" width="16" height="16"/>""",
                    _ => null,
                };
                if (o == null) continue;
                objects.AppendLine(o);
                id++;
                if (ch == 'w' && !wind)
                {
                    wind = true;
                    objects.AppendLine($"""<object id="{id++}" name="Gust" type="Wind" x="{x}" y="{y}" width="16" height="16"/>""");
                }
            }
        }
        var properties = mapProperties.Length > 0 ? $"<properties>{mapProperties}</properties>" : "";
        return $"""
            <map orientation="orthogonal" width="{width}" height="{height}" tilewidth="16" tileheight="16" infinite="0">
              {properties}
              <tileset firstgid="1" source="../../tiles/terrain.tsx"/>
              <layer name="Terrain" width="{width}" height="{height}"><data encoding="csv">{cells}</data></layer>
              <objectgroup name="Objects">{objects}{extra}</objectgroup>
            </map>
            """;
    }
}
