using System.Text;
using Tricoin.ArtGen.Audio;
using Tricoin.ArtGen.Imaging;
using Tricoin.ArtGen.Sprites;
using Tricoin.ToolKit;

namespace Tricoin.ArtGen;

/// <summary>
/// Builds every generated content file in memory. Nothing reads the clock or an unseeded
/// random source, so two runs give byte-identical files and a rerun shows up in git only
/// when the generator changed.
/// </summary>
public static class ContentGenerator
{
    public static IReadOnlyList<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        var sprites = SpriteCatalog.Build();
        foreach (var sprite in sprites) files.Add(new(sprite.Path, Png(sprite.Image)));
        files.Add(new("sprites/preview.png", Png(ContactSheet.Build(sprites))));
        files.Add(new("sprites/README.md", Encoding.UTF8.GetBytes(SpriteCatalog.Readme(sprites))));

        foreach (var sound in SoundCatalog.Build()) files.Add(new(sound.Path, WavWriter.Encode(sound.Samples, SampleBuffer.SampleRate)));
        return files;
    }

    public static void WriteTo(string contentFolder, IReadOnlyList<GeneratedFile> files)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(contentFolder, file.Path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
        }
    }

    private static byte[] Png(PixelImage image) => PngWriter.Encode(image.Width, image.Height, image.ToRgba());
}
