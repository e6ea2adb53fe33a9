using System.Numerics;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Animation;

/// <summary>
/// Whether a canvas group takes touches: interactable and blocking from a key of 1, neither from 0.
/// A panel that fades its buttons out must also stop them answering, without deactivating them.
/// </summary>
internal sealed class CanvasGroupTouchesProperty : ComponentProperty<CanvasGroup>
{
    public CanvasGroupTouchesProperty() : base("canvas-group touches", stepped: true)
    {
    }

    protected override void Write(CanvasGroup part, Vector4 value)
    {
        var on = value.X >= 0.5f;
        part.Interactable = on;
        part.BlocksTouches = on;
    }
}
