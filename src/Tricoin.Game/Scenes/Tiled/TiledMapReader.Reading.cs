using System.Xml.Linq;

namespace Tricoin.Game.Scenes.Tiled;

/// <summary>One map being read: what it has given so far, and the other files it names, each checked to stay inside its folder.</summary>
public static partial class TiledMapReader
{
    private sealed class Reading
    {
        private readonly Dictionary<string, XElement> _templates = new(StringComparer.Ordinal);

        public Reading(string source, TiledFolders? folders)
        {
            Source = source;
            Folders = folders;
        }

        public string Source { get; }

        public TiledFolders? Folders { get; }

        public int Width { get; set; }

        public int Height { get; set; }

        public List<TiledTileset> Tilesets { get; } = new();

        public List<TiledTileLayer> TileLayers { get; } = new();

        /// <summary>Each tile layer's name with the groups it sits in, for messages.</summary>
        public List<string> TileLayerPaths { get; } = new();

        public List<TiledObject> Objects { get; } = new();

        public TiledMapException Fail(string what, Exception? inner = null) => new($"{Source}: {what}.", inner);

        /// <summary>The file a name in the map stands for, relative to the map's folder, refused unless it lies inside <paramref name="root"/>.</summary>
        public string Resolve(string name, string? root, string extension, string label, string what)
        {
            if (root == null) throw Fail($"{label}: the {what} \"{Clip(name)}\" is another file, and this map was read without the folders it may take files from");
            string full, inside;
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(Source)) ?? "";
                full = Path.GetFullPath(Path.Combine(folder, name));
                inside = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw Fail($"{label}: the {what} \"{Clip(name)}\" is not a file name", e);
            }
            var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            if (!full.StartsWith(inside, comparison))
                throw Fail($"{label}: the {what} \"{Clip(name)}\" lies outside {Path.TrimEndingDirectorySeparator(inside)}, the folder {what}s are taken from");
            if (!full.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) throw Fail($"{label}: the {what} \"{Clip(name)}\" is not a {extension} file");
            return full;
        }

        /// <summary>A template's or tileset's file, read under the same rules as the map.</summary>
        public XDocument LoadOther(string file, string label, string what)
        {
            try
            {
                using var stream = File.OpenRead(file);
                return Load(stream, $"{Source}: {label}: {file}", what);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Fail($"{label}: the {what} {file} cannot be read: {e.Message.TrimEnd('.')}", e);
            }
        }

        /// <summary>The object a template file holds; each file is read once per map.</summary>
        public XElement Template(string name, string label)
        {
            var file = Resolve(name, Folders?.Templates, ".tx", label, "template");
            if (_templates.TryGetValue(file, out var known)) return known;
            var root = LoadOther(file, label, "template").Root;
            if (root == null || root.Name != "template") throw Fail($"{label}: the template {file} does not start with <template>");
            XElement? found = null;
            foreach (var element in root.Elements())
            {
                switch (KnownName(element))
                {
                    // The tileset a template's tile object draws from; the game places no tile objects, so it is not needed.
                    case "tileset":
                        break;
                    case "object" when found == null:
                        found = element;
                        break;
                    default:
                        throw Fail($"{label}: the template {file} holds <{element.Name}>, which the game does not read");
                }
            }
            if (found == null) throw Fail($"{label}: the template {file} holds no object");
            if (found.Attribute("template") != null) throw Fail($"{label}: the template {file} names another template, which the editor never writes");
            _templates.Add(file, found);
            return found;
        }
    }
}
