/*
 * Encodes known pixels with TestPng and checks what PngDecoder makes of them. The kinds it
 * supports must come back as the same RGBA pixels, while other kinds, unknown filters and cut
 * files must give false. The last test runs the atlas over the game's own content, so a picture
 * there that the decoder cannot take fails here.
 */
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Game.Scenes;

namespace Tricoin.Desktop.Tests.Drawing;

public sealed class PngDecoderTests
{
    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Noise(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(6, 3)]
    [InlineData(6, 4)]
    [InlineData(2, 4)]
    [InlineData(2, 3)]
    public void Decodes_every_row_filter_of_rgba_and_rgb_to_the_same_pixels(int colourType, int filter)
    {
        const int width = 7, height = 5;
        var channels = colourType == 6 ? 4 : 3;
        var pixels = Noise(width * height * channels, filter * 10 + colourType);
        Assert.True(PngDecoder.TryDecode(TestPng.Encode(width, height, pixels, colourType, filter), out var w, out var h, out var rgba));
        Assert.Equal((width, height), (w, h));
        for (var p = 0; p < width * height; p++)
        {
            // RGB input carries no alpha, so its pixels are expected to come out opaque.
            var alpha = channels == 4 ? pixels[p * 4 + 3] : 255;
            // Fully transparent pixels come out black, as MonoGame's decoder gives them.
            var expected = alpha == 0 ? new byte[4] : new[] { pixels[p * channels], pixels[p * channels + 1], pixels[p * channels + 2], (byte)alpha };
            Assert.Equal(expected, rgba[(p * 4)..(p * 4 + 4)]);
        }
    }

    [Theory]
    [InlineData(6, 0, 16, 0)]
    [InlineData(3, 0, 8, 0)]
    [InlineData(0, 0, 8, 0)]
    [InlineData(6, 0, 8, 1)]
    [InlineData(6, 5, 8, 0)]
    public void Leaves_other_kinds_and_unknown_filters_to_monogame(int colourType, int filter, int depth, int interlace)
    {
        var channels = colourType switch { 6 => 4, 2 => 3, _ => 1 };
        // The buffer size follows the depth: 16-bit RGBA needs 4 * 4 * 4 * 16 / 8 = 128 bytes.
        var png = TestPng.Encode(4, 4, new byte[4 * 4 * channels * depth / 8], colourType, filter, depth, interlace);
        Assert.False(PngDecoder.TryDecode(png, out _, out _, out _));
    }

    [Fact]
    public void A_cut_file_is_refused_not_read_past_its_end()
    {
        var png = TestPng.Encode(16, 16, Noise(16 * 16 * 4, 1));
        // A PNG ends with a 12-byte IEND chunk, so stopping short of it means each cut loses
        // picture data too.
        for (var keep = 0; keep < png.Length - 12; keep += 7) Assert.False(PngDecoder.TryDecode(png[..keep], out _, out _, out _));
    }

    [Fact]
    public void Every_picture_the_atlas_packs_decodes_without_monogame()
    {
        var sheet = AtlasSheet.Build(GameContent.Root, new Tricoin.Platform.Runtime.GameLog());
        Assert.Empty(sheet.Undecoded);
        // Two known names guard against an empty folder, which would also leave nothing undecoded.
        Assert.Contains("fonts/pixel5x7", sheet.Regions.Keys);
        Assert.Contains("sprites/coin", sheet.Regions.Keys);
    }
}
