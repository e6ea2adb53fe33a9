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
    private int _sizeCheckIn;

    /// <summary>Frames between two looks at the full-screen window's real size.</summary>
    private const int SizeCheckFrames = 15;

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
    /// the picture is whole and clicks land where it shows. A window's own resizes come as events, so only a full
    /// screen is looked at, a few times a second (asking the X server is a round trip).
    /// </summary>
    private void FollowRealWindowSize()
    {
        if (!_graphics.IsFullScreen || _resizing || --_sizeCheckIn > 0) return;
        _sizeCheckIn = SizeCheckFrames;
        if (!SdlWindow.TryGetPlacement(Window.Handle, out var real)) return;
        _devices.MouseShift = new Point(real.MouseShiftX, real.MouseShiftY);
        var pp = GraphicsDevice.PresentationParameters;
        if (real.Width == pp.BackBufferWidth && real.Height == pp.BackBufferHeight) return;
        if (!_toldSizeMismatch)
        {
            _toldSizeMismatch = true;
            _log.Info($"The full-screen window is {real.Width}x{real.Height}, not {pp.BackBufferWidth}x{pp.BackBufferHeight} (no window manager to enlarge it?): drawing into the window as it is.");
        }
        pp.BackBufferWidth = real.Width;
        pp.BackBufferHeight = real.Height;
        GraphicsDevice.Viewport = new Viewport(0, 0, real.Width, real.Height);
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
        _sizeCheckIn = 0;
        _toldSizeMismatch = false;
        _devices.MouseShift = Point.Zero;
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
