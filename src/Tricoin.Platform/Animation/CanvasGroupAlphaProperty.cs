/*
 * Fades a canvas group by writing a key's first number to its alpha; the other three are ignored.
 */
using System.Numerics;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Animation;

internal sealed class CanvasGroupAlphaProperty : ComponentProperty<CanvasGroup>
{
    public CanvasGroupAlphaProperty() : base("canvas-group alpha")
    {
    }

    protected override void Write(CanvasGroup part, Vector4 value) => part.Alpha = value.X;
}
