/*
 * Writes short temporary files and checks that PngSize.TryRead gets the size from the first 24
 * bytes, and returns false for a cut header, another format or a missing file.
 */
using Tricoin.Desktop.Drawing;
using Tricoin.ToolKit;

namespace Tricoin.Desktop.Tests.Drawing;

public sealed class PngSizeTests
{
    [Theory]
    [InlineData(3, 2, 24, true)]
    [InlineData(1248, 2424, 24, true)]
    // Cut inside the header, or not a PNG at all: unknown, so the atlas decodes it and reports what is wrong.
    [InlineData(3, 2, 20, false)]
    [InlineData(0, 0, 0, false)]
    public void Reads_the_size_from_the_header_alone(int width, int height, int keep, bool known)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tricoin-png-{Guid.NewGuid():N}.png");
        // A width of 0 selects the row that is not a PNG.
        var bytes = width > 0 ? PngWriter.Encode(width, height, new byte[width * height * 4]) : "GIF89a and some more bytes of it"u8.ToArray();
        // Width ends at byte 20 and height at byte 24, so keeping 20 loses the height. A keep of 0
        // writes the whole file.
        File.WriteAllBytes(path, keep > 0 ? bytes[..keep] : bytes);
        try
        {
            Assert.Equal(known, PngSize.TryRead(path, out var w, out var h));
            if (known) Assert.Equal((width, height), (w, h));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_unknown_rather_than_an_error() => Assert.False(PngSize.TryRead(Path.Combine(Path.GetTempPath(), $"tricoin-none-{Guid.NewGuid():N}.png"), out _, out _));
}
