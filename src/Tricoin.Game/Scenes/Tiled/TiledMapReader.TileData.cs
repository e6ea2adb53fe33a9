/*
 * Decodes a layer's cells into an array of tile numbers, row by row from the top left, with the
 * flip flags removed. ReadTileLayer checks the layer's size and its single data element, picks Csv
 * or Base64 by the encoding, and adds the result to the shared Reading. CheckTileNumbers runs
 * later, once the layers and tilesets have been collected, and uses TilesetOf to find which
 * tileset a number belongs to. The map's width and height must be set in the Reading before a
 * layer is read.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Xml.Linq;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>Tile layers: their cells in any of the editor's formats the game accepts, and the tile numbers checked against the tilesets.</summary>
public static partial class TiledMapReader
{
    /// <summary>The editor's flip flags (horizontal, vertical, diagonal, hexagonal turn); the game draws tiles unflipped.</summary>
    private const uint FlipFlags = 0xF0000000;

    /// <summary>
    /// The path includes the enclosing groups and serves messages; the layer stored further down
    /// carries its bare name.
    /// </summary>
    private static void ReadTileLayer(Reading reading, XElement layer, string path)
    {
        var label = $"tile layer \"{path}\"";
        NotShifted(reading, layer, label);
        // A layer without a width or height takes the map's, so the comparison below can fail just
        // for a size that is written out.
        var width = PositiveInt(reading, layer, "width", label, reading.Width);
        var height = PositiveInt(reading, layer, "height", label, reading.Height);
        if (width != reading.Width || height != reading.Height)
            throw reading.Fail($"{label} is {width}×{height} tiles, the map is {reading.Width}×{reading.Height}");

        XElement? data = null;
        foreach (var element in layer.Elements())
        {
            switch (KnownName(element))
            {
                case "properties":
                    // Called for its checks alone; the result is dropped, so a malformed property
                    // still stops the read.
                    ReadProperties(reading, layer, label);
                    break;
                // The guard sends a second data element to the default case, where it is refused.
                case "data" when data == null:
                    data = element;
                    break;
                default:
                    throw reading.Fail($"{label} holds <{element.Name}>, which the game does not read");
            }
        }
        if (data == null) throw reading.Fail($"{label} has no data");
        // Must come before decoding: data.Value joins the text of nested elements, which would
        // hide the real cause behind a confusing cell error.
        if (data.HasElements)
        {
            var inner = data.Elements().First().Name;
            throw reading.Fail(inner == "chunk"
                ? $"{label} is stored in chunks, as infinite maps are; give the map a fixed size"
                : $"{label} must be stored as CSV or Base64 (Map > Map Properties > Tile Layer Format), not XML");
        }

        // MapSide caps each side at 256, so this is at most 65,536 cells and the byte count in
        // Base64 at most 262,144, far from overflowing an int.
        var cells = reading.Width * reading.Height;
        var encoding = (string?)data.Attribute("encoding");
        var tiles = encoding switch
        {
            "csv" => Csv(reading, data.Value, cells, label),
            "base64" => Base64(reading, data.Value, (string?)data.Attribute("compression"), cells, label),
            _ => throw reading.Fail($"{label} must be stored as CSV or Base64 (Map > Map Properties > Tile Layer Format), not {encoding ?? "XML"}"),
        };
        var tileLayer = new TiledTileLayer((string?)layer.Attribute("name") ?? "", reading.Width, reading.Height, tiles);
        // The two lists grow together: CheckTileNumbers uses a layer's index to find its path, so
        // add to both or neither.
        reading.TileLayers.Add(tileLayer);
        reading.TileLayerPaths.Add(path);
    }

    private static int[] Csv(Reading reading, string text, int cells, string label)
    {
        // Trimming removes the line breaks between rows. Empty entries are kept, so "1,2," counts
        // as three cells and a stray comma shows up as a wrong count.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != cells)
            throw reading.Fail($"{label} has {parts.Length} cells, the map is {reading.Width}×{reading.Height}");
        var tiles = new int[cells];
        for (var i = 0; i < cells; i++)
        {
            // The index is turned back into a position for the message: on a map 30 wide, cell 65
            // is column 5, row 2.
            if (!uint.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var gid))
                throw reading.Fail($"{label} has a cell that is not a tile number: \"{Clip(parts[i])}\" (column {i % reading.Width}, row {i / reading.Width})");
            // Clearing the top four bits leaves at most 0x0FFFFFFF, so the cast cannot go
            // negative: 0x80000005 becomes 5.
            tiles[i] = (int)(gid & ~FlipFlags);
        }
        return tiles;
    }

    /// <summary>Four bytes a cell, little-endian, optionally compressed; the size must be exactly the map's.</summary>
    private static int[] Base64(Reading reading, string text, string? compression, int cells, string label)
    {
        byte[] packed;
        try
        {
            // The decoder ignores white space, so the line breaks and indentation around the text
            // need no trimming.
            packed = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw reading.Fail($"{label} is not valid Base64");
        }

        var expected = cells * 4;
        byte[] bytes;
        int length;
        switch (compression)
        {
            case null or "":
                // Plain data keeps its full length, so the size check below sees the exact count.
                bytes = packed;
                length = packed.Length;
                break;
            case "zlib" or "gzip":
                // Read one byte past the size the map needs, so a stream that unpacks to more is caught without unpacking it all.
                bytes = new byte[expected + 1];
                try
                {
                    using var input = new MemoryStream(packed);
                    using Stream unpacked = compression == "zlib" ? new ZLibStream(input, CompressionMode.Decompress) : new GZipStream(input, CompressionMode.Decompress);
                    // Read may return fewer bytes than asked for, so the loop goes on until the
                    // stream ends or the buffer is full. A full buffer means length is expected +
                    // 1, which the size check refuses.
                    length = 0;
                    int read;
                    while (length < bytes.Length && (read = unpacked.Read(bytes, length, bytes.Length - length)) > 0) length += read;
                }
                catch (InvalidDataException)
                {
                    throw reading.Fail($"{label} is not valid {compression} data");
                }
                break;
            case "zstd":
                throw reading.Fail($"{label} is compressed with zstd, which the game does not read; choose Base64 (zlib compressed), Base64 (gzip compressed) or CSV");
            default:
                throw reading.Fail($"{label} uses the compression \"{Clip(compression)}\", which the game does not read");
        }
        // An oversized compressed stream was cut off at one extra byte, so its true size is
        // unknown and the message says "more than"; a short one is reported exactly.
        if (length != expected)
            throw reading.Fail($"{label} holds {(length > expected ? "more than " + expected : length.ToString(CultureInfo.InvariantCulture))} bytes of tiles; the map's {reading.Width}×{reading.Height} cells need {expected}");

        var tiles = new int[cells];
        // Cell i starts at byte i * 4: the bytes 05 00 00 80 read as 0x80000005 and become tile 5.
        for (var i = 0; i < cells; i++) tiles[i] = (int)(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4)) & ~FlipFlags);
        return tiles;
    }

    /// <summary>Every tile number must be one of a tileset's tiles, or the game would draw from outside its image.</summary>
    private static void CheckTileNumbers(Reading reading)
    {
        // Working on the finished lists means a tileset may stand after the layers that use it in
        // the file.
        for (var l = 0; l < reading.TileLayers.Count; l++)
        {
            var layer = reading.TileLayers[l];
            for (var row = 0; row < layer.Height; row++)
            {
                for (var column = 0; column < layer.Width; column++)
                {
                    var gid = layer[column, row];
                    // 0 is an empty cell and skips the lookup. Other numbers need both a tileset
                    // starting at or below them and that tileset's Covers to agree, which catches
                    // a number in a gap between two tilesets.
                    if (gid == 0 || TilesetOf(reading.Tilesets, gid) is { } tileset && tileset.Covers(gid)) continue;
                    throw reading.Fail($"tile layer \"{reading.TileLayerPaths[l]}\" has tile {gid} at column {column}, row {row}, beyond its tileset's tiles ({Ranges(reading.Tilesets)})");
                }
            }
        }
    }

    /// <summary>The tileset a tile number falls in: the one with the greatest first number not above it.</summary>
    private static TiledTileset? TilesetOf(List<TiledTileset> tilesets, int gid)
    {
        // Stays null when the number lies below each tileset's first, or when there are no
        // tilesets.
        TiledTileset? best = null;
        foreach (var tileset in tilesets)
        {
            // With first numbers 1 and 101, tile 50 falls in the first and 150 in the second,
            // whatever their order in the list.
            if (tileset.FirstGid <= gid && (best == null || tileset.FirstGid > best.Value.FirstGid)) best = tileset;
        }
        return best;
    }

    private static string Ranges(List<TiledTileset> tilesets)
    {
        if (tilesets.Count == 0) return "the map has no tileset";
        // Widened to long because a first number near the int limit plus the tile count would
        // overflow. First number 1 with 100 tiles prints "1 to 100".
        return string.Join(", ", tilesets.Select(t => $"\"{t.Name}\" {t.FirstGid} to {(long)t.FirstGid + t.TileCount - 1}"));
    }
}
