using System.Numerics;
using Tricoin.Desktop.Drawing;

namespace Tricoin.Desktop.Tests.Drawing;

public sealed class LetterboxTests
{
    public static TheoryData<int, int, Letterbox> Fits => new()
    {
        // Exact multiples fill the window.
        { 480, 270, new Letterbox(0, 0, 480, 270) },
        { 1920, 1080, new Letterbox(0, 0, 1920, 1080) },
        // Whole-number scale with bars: the smaller axis decides.
        { 1100, 700, new Letterbox(70, 80, 960, 540) },
        { 1280, 720, new Letterbox(160, 90, 960, 540) },
        { 2000, 600, new Letterbox(520, 30, 960, 540) },
        { 959, 1080, new Letterbox(239, 405, 480, 270) },
        // Smaller than the picture: shrunk to fit, never cut.
        { 240, 270, new Letterbox(0, 67, 240, 135) },
        { 1, 1, new Letterbox(0, 0, 1, 1) },
        // A minimised window reports 0x0; it is treated as 1x1.
        { 0, 0, new Letterbox(0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Fits_the_picture_by_whole_numbers_centred_or_shrinks_it(int width, int height, Letterbox expected)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(expected, box);
        Assert.True(box.Width <= Math.Max(width, 1) && box.Height <= Math.Max(height, 1));
    }

    public static TheoryData<float, float, Vector2> Points => new()
    {
        // 1100x700 window: picture at (70, 80), scale 2. Window origin is top left, virtual is bottom left.
        { 70f, 80f, new Vector2(0f, 270f) },
        { 70f + 960f, 80f + 540f, new Vector2(480f, 0f) },
        { 550f, 350f, new Vector2(240f, 135f) },
        // On the left bar: outside the virtual screen, so no element is hit.
        { 10f, 350f, new Vector2(-30f, 135f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Maps_window_points_through_the_bars_to_virtual_pixels_from_the_bottom_left(float x, float y, Vector2 expected)
    {
        Assert.Equal(expected, Letterbox.Fit(1100, 700).WindowToVirtual(x, y));
    }
}
