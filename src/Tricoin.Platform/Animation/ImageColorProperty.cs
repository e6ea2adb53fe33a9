/*
 * Tints an image with a key's four numbers as red, green, blue and alpha; the base class skips
 * destroyed images.
 */
using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Animation;

internal sealed class ImageColorProperty : ComponentProperty<UIImage>
{
    public ImageColorProperty() : base("image colour")
    {
    }

    protected override void Write(UIImage part, Vector4 value) => part.Color = new Color(value.X, value.Y, value.Z, value.W);
}
