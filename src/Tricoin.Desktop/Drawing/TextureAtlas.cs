using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Textures by content name ("sprites/coin" is content/sprites/coin.png). The small ones (all our
/// pixel art, the font and a white block for plain rectangles) are packed at start-up into one GPU
/// texture, so a whole layer of sprites, texts and rectangles is one draw call whatever it mixes.
/// Larger files are loaded on their own when first asked for. A missing or unreadable file is told
/// once and then drawn as plain white, so the gap shows on screen.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    public const int Size = 1024;

    /// <summary>Files bigger than this on either side (previews, say) stay out of the atlas.</summary>
    public const int MaxPacked = 256;

    private static readonly string[] PackedFolders = { "sprites", "tiles", "fonts", "desktop" };

    private readonly GraphicsDevice _device;
    private readonly GameLog _log;
    private readonly Dictionary<string, TextureRegion> _regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _own = new();

    public TextureAtlas(GraphicsDevice device, GameLog log)
    {
        _device = device;
        _log = log;
        Texture = new Texture2D(device, Size, Size);
        _own.Add(Texture);
        Pack();
    }

    /// <summary>The shared texture.</summary>
    public Texture2D Texture { get; }

    /// <summary>A block of white pixels in the shared texture, for plain rectangles.</summary>
    public TextureRegion White { get; private set; }

    /// <summary>Textures packed into the shared one.</summary>
    public int PackedCount { get; private set; }

    public TextureRegion Get(string name)
    {
        if (_regions.TryGetValue(name, out var region)) return region;
        var texture = LoadAlone(name);
        region = texture != null ? new TextureRegion(texture, texture.Bounds) : White;
        _regions.Add(name, region);
        return region;
    }

    private void Pack()
    {
        var items = new List<(string Name, int Width, int Height, Color[] Pixels)> { ("white", 4, 4, WhitePixels()) };
        foreach (var folder in PackedFolders)
        {
            var dir = Path.Combine(ContentFolder.Root, folder);
            if (!Directory.Exists(dir)) continue;
            var files = Directory.GetFiles(dir, "*.png");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = folder + "/" + Path.GetFileNameWithoutExtension(file);
                // Big pictures (the sprite sheet's preview) are loaded alone if a scene ever draws them.
                if (PngSize.TryRead(file, out var width, out var height) && (width > MaxPacked || height > MaxPacked)) continue;
                using var texture = Decode(name, file);
                if (texture == null || texture.Width > MaxPacked || texture.Height > MaxPacked) continue;
                var pixels = new Color[texture.Width * texture.Height];
                texture.GetData(pixels);
                items.Add((name, texture.Width, texture.Height, pixels));
            }
        }
        // Tallest first on shelves left to right; a pixel of gap keeps neighbours apart.
        items.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        var atlas = new Color[Size * Size];
        int x = 0, y = 0, shelf = 0;
        foreach (var item in items)
        {
            if (x + item.Width > Size)
            {
                x = 0;
                y += shelf + 1;
                shelf = 0;
            }
            if (y + item.Height > Size)
            {
                _log.Warning($"Texture atlas full; '{item.Name}' and later textures are loaded on their own.");
                break;
            }
            for (var row = 0; row < item.Height; row++) Array.Copy(item.Pixels, row * item.Width, atlas, (y + row) * Size + x, item.Width);
            var bounds = new Rectangle(x, y, item.Width, item.Height);
            if (item.Name == "white") White = new TextureRegion(Texture, new Rectangle(x + 1, y + 1, 1, 1));
            else _regions.Add(item.Name, new TextureRegion(Texture, bounds));
            x += item.Width + 1;
            shelf = Math.Max(shelf, item.Height);
        }
        Texture.SetData(atlas);
        PackedCount = _regions.Count;
    }

    private static Color[] WhitePixels()
    {
        var pixels = new Color[16];
        Array.Fill(pixels, Color.White);
        return pixels;
    }

    private Texture2D? LoadAlone(string name)
    {
        var path = ContentFolder.PathOf(name, ".png");
        if (path == null)
        {
            _log.Error($"Texture name '{name}' points outside the content folder; drawing it plain white.");
            return null;
        }
        var texture = Decode(name, path);
        if (texture != null) _own.Add(texture);
        return texture;
    }

    private Texture2D? Decode(string name, string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Texture2D.FromStream(_device, stream);
        }
        catch (Exception e)
        {
            _log.Error($"Cannot load texture '{name}' from {path}: {e.Message}; drawing it plain white.");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _own) texture.Dispose();
        _own.Clear();
        _regions.Clear();
    }
}
