using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>One generated PNG with the frame (or tile) size the game must know to cut it.</summary>
public sealed record SpriteAsset(string Path, PixelImage Image, int FrameWidth, int FrameHeight, string Note)
{
    public int Frames => Image.Width / FrameWidth * (Image.Height / FrameHeight);
}
