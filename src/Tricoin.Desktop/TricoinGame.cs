/*
 * Runs the game's window by joining MonoGame's loop to a GameHost, which holds the game state.
 * Update settles full screen and focus first, then steps the host once, fed by a replay, by
 * nothing while the window is away, or by the live devices. Draw paints world and UI into _picture
 * at the virtual size, then scales that onto the back buffer through a letterbox, which it keeps
 * in _box for the next device poll. Window key events arrive separately; for full screen they only
 * raise a flag that Update acts on. LoadContent creates the drawing fields, so nothing may draw
 * before it.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tricoin.Game.Routes;
using Tricoin.Platform.Runtime;
using GameTime = Microsoft.Xna.Framework.GameTime;

namespace Tricoin.Desktop;

/// <summary>
/// The window: drives the host once per MonoGame update with real frame time, draws its state into a
/// 480×270 picture scaled into the window by whole numbers with black bars, and plays its sounds.
/// In the background the window tells the game, which pauses through its own pause panel, and
/// falls silent; full screen follows the player's options, and F11 changes and keeps them.
/// </summary>
public sealed class TricoinGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Tricoin";
    /// <summary>
    /// Twice the virtual picture, so 480×270 opens as a 960×540 window at scale 2 with no bars.
    /// </summary>
    private const int StartWidth = Letterbox.VirtualWidth * 2;
    private const int StartHeight = Letterbox.VirtualHeight * 2;

    private readonly GameHost _host;
    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DeviceInput _devices;
    private readonly SoundPlayer _sound;
    private readonly FrameStats _stats;
    private SpriteBatch _batch = null!;
    private RenderTarget2D _picture = null!;
    private PixelFont _font = null!;
    private TextureAtlas _textures = null!;
    private WorldDrawer _world = null!;
    private UiDrawer _ui = null!;
    private AdOverlay _ad = null!;
    private readonly SaveNotice _saveNotice = new();
    /// <summary>
    /// Replaced by each Draw and read by the next Update's poll. The start value serves the polls
    /// that come before the first Draw.
    /// </summary>
    private Letterbox _box = Letterbox.Fit(StartWidth, StartHeight);
    /// <summary>
    /// The size to return to when leaving full screen. A game started in full screen has had no
    /// window size yet, so the start size stands in.
    /// </summary>
    private Point _windowedSize = new(StartWidth, StartHeight);
    /// <summary>
    /// Starts at 0x0, which differs from any real back buffer, so the first Draw logs the window
    /// size even if the box is unchanged.
    /// </summary>
    private Point _loggedSize;
    private bool _away;
    /// <summary>
    /// The option's value as last acted on. Update compares the live option with it to notice a
    /// change made elsewhere, so whoever changes the mode must update both.
    /// </summary>
    private bool _seenFullScreen;
    /// <summary>
    /// True while this class applies a new back buffer size, so that a size event raised by that
    /// change is ignored instead of applying another.
    /// </summary>
    private bool _resizing;
    private bool _toggleFullScreen;
    private bool _firstFrameLogged;
    /// <summary>
    /// Non-null while a recorded route drives the input; key events and device polling stay out of
    /// the game until it becomes null.
    /// </summary>
    private RoutePlayer? _replay;

    public TricoinGame(GameHost host, DesktopOptions options, Stopwatch sinceStart, RoutePlayer? replay = null)
    {
        _host = host;
        _replay = replay;
        _options = options;
        _sinceStart = sinceStart;
        // Started windowed on request, the options show it so: their toggle then does what it says.
        if (options.Windowed) host.Options.FullScreen = false;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            IsFullScreen = !options.Windowed && host.Options.FullScreen,
        };
        _seenFullScreen = host.Options.FullScreen;
        // Full screen takes the desktop's own size: with HardwareModeSwitch off the display mode
        // is not changed, so the back buffer has to match the screen.
        if (_graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        // The host keeps physics on its own fixed step; the window just reports real time.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        _devices = new DeviceInput(host.Input, host.Log);
        _sound = new SoundPlayer(host.Log);
        _stats = new FrameStats(host.Log);
    }

    protected override void Initialize()
    {
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += (_, e) =>
        {
            if (_replay == null) _devices.OnKeyUp(e.Key);
        };
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _picture = new RenderTarget2D(GraphicsDevice, Letterbox.VirtualWidth, Letterbox.VirtualHeight);
        var packing = Stopwatch.StartNew();
        // The atlas comes first because the font, both drawers and the ad overlay take their
        // textures from it.
        _textures = new TextureAtlas(GraphicsDevice, _host.Log);
        var packMs = packing.ElapsedMilliseconds;
        _font = new PixelFont(_textures.Get("fonts/pixel5x7"));
        _world = new WorldDrawer(_textures);
        _ui = new UiDrawer(_textures, _font);
        _ad = new AdOverlay(_font, _textures.White);
        _sound.Start();
        _devices.UseButtonEvents(MouseButtonEvents.TryStart(_host.Log));
        _host.Log.Info($"Window ready: {GraphicsDevice.Adapter.Description}, {(_graphics.IsFullScreen ? "full screen" : "windowed")} {BackBufferSize().X}x{BackBufferSize().Y}, audio {(_sound.Enabled ? "on" : "off")}, {_textures.PackedCount} textures packed in one atlas in {packMs} ms");
    }

    protected override void Update(GameTime gameTime)
    {
        _stats.BeginFrame();
        // Its clock stands while the window is away, so the player still gets to read it.
        _saveNotice.Update(_host.Prefs.SaveProblem, IsActive ? (float)gameTime.ElapsedGameTime.TotalSeconds : 0f);
        // A key request wins over an option changed in the same frame: the mode flips from what
        // the window really shows, and the result overwrites the option.
        if (_toggleFullScreen)
        {
            _toggleFullScreen = false;
            ToggleFullScreen();
            // Both values are set together, or the next Update would take the key's change for one
            // made on the options screen.
            _host.Options.FullScreen = _seenFullScreen = _graphics.IsFullScreen;
            _host.SaveOptions();
        }
        else if (_host.Options.FullScreen != _seenFullScreen)
        {
            // Changed on the options screen.
            _seenFullScreen = _host.Options.FullScreen;
            // Toggling only flips, so it is called only when the window differs from the option;
            // otherwise it would turn the mode the wrong way.
            if (_seenFullScreen != _graphics.IsFullScreen) ToggleFullScreen();
        }
        var delta = (float)gameTime.ElapsedGameTime.TotalSeconds;
        // _away is the opposite of the last known focus, so equality means focus has changed. For
        // example, IsActive false with _away false is a window that has just lost focus.
        if (IsActive == _away) NoteFocus(IsActive);

        // Checked before _away, so a replay keeps stepping without focus, though NoteFocus has
        // muted the sound.
        if (_replay != null)
        {
            if (_replay.Apply(_host.Input))
            {
                // A replay steps exactly as the level check does, whatever the real frame time.
                _host.Step(RoutePlayer.FrameSeconds);
                _sound.Update(_host);
                if (_host.App.QuitRequested) Exit();
                base.Update(gameTime);
                return;
            }
            _host.Log.Info($"Replay finished after {_replay.Frame} frames; the keyboard is yours.");
            _replay = null;
            // Keys the route left held would otherwise stay down in live play. This same Update
            // then carries on below with an ordinary step.
            _host.Input.ReleaseAll();
        }

        if (_away)
        {
            // The game goes on, so it can show its pause; it hears no devices and plays nothing.
            _host.Step(delta);
            _sound.Update(_host);
            if (_host.App.QuitRequested) Exit();
            base.Update(gameTime);
            return;
        }
        var adShowing = AdOverlay.IsShowing(_host.Ads);
        // While an ad shows, the devices are still read so that its close button works, but their
        // input is kept from the game. The flag is taken before the ad can close, so the closing
        // press does not reach the game.
        _devices.Poll(_box, toGame: !adShowing);
        if (adShowing && _devices.PressedAt is { } pressed && AdOverlay.TryClose(_host.Ads, pressed)) _host.Log.Info("Video ad closed by its close button.");
        else if (adShowing && _devices.EastPressed && AdOverlay.Close(_host.Ads)) _host.Log.Info("Video ad closed by the gamepad's east button.");

        _host.Step(delta);
        _sound.Update(_host);
        if (_host.App.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var size = BackBufferSize();
        var box = Letterbox.Fit(size.X, size.Y);
        // Runs before _box is replaced, since the comparison needs the previous frame's box.
        if (box != _box || size != _loggedSize) NoteWindowSize(size, box);
        _box = box;

        GraphicsDevice.SetRenderTarget(_picture);
        GraphicsDevice.Clear(WorldDrawer.Background(_host));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        _world.Draw(_host, _batch);
        _batch.End();

        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        _ui.Draw(_host, _batch);
        _ad.Draw(_batch, _host.Ads);
        _saveNotice.Draw(_batch, _font, _textures.White);
        _batch.End();

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        // Opaque copies the finished picture without blending, so alpha left by translucent
        // sprites does not darken it against the black. Point sampling keeps the pixels
        // hard-edged.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_picture, new Rectangle(box.X, box.Y, box.Width, box.Height), Color.White);
        _batch.End();

        base.Draw(gameTime);
        if (_options.Stats) _stats.EndFrame(GraphicsDevice.Metrics.DrawCount, _world.SpriteCount);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Checked after the base call, which presents the frame, so the logged time includes the
        // first present.
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        _host.Log.Info($"First frame drawn after {_sinceStart.ElapsedMilliseconds} ms");
    }

    private void NoteFocus(bool active)
    {
        _away = !active;
        _host.App.HasFocus = active;
        _host.Audio.Muted = !active;
        if (!active)
        {
            // A key released while another window has focus may never be reported here, so held
            // input is dropped now and the pointer cleared.
            _devices.ReleaseAll();
            _host.Input.SetPointer(null);
            _host.Log.Info($"Window lost focus at {_host.Time.Time:0.000} s of game time.");
        }
        else
        {
            _host.Log.Info($"Window has focus again at {_host.Time.Time:0.000} s of game time.");
        }
    }

    private void NoteWindowSize(Point size, Letterbox box)
    {
        _loggedSize = size;
        if (box.IsShrunk)
        {
            _host.Log.Warning($"The window is {size.X}x{size.Y}, smaller than the {Letterbox.VirtualWidth}x{Letterbox.VirtualHeight} picture: drawing it shrunk to {box.Width}x{box.Height}.");
        }
        else
        {
            _host.Log.Info($"Window {size.X}x{size.Y}: picture at scale {box.Scale:0.##}, {box.Width}x{box.Height} at ({box.X},{box.Y}).");
        }
    }

    private Point BackBufferSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Point(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // The event names only the key that went down, so Alt is read from the keyboard's state to
        // recognise Alt+Enter.
        var keyboard = Keyboard.GetState();
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt))
        {
            _toggleFullScreen = true;
            return;
        }
        // Any key other than the full screen ones dismisses the notice, even during a replay or an
        // ad, because this comes before both checks.
        _saveNotice.Dismiss();
        if (_replay != null) return;
        // Keys go to the video while it covers the game: Escape closes it, as its close button does.
        if (AdOverlay.IsShowing(_host.Ads))
        {
            if (e.Key == Keys.Escape && AdOverlay.Close(_host.Ads)) _host.Log.Info("Video ad closed by Escape.");
            return;
        }
        _devices.OnKeyDown(e.Key);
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
                // Must be read before the preferred size changes, as it is what the next toggle
                // restores.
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
        _host.Log.Info(_graphics.IsFullScreen ? "Full screen." : "Windowed.");
    }

    // The back buffer follows the window, so the picture is rescaled rather than stretched.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        // A window may report a zero client size, for example when minimised, and a back buffer
        // needs at least one pixel each way.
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

    protected override void UnloadContent()
    {
        _sound.Dispose();
        _textures.Dispose();
        _picture.Dispose();
        _batch.Dispose();
        base.UnloadContent();
    }
}
