using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Textures by content name ("sprites/coin" is content/sprites/coin.png). The small ones (all our
/// pixel art, the font and a white block for plain rectangles) come packed in an <see cref="AtlasSheet"/> and go
/// to the GPU as one texture, so a whole layer of sprites, texts and rectangles is one draw call whatever it mixes.
/// Larger files are loaded on their own when first asked for. A missing or unreadable file is told
/// once and then drawn as plain white, so the gap shows on screen.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GameLog _log;
    private readonly Dictionary<string, TextureRegion> _regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _own = new();

    public TextureAtlas(GraphicsDevice device, AtlasSheet sheet, GameLog log)
    {
        _device = device;
        _log = log;
        if (sheet.Undecoded.Count > 0) sheet = sheet.With(DecodeHere(sheet.Undecoded), log);
        Texture = new Texture2D(device, AtlasSheet.Width, sheet.Height);
        _own.Add(Texture);
        Texture.SetData(sheet.Pixels);
        foreach (var (name, bounds) in sheet.Regions)
        {
            if (name == AtlasSheet.WhiteName) White = new TextureRegion(Texture, new Rectangle(bounds.X + 1, bounds.Y + 1, 1, 1));
            else _regions.Add(name, new TextureRegion(Texture, bounds));
        }
        PackedCount = _regions.Count;
    }

    /// <summary>The shared texture.</summary>
    public Texture2D Texture { get; }

    /// <summary>A block of white pixels in the shared texture, for plain rectangles.</summary>
    public TextureRegion White { get; }

    /// <summary>Textures packed into the shared one.</summary>
    public int PackedCount { get; }

    public TextureRegion Get(string name)
    {
        if (_regions.TryGetValue(name, out var region)) return region;
        var texture = LoadAlone(name);
        region = texture != null ? new TextureRegion(texture, texture.Bounds) : White;
        _regions.Add(name, region);
        return region;
    }

    // PNGs of a kind the sheet's own decoder does not take: MonoGame decodes them, here where the device is.
    private List<AtlasSheet.Picture> DecodeHere(IReadOnlyList<(string Name, string Path)> files)
    {
        var pictures = new List<AtlasSheet.Picture>();
        foreach (var (name, path) in files)
        {
            using var texture = Decode(name, path);
            if (texture == null) continue;
            var pixels = new byte[texture.Width * texture.Height * 4];
            texture.GetData(pixels);
            pictures.Add(new AtlasSheet.Picture(name, texture.Width, texture.Height, pixels));
        }
        return pictures;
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
