using Microsoft.Xna.Framework;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// The atlas's pixels before they reach the GPU: the small pictures of the packed folders (all our pixel art, the
/// font) and a white block, on shelves in one RGBA sheet, with where each one sits. Made without a graphics device,
/// so it is ready by the time the window is; a picture only MonoGame can decode is handed to the atlas to pack later.
/// </summary>
public sealed class AtlasSheet
{
    public const int Width = 1024;
    public const int MaxHeight = 1024;

    /// <summary>Files bigger than this on either side (previews, say) stay out of the atlas.</summary>
    public const int MaxPacked = 256;

    public const string WhiteName = "white";

    private static readonly string[] PackedFolders = { "sprites", "tiles", "fonts", "desktop" };

    private AtlasSheet(byte[] pixels, int height, Dictionary<string, Rectangle> regions, List<Picture> pictures, List<(string Name, string Path)> undecoded)
    {
        Pixels = pixels;
        Height = height;
        Regions = regions;
        Pictures = pictures;
        Undecoded = undecoded;
    }

    /// <summary>RGBA bytes, <see cref="Width"/> by <see cref="Height"/>.</summary>
    public byte[] Pixels { get; }

    public int Height { get; }

    /// <summary>Where each packed picture sits, by content name ("sprites/coin"); the white block is <see cref="WhiteName"/>.</summary>
    public IReadOnlyDictionary<string, Rectangle> Regions { get; }

    /// <summary>Pictures PNG decoding here did not take (an unusual kind of PNG), for MonoGame to decode and <see cref="With"/> to add.</summary>
    public IReadOnlyList<(string Name, string Path)> Undecoded { get; }

    /// <summary>What was packed, kept so a later <see cref="With"/> can pack again.</summary>
    internal List<Picture> Pictures { get; }

    /// <summary>Reads and packs the small pictures under <paramref name="contentRoot"/>; the log hears of what cannot be used.</summary>
    public static AtlasSheet Build(string contentRoot, GameLog log)
    {
        var pictures = new List<Picture> { new(WhiteName, 4, 4, WhitePixels()) };
        var undecoded = new List<(string, string)>();
        foreach (var folder in PackedFolders)
        {
            var dir = Path.Combine(contentRoot, folder);
            if (!Directory.Exists(dir)) continue;
            var files = Directory.GetFiles(dir, "*.png");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = folder + "/" + Path.GetFileNameWithoutExtension(file);
                // Big pictures (the sprite sheet's preview) are loaded alone if a scene ever draws them.
                if (PngSize.TryRead(file, out var w, out var h) && (w > MaxPacked || h > MaxPacked)) continue;
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Error($"Cannot read texture '{name}' from {file}: {e.Message}; drawing it plain white.");
                    continue;
                }
                if (PngDecoder.TryDecode(bytes, out w, out h, out var rgba)) pictures.Add(new Picture(name, w, h, rgba));
                else undecoded.Add((name, file));
            }
        }
        return Pack(pictures, undecoded, log);
    }

    /// <summary>This sheet packed again with pictures decoded elsewhere added.</summary>
    internal AtlasSheet With(IReadOnlyList<Picture> more, GameLog log)
    {
        var pictures = new List<Picture>(Pictures);
        foreach (var p in more)
        {
            if (p.Width <= MaxPacked && p.Height <= MaxPacked) pictures.Add(p);
        }
        return Pack(pictures, new List<(string, string)>(), log);
    }

    private static AtlasSheet Pack(List<Picture> pictures, List<(string Name, string Path)> undecoded, GameLog log)
    {
        // Tallest first on shelves left to right; a pixel of gap keeps neighbours apart.
        pictures.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        var regions = new Dictionary<string, Rectangle>(StringComparer.Ordinal);
        var packed = new List<Picture>();
        int x = 0, y = 0, shelf = 0;
        foreach (var picture in pictures)
        {
            if (x + picture.Width > Width)
            {
                x = 0;
                y += shelf + 1;
                shelf = 0;
            }
            if (y + picture.Height > MaxHeight)
            {
                log.Warning($"Texture atlas full; '{picture.Name}' and later textures are loaded on their own.");
                break;
            }
            regions.Add(picture.Name, new Rectangle(x, y, picture.Width, picture.Height));
            packed.Add(picture);
            x += picture.Width + 1;
            shelf = Math.Max(shelf, picture.Height);
        }
        var height = Math.Max(1, y + shelf);
        var pixels = new byte[Width * height * 4];
        foreach (var picture in packed)
        {
            var at = regions[picture.Name];
            for (var row = 0; row < picture.Height; row++)
                Array.Copy(picture.Rgba, row * picture.Width * 4, pixels, ((at.Y + row) * Width + at.X) * 4, picture.Width * 4);
        }
        return new AtlasSheet(pixels, height, regions, packed, undecoded);
    }

    private static byte[] WhitePixels()
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return pixels;
    }

    /// <summary>One picture's RGBA bytes by content name.</summary>
    internal sealed record Picture(string Name, int Width, int Height, byte[] Rgba);
}
