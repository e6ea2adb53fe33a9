using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>The values of a map: XML loaded safely, numbers in the invariant culture within bounds, custom properties checked by type.</summary>
public static partial class TiledMapReader
{
    /// <summary>Characters of a map's own text quoted in a message; a longer value is cut.</summary>
    private const int QuotedCharacters = 40;

    /// <summary>Elements inside elements: the deepest map the editor writes, groups at their limit, is a few short of it.</summary>
    private const int MaxElementDepth = MaxGroupDepth + 8;

    /// <summary>
    /// Parses one file: a map is data, so no DTD and no external entities, and no more text or nesting than
    /// a map can need. The nesting is checked in a first pass, since building a document takes time in
    /// the square of its depth.
    /// </summary>
    private static XDocument Load(Stream stream, string source, string what)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxFileCharacters,
        };
        try
        {
            if (!stream.CanSeek) stream = Buffered(stream, source, what);
            var start = stream.Position;
            using (var check = XmlReader.Create(stream, settings))
            {
                while (check.Read())
                {
                    if (check.Depth > MaxElementDepth) throw new TiledMapException($"{source}: the {what} nests elements more than {MaxElementDepth} deep, far more than the editor writes.");
                }
            }
            stream.Position = start;
            using var reader = XmlReader.Create(stream, settings);
            return XDocument.Load(reader);
        }
        catch (XmlException e) when (e.Message.Contains(nameof(XmlReaderSettings.MaxCharactersInDocument), StringComparison.Ordinal))
        {
            throw new TiledMapException($"{source}: the {what} is longer than {MaxFileCharacters} characters, more than any map of at most {MaxMapSide}×{MaxMapSide} tiles needs.", e);
        }
        catch (XmlException e)
        {
            throw new TiledMapException($"{source}: not a readable {what}: {e.Message}", e);
        }
    }

    /// <summary>A copy of a stream that cannot be read twice; no bigger than the longest text a file may hold.</summary>
    private static MemoryStream Buffered(Stream stream, string source, string what)
    {
        const int maxBytes = MaxFileCharacters * 4;
        var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + read > maxBytes) throw new TiledMapException($"{source}: the {what} is longer than {MaxFileCharacters} characters, more than any map of at most {MaxMapSide}×{MaxMapSide} tiles needs.");
            copy.Write(buffer, 0, read);
        }
        copy.Position = 0;
        return copy;
    }

    /// <summary>The element's name when the reader may know it; elements of another namespace never are.</summary>
    private static string KnownName(XElement element) => element.Name.NamespaceName.Length == 0 ? element.Name.LocalName : "";

    private static int PositiveInt(Reading reading, XElement e, string attribute, string label, int? fallback = null)
    {
        var text = (string?)e.Attribute(attribute);
        if (text == null && fallback != null) return fallback.Value;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
            throw reading.Fail($"the {attribute} of {label} is {(text == null ? "missing" : $"\"{Clip(text)}\"")}; it must be a positive whole number");
        return value;
    }

    private static float Number(Reading reading, XElement e, string attribute, float fallback, string label) =>
        Number(reading, (string?)e.Attribute(attribute), attribute, fallback, label);

    private static float Number(Reading reading, string? text, string attribute, float fallback, string label)
    {
        if (text == null) return fallback;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw reading.Fail($"{label} has {attribute} \"{Clip(text)}\", which is not a number");
        if (MathF.Abs(value) > MaxCoordinate)
            throw reading.Fail($"{label} has {attribute} {Clip(text)}, beyond the {MaxCoordinate.ToString(CultureInfo.InvariantCulture)} pixels a map may reach");
        return value;
    }

    private static Dictionary<string, string> ReadProperties(Reading reading, XElement owner, string label)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        XElement? properties = null;
        foreach (var element in owner.Elements("properties"))
        {
            if (properties != null) throw reading.Fail($"{label} has two lists of properties");
            properties = element;
        }
        if (properties == null) return result;
        foreach (var p in properties.Elements())
        {
            if (KnownName(p) != "property") throw reading.Fail($"{label} has <{p.Name}> among its properties, which the game does not read");
            var name = (string?)p.Attribute("name") ?? throw reading.Fail($"{label} has a property without a name");
            var type = (string?)p.Attribute("type") ?? "string";
            if (p.HasElements) throw reading.Fail($"{label} property \"{Clip(name)}\" holds other properties ({Clip(type)}); the game reads plain values only");
            // A string of several lines is stored as the element's text rather than its value.
            var value = (string?)p.Attribute("value") ?? p.Value;
            var valid = type switch
            {
                "int" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
                "bool" => value is "true" or "false",
                _ => true,
            };
            if (!valid) throw reading.Fail($"{label} property \"{Clip(name)}\" is not a valid {Clip(type)}: \"{Clip(value)}\"");
            if (!result.TryAdd(name, value)) throw reading.Fail($"{label} has the property \"{Clip(name)}\" twice");
        }
        return result;
    }

    private static string Clip(string text) => text.Length <= QuotedCharacters ? text : text[..QuotedCharacters] + "…";
}
