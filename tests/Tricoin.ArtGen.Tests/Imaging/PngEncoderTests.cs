using Tricoin.ArtGen.Imaging;
using Tricoin.ArtGen.Tests.Support;

namespace Tricoin.ArtGen.Tests.Imaging;

public class PngEncoderTests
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

        var decoded = PngReader.Read(PngEncoder.Encode(image));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Pixels(), decoded.Pixels());
    }

    [Fact]
    public void Crc_matches_the_value_png_publishes_for_iend()
    {
        // Every PNG ends with the same empty IEND chunk, whose CRC is fixed: AE 42 60 82.
        Assert.Equal(0xAE426082u, Crc32.Compute("IEND"u8));
    }
}
