using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Desktop.Drawing;

namespace Tricoin.Desktop.Window;

/// <summary>The window's sizes: the letterbox that follows them, full screen and back, and the size the window really got.</summary>
public sealed partial class TricoinGame
{
    private Letterbox _box = Letterbox.Fit(StartWidth, StartHeight);
    private Point _windowedSize = new(StartWidth, StartHeight);
    private Point _loggedSize;
    private bool _resizing;
    private bool _toggleFullScreen;
    private bool _toldSizeMismatch;

    private void NoteWindowSize(Point size, Letterbox box)
    {
        _loggedSize = size;
        if (box.IsShrunk)
        {
            _log.Warning($"The window is {size.X}x{size.Y}, smaller than the {Letterbox.VirtualWidth}x{Letterbox.VirtualHeight} picture: drawing it shrunk to {box.Width}x{box.Height}.");
        }
        else
        {
            _log.Info($"Window {size.X}x{size.Y}: picture at scale {box.Scale:0.##}, {box.Width}x{box.Height} at ({box.X},{box.Y}).");
        }
    }

    private Point BackBufferSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Point(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>
    /// Full screen is a request the window manager carries out; with none (a bare X server) the window keeps the
    /// size it was made with while MonoGame reports the screen's. Drawing then goes to the size the window has, so
    /// the picture is whole and clicks land where it shows.
    /// </summary>
    private void FollowRealWindowSize()
    {
        if (_resizing || !SdlWindow.TryGetSize(Window.Handle, out var width, out var height)) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (width == pp.BackBufferWidth && height == pp.BackBufferHeight) return;
        if (_graphics.IsFullScreen && !_toldSizeMismatch)
        {
            _toldSizeMismatch = true;
            _log.Warning($"Full screen asked for {pp.BackBufferWidth}x{pp.BackBufferHeight} but the window is {width}x{height} (no window manager to enlarge it?); drawing into the window as it is.");
        }
        pp.BackBufferWidth = width;
        pp.BackBufferHeight = height;
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
    }

    private void ToggleFullScreen()
    {
        _resizing = true;
        try
        {
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            }
            else
            {
                _windowedSize = BackBufferSize();
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.IsFullScreen = true;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
            }
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
        _log.Info(_graphics.IsFullScreen ? "Full screen." : "Windowed.");
    }

    // The back buffer follows the window, so the picture is rescaled rather than stretched.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        var width = Math.Max(bounds.Width, 1);
        var height = Math.Max(bounds.Height, 1);
        if (width == _graphics.PreferredBackBufferWidth && height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
    }
}
