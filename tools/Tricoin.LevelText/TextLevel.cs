using System.Text;
using System.Text.RegularExpressions;

namespace Tricoin.LevelText;

/// <summary>
/// A level written as text: a drawing of the map, one character a tile, then Tiled objects that a
/// character cannot stand for (turrets, zones, platforms…) as the map file writes them. Turned into
/// the map file a designer opens in Tiled; the map file is what the game reads.
/// </summary>
/// <remarks>
/// Legend: '#' ground, '.' air, 'S' the spawn, '1' '2' '3' the coins, '^' 'v' '<' '>' spikes pointing
/// up, down, left, right, 'A' 'B' the teleporter ends (standing on the cell, reaching half a tile up).
/// Lines before the drawing starting with '#' followed by a space are comments. After the drawing, a
/// line "objects:" starts the objects, each an &lt;object …&gt; element (its id is given here).
/// </remarks>
internal sealed partial class TextLevel
{
    public const int Width = 30;
    public const int Height = 17;
    private const int Tile = 16;

    private readonly List<string> _objects = new();

    private TextLevel(bool[,] solid) => Solid = solid;

    public bool[,] Solid { get; }

    public IReadOnlyList<string> Objects => _objects;

    public static TextLevel Parse(string text, string source)
    {
        var lines = text.Replace("\r", "").Split('\n');
        var n = 0;
        while (n < lines.Length && (lines[n].Length == 0 || lines[n].StartsWith("# ", StringComparison.Ordinal))) n++;
        if (lines.Length - n < Height) throw new FormatException($"{source}: the drawing needs {Height} rows of {Width} characters.");
        var level = new TextLevel(new bool[Width, Height]);
        var id = 1;
        for (var row = 0; row < Height; row++, n++)
        {
            var line = lines[n];
            if (line.Length != Width) throw new FormatException($"{source}:{n + 1}: a row of the drawing has {line.Length} characters, not {Width}.");
            for (var column = 0; column < Width; column++)
            {
                var ch = line[column];
                if (ch == '#') level.Solid[column, row] = true;
                else if (level.ObjectFor(ch, column * Tile, row * Tile, id) is { } o)
                {
                    level._objects.Add(o);
                    id++;
                }
                else if (ch != '.') throw new FormatException($"{source}:{n + 1}: '{ch}' at column {column + 1} is not in the legend.");
            }
        }
        for (; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line == "objects:" || line.StartsWith("# ", StringComparison.Ordinal)) continue;
            if (!line.StartsWith("<object ", StringComparison.Ordinal)) throw new FormatException($"{source}:{n + 1}: expected an <object …> element.");
            level._objects.Add(IdAttribute().Replace(line, "<object", 1).Replace("<object", $"<object id=\"{id++}\"", StringComparison.Ordinal));
        }
        return level;
    }

    public string ToTmx()
    {
        var tmx = new StringBuilder();
        tmx.Append($"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" width="{Width}" height="{Height}" tilewidth="{Tile}" tileheight="{Tile}" infinite="0" nextlayerid="3" nextobjectid="{_objects.Count + 1}">
             <tileset firstgid="1" source="../../tiles/terrain.tsx"/>
             <layer id="1" name="Terrain" width="{Width}" height="{Height}">
              <data encoding="csv">

            """);
        for (var row = 0; row < Height; row++)
        {
            for (var column = 0; column < Width; column++)
            {
                tmx.Append(Autotile.TileAt(Solid, column, row));
                if (row < Height - 1 || column < Width - 1) tmx.Append(',');
            }
            tmx.Append('\n');
        }
        tmx.Append("</data>\n </layer>\n <objectgroup id=\"2\" name=\"Objects\">\n");
        foreach (var o in _objects) tmx.Append("  ").Append(o).Append('\n');
        tmx.Append(" </objectgroup>\n</map>\n");
        return tmx.ToString();
    }

    private string? ObjectFor(char ch, int x, int y, int id) => ch switch
    {
        'S' => $"""<object id="{id}" type="Spawn" x="{x + 8}" y="{y + 8}"><point/></object>""",
        '1' or '2' or '3' => $"""<object id="{id}" name="Coin{ch}" type="Coin" x="{x + 3}" y="{y + 3}" width="10" height="10"/>""",
        '^' => Spike(id, x, y + 8, 16, 8, null),
        'v' => Spike(id, x, y, 16, 8, "down"),
        '<' => Spike(id, x + 8, y, 8, 16, "left"),
        '>' => Spike(id, x, y, 8, 16, "right"),
        'A' => $"""<object id="{id}" type="TeleporterA" x="{x}" y="{y - 8}" width="16" height="24"/>""",
        'B' => $"""<object id="{id}" type="TeleporterB" x="{x}" y="{y - 8}" width="16" height="24"/>""",
        _ => null,
    };

    private static string Spike(int id, int x, int y, int w, int h, string? direction) => direction == null
        ? $"""<object id="{id}" type="Spike" x="{x}" y="{y}" width="{w}" height="{h}"/>"""
        : $"""<object id="{id}" type="Spike" x="{x}" y="{y}" width="{w}" height="{h}"><properties><property name="direction" value="{direction}"/></properties></object>""";

    [GeneratedRegex("<object\\s+id=\"[^\"]*\"")]
    private static partial Regex IdAttribute();
}
