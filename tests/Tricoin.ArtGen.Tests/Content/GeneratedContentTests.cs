/*
 * Holds the output of ContentGenerator to its limits: repeatable bytes, sprites cut into whole
 * frames from a small palette, and sounds within set lengths and loudness. Most checks look files
 * up by path in one shared generation, while the repeatability test runs the generator again and
 * compares. Sprites are decoded with PngReader; sounds are read straight from their 16-bit samples
 * after a 44-byte header.
 */
using System.Buffers.Binary;
using Tricoin.ArtGen.Sprites;
using Tricoin.ArtGen.Tests.Support;

namespace Tricoin.ArtGen.Tests.Content;

public class GeneratedContentTests
{
    /// <summary>
    /// Static because xUnit makes a new class instance for each test case; the generator runs on
    /// first use and the cases that read it share the result.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GeneratedFile>> Files = new(ContentGenerator.Generate);

    [Fact]
    public void Two_runs_give_byte_identical_files()
    {
        var again = ContentGenerator.Generate();

        Assert.Equal(Files.Value.Count, again.Count);
        for (var i = 0; i < again.Count; i++)
        {
            // Files are compared by index, so a change in their order fails too, even when the
            // contents match.
            Assert.Equal(Files.Value[i].Path, again[i].Path);
            Assert.True(Files.Value[i].Bytes.AsSpan().SequenceEqual(again[i].Bytes), $"{again[i].Path} differs between runs");
        }
    }

    [Fact]
    public void Every_sprite_uses_only_palette_colours_and_whole_frames()
    {
        foreach (var sprite in SpriteCatalog.Build())
        {
            var image = PngReader.Read(Bytes(sprite.Path));
            Assert.True(image.Width % sprite.FrameWidth == 0 && image.Height % sprite.FrameHeight == 0, $"{sprite.Path} is not cut into whole {sprite.FrameWidth}x{sprite.FrameHeight} frames");
            foreach (var pixel in image.Pixels())
            {
                // Fully transparent pixels show no colour, so theirs need not be in the palette.
                if (pixel.A == 0) continue;
                Assert.True(Palette.All.Any(p => p.SameColour(pixel)), $"{sprite.Path} uses ({pixel.R}, {pixel.G}, {pixel.B}), which is not in the palette");
            }
        }
    }

    [Fact]
    public void Palette_has_at_most_24_distinct_colours()
    {
        Assert.InRange(Palette.All.Count, 1, 24);
        Assert.Equal(Palette.All.Count, Palette.All.Distinct().Count());
    }

    public static TheoryData<string, double, double> Sounds => new()
    {
        { "sounds/jump.wav", 0.05, 1 },
        { "sounds/coin.wav", 0.05, 1 },
        { "sounds/complete.wav", 0.5, 3 },
        { "sounds/death.wav", 0.1, 2 },
        { "sounds/teleport.wav", 0.05, 1 },
        { "sounds/door_open.wav", 0.1, 2 },
        { "sounds/shot0.wav", 0.02, 1 },
        { "sounds/shot9.wav", 0.02, 1 },
        { "sounds/gravity.wav", 0.1, 1 },
        { "sounds/click.wav", 0.01, 0.5 },
        { "sounds/ad_reward.wav", 0.3, 2 },
        { "music/track1.wav", 8, 16 },
        { "music/track2.wav", 8, 16 },
        { "music/track3.wav", 8, 16 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_are_audible_short_enough_and_below_minus_one_dbfs(string path, double minSeconds, double maxSeconds)
    {
        var file = Bytes(path);
        var samples = (file.Length - 44) / 2;
        var peak = 0;
        // Widening to int before Abs matters: Math.Abs on the short -32768 throws, while as an int
        // it gives 32768 and fails the peak limit below.
        for (var i = 0; i < samples; i++) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2))));

        Assert.InRange(samples / 22050.0, minSeconds, maxSeconds);
        // -1 dBFS is 32767 × 10^(-1/20), about 29203 after the cast; a peak under 3000 counts as
        // too quiet.
        Assert.InRange(peak, 3000, (int)(32767 * Math.Pow(10, -1 / 20.0)));
        if (path.StartsWith("music/")) Assert.True(file.Length < 800 * 1024, $"{path} is {file.Length} bytes");
    }

    /// <summary>
    /// Single throws when no file or more than one has the path, so a missing or duplicated file
    /// fails the test that asks for it.
    /// </summary>
    private static byte[] Bytes(string path) => Files.Value.Single(f => f.Path == path).Bytes;
}
