/*
 * Colours a text from all four numbers of a key, blending between keys because stepped defaults to
 * false.
 */
using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Animation;

internal sealed class TextColorProperty : ComponentProperty<UIText>
{
    public TextColorProperty() : base("text colour")
    {
    }

    protected override void Write(UIText part, Vector4 value) => part.Color = new Color(value.X, value.Y, value.Z, value.W);
}
