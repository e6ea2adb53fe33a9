
namespace Tricoin.Platform.UI;

/// <summary>
/// A line of text in the pixel font. Setting the same text again costs nothing and does not count
/// as a change, so components that re-apply their text every frame only pay when it differs.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = string.Empty;
    private int _fontSize = 16;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            Revision++;
        }
    }

    /// <summary>Counts the changes of <see cref="Text"/>, so the desktop lays a text out again only when it changed.</summary>
    public int Revision { get; private set; }

    /// <summary>Height of a line in reference pixels.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"The font size of the text on '{Name}' must be positive.");
            _fontSize = value;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
