using System.Numerics;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Where the virtual screen goes in the window: the largest whole-number scale that fits, centred,
/// with black bars around. A window smaller than the virtual screen gets a fractional scale below 1,
/// so the picture shrinks to fit instead of being cut.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int VirtualWidth = 480;
    public const int VirtualHeight = 270;

    /// <summary>Virtual pixels are drawn this many window pixels wide.</summary>
    public float Scale => (float)Width / VirtualWidth;

    /// <summary>True when the window cannot hold the virtual screen at scale 1.</summary>
    public bool IsShrunk => Width < VirtualWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var whole = Math.Min(windowWidth / VirtualWidth, windowHeight / VirtualHeight);
        int width, height;
        if (whole >= 1)
        {
            width = VirtualWidth * whole;
            height = VirtualHeight * whole;
        }
        else
        {
            var scale = Math.Min((float)windowWidth / VirtualWidth, (float)windowHeight / VirtualHeight);
            width = Math.Clamp((int)MathF.Round(VirtualWidth * scale), 1, windowWidth);
            height = Math.Clamp((int)MathF.Round(VirtualHeight * scale), 1, windowHeight);
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window point (pixels, origin top left) as a virtual screen point (pixels, origin bottom left),
    /// the platform's convention for touches. Points on the bars fall outside 0..480 × 0..270.
    /// </summary>
    public Vector2 WindowToVirtual(float windowX, float windowY)
    {
        var x = (windowX - X) * VirtualWidth / Width;
        var yFromTop = (windowY - Y) * VirtualHeight / Height;
        return new Vector2(x, VirtualHeight - yFromTop);
    }
}
