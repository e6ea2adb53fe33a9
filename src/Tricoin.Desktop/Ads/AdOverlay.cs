using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Desktop.Drawing;
using Tricoin.Platform.Ads;

namespace Tricoin.Desktop.Ads;

/// <summary>
/// The local ad service's "video", drawn above everything while it shows: a full-screen panel, a
/// countdown and a close button (closing early counts as skipped; Escape and the gamepad's east button
/// close it too), labelled as a test ad in test mode.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>The close button in virtual pixels, origin top left.</summary>
    public static readonly Rectangle CloseButton = new(Letterbox.VirtualWidth - 30, 6, 24, 24);

    public static readonly Color PanelColour = new(24, 20, 36);

    private readonly PixelFont _font;
    private readonly TextureRegion _white;
    private int _shownSeconds = -1;
    private string _countdown = string.Empty;

    public AdOverlay(PixelFont font, TextureRegion white)
    {
        _font = font;
        _white = white;
    }

    public static bool IsShowing(IAdService ads) => ads is LocalAdService { IsShowing: true };

    /// <summary>A press at <paramref name="pressedAt"/> (virtual pixels, origin bottom left) on the close button closes the video.</summary>
    public static bool TryClose(IAdService ads, System.Numerics.Vector2 pressedAt)
    {
        if (ads is not LocalAdService { IsShowing: true } local) return false;
        var x = (int)MathF.Floor(pressedAt.X);
        var y = (int)MathF.Floor(Letterbox.VirtualHeight - pressedAt.Y);
        if (!CloseButton.Contains(x, y)) return false;
        local.Close();
        return true;
    }

    /// <summary>Closes the video on screen, as its close button would (a skip); false when none shows.</summary>
    public static bool Close(IAdService ads)
    {
        if (ads is not LocalAdService { IsShowing: true } local) return false;
        local.Close();
        return true;
    }

    public void Draw(SpriteBatch batch, IAdService ads)
    {
        if (ads is not LocalAdService { IsShowing: true } local) return;
        const int w = Letterbox.VirtualWidth, h = Letterbox.VirtualHeight;
        Fill(batch, new Rectangle(0, 0, w, h), PanelColour);
        Fill(batch, new Rectangle(40, 70, w - 80, 110), new Color(60, 50, 96));
        _font.DrawCentred(batch, "YOUR AD HERE", w / 2, 100, Color.White, 3);
        _font.DrawCentred(batch, Countdown(local.RemainingSeconds), w / 2, 150, new Color(220, 220, 220), 1);
        if (local.TestMode) _font.Draw(batch, "TEST AD", 8, 10, new Color(255, 210, 60), 2);

        Fill(batch, CloseButton, new Color(200, 200, 200));
        Fill(batch, new Rectangle(CloseButton.X + 1, CloseButton.Y + 1, CloseButton.Width - 2, CloseButton.Height - 2), new Color(70, 70, 80));
        _font.Draw(batch, "X", CloseButton.X + 7, CloseButton.Y + 5, Color.White, 2);
        _font.Draw(batch, "ESC", CloseButton.X - 22, CloseButton.Y + 8, new Color(200, 200, 200), 1);
    }

    private void Fill(SpriteBatch batch, Rectangle area, Color colour) => batch.Draw(_white.Texture, area, _white.Bounds, colour);

    // The text changes once a second, so it is rebuilt only then.
    private string Countdown(float remaining)
    {
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown = $"The video ends in {seconds} s";
        }
        return _countdown;
    }
}
