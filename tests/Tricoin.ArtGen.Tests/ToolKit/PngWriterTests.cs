using Tricoin.ArtGen.Imaging;
using Tricoin.ArtGen.Tests.Support;
using Tricoin.ToolKit;

namespace Tricoin.ArtGen.Tests.ToolKit;

public class PngWriterTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 1, 1 },
        { 3, 2 },   // rows shorter than a zlib block
        { 17, 5 },  // odd width, so row offsets are not aligned
        { 300, 64 }, // data spanning several deflate blocks
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Round_trips_every_channel_of_every_pixel(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                image[x, y] = new Rgba((byte)(x * 7), (byte)(y * 13), (byte)(x ^ y), (byte)(255 - (x + y) % 256));
            }
        }

        var decoded = PngReader.Read(PngWriter.Encode(width, height, image.ToRgba()));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Pixels(), decoded.Pixels());
    }

    public static TheoryData<int, int, int> Mismatches => new()
    {
        { 0, 1, 0 },
        { 1, 0, 0 },
        { -2, -2, 16 },  // a negative size whose product looks right
        { 2, 2, 15 },
        { 2, 2, 17 },
        { 65536, 65536, 0 }, // width × height × 4 overflows an int
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void Refuses_a_size_and_pixel_buffer_that_do_not_agree(int width, int height, int bytes)
    {
        var error = Assert.Throws<ArgumentException>(() => PngWriter.Encode(width, height, new byte[bytes]));

        Assert.Contains($"{width}x{height}", error.Message);
    }

    [Fact]
    public void Crc_matches_the_value_png_publishes_for_iend()
    {
        // Every PNG ends with the same empty IEND chunk, whose CRC is fixed: AE 42 60 82.
        Assert.Equal(0xAE426082u, Crc32.Compute("IEND"u8));
    }
}
