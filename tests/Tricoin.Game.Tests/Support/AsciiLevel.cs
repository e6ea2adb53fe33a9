using System.Text;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Tests.Support;

/// <summary>
/// A level drawn in text for a test: '#' ground, 'S' spawn, '1' '2' '3' coins, '^' a spike, 'h' a
/// spike under the holder "Group", 'A' 'B' teleporters; rows from the top, each cell one unit.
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

    public static LevelLayout Parse(params string[] rows)
    {
        var width = rows.Max(r => r.Length);
        var height = rows.Length;
        var cells = new StringBuilder();
        var objects = new StringBuilder();
        var id = 1;
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var ch = c < rows[r].Length ? rows[r][c] : '.';
                cells.Append(ch == '#' ? "9" : "0").Append(r == height - 1 && c == width - 1 ? "" : ",");
                int x = c * 16, y = r * 16;
                var o = ch switch
                {
                    'S' => $"""<object id="{id}" type="Spawn" x="{x + 8}" y="{y + 8}"><point/></object>""",
                    '1' or '2' or '3' => $"""<object id="{id}" name="Coin{ch}" type="Coin" x="{x + 3}" y="{y + 3}" width="10" height="10"/>""",
                    '^' => $"""<object id="{id}" type="Spike" x="{x}" y="{y + 8}" width="16" height="8"/>""",
                    'h' => $"""<object id="{id}" type="Spike" x="{x}" y="{y + 8}" width="16" height="8"><properties><property name="holder" value="Group"/></properties></object>""",
                    'A' => $"""<object id="{id}" type="TeleporterA" x="{x}" y="{y - 8}" width="16" height="24"/>""",
                    'B' => $"""<object id="{id}" type="TeleporterB" x="{x}" y="{y - 8}" width="16" height="24"/>""",
                    _ => null,
                };
                if (o == null) continue;
                objects.AppendLine(o);
                id++;
            }
        }
        var xml = $"""
            <map orientation="orthogonal" width="{width}" height="{height}" tilewidth="16" tileheight="16" infinite="0">
              <tileset firstgid="1" source="../../tiles/terrain.tsx"/>
              <layer name="Terrain" width="{width}" height="{height}"><data encoding="csv">{cells}</data></layer>
              <objectgroup name="Objects">{objects}</objectgroup>
            </map>
            """;
        // Read as if it lay beside the real maps, so its tileset is the game's own.
        return LevelLayout.From(TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(xml)), GameContent.Path("levels/chapter1/test.tmx"), LevelScene.MapFolders));
    }
}
