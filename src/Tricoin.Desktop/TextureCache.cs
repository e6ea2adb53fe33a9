using Microsoft.Xna.Framework.Graphics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop;

/// <summary>
/// Textures by content name ("sprites/coin" is content/sprites/coin.png), each loaded once. A missing
/// or unreadable file is told once and then drawn as the plain white texture, so the gap shows on screen.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GameLog _log;
    private readonly Texture2D _fallback;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, GameLog log, Texture2D fallback)
    {
        _device = device;
        _log = log;
        _fallback = fallback;
    }

    public Texture2D Get(string name)
    {
        if (_textures.TryGetValue(name, out var texture)) return texture;
        texture = Load(name) ?? _fallback;
        _textures.Add(name, texture);
        return texture;
    }

    /// <summary>The texture, or null when the file is missing or broken (already told in the log).</summary>
    public Texture2D? Load(string name)
    {
        var path = ContentFolder.PathOf(name, ".png");
        if (path == null)
        {
            _log.Error($"Texture name '{name}' points outside the content folder; drawing it plain white.");
            return null;
        }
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
        foreach (var texture in _textures.Values)
        {
            if (texture != _fallback) texture.Dispose();
        }
        _textures.Clear();
    }
}
