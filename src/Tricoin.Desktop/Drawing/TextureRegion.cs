using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tricoin.Desktop.Drawing;

/// <summary>Where a content texture's pixels are: a rectangle of a (usually shared) GPU texture.</summary>
public readonly record struct TextureRegion(Texture2D Texture, Rectangle Bounds)
{
    /// <summary>A rectangle given in the content texture's own pixels, moved to where they sit in <see cref="Texture"/>.</summary>
    public Rectangle Source(int x, int y, int width, int height) => new(Bounds.X + x, Bounds.Y + y, width, height);
}
