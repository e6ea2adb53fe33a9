using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tricoin.Desktop.Ads;
using Tricoin.Desktop.Devices;
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Runs;
using Tricoin.Desktop.Sound;
using Tricoin.Desktop.Startup;
using Tricoin.Game.Routes;
using Tricoin.Platform.Runtime;
using GameTime = Microsoft.Xna.Framework.GameTime;

namespace Tricoin.Desktop.Window;

/// <summary>
/// The window: drives the host once per MonoGame update with real frame time, draws its state into a
/// 480×270 picture scaled into the window by whole numbers with black bars, and plays its sounds.
/// In the background the window tells the game, which pauses through its own pause panel, and
/// falls silent; full screen follows the player's options, and F11 changes and keeps them.
/// </summary>
public sealed partial class TricoinGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Tricoin";
    private const int StartWidth = Letterbox.VirtualWidth * 2;
    private const int StartHeight = Letterbox.VirtualHeight * 2;

    private readonly Task<GameSession> _opening;
    private readonly Task<AtlasSheet> _sheet;
    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private readonly GameLog _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly SoundPlayer _sound;
    private readonly FrameStats _stats;
    private readonly ReplayClock _replayClock = new(RoutePlayer.FrameSeconds);
    private GameHost _host = null!;
    private DeviceInput _devices = null!;
    private FramePacer _pacer = null!;
    private SpriteBatch _batch = null!;
    private RenderTarget2D _picture = null!;
    private PixelFont _font = null!;
    private TextureAtlas _textures = null!;
    private WorldDrawer _world = null!;
    private UiDrawer _ui = null!;
    private AdOverlay _ad = null!;
    private readonly SaveNotice _saveNotice = new();
    private bool _away;
    private bool _seenFullScreen;
    private bool _firstFrameDrawn;
    private bool _soundStarted;
    private RoutePlayer? _replay;
    private RunPlayback? _run;
    private readonly FrameClock _clock = new();

    private RunCheckWorker? _checks;
    private bool _sheetWritten;

    /// <summary>What the process exits with once the window is closed: 0, or 1 when the contact sheet could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <param name="opening">The session being opened on another thread; the window waits for it before it is shown.</param>
    /// <param name="sheet">The atlas's pixels, being packed on another thread.</param>
    public TricoinGame(Task<GameSession> opening, Task<AtlasSheet> sheet, DesktopOptions options, Stopwatch sinceStart, GameLog log)
    {
        _opening = opening;
        _sheet = sheet;
        _options = options;
        _sinceStart = sinceStart;
        _log = log;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            IsFullScreen = !options.Windowed,
        };
        if (!options.Windowed)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        // The host keeps physics on its own fixed step; the window just reports real time.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        _sound = new SoundPlayer(log);
        _stats = new FrameStats(log);
    }

    protected override void Initialize()
    {
        // The device exists by now and the window is not shown yet: the one moment that must have the session.
        var session = _opening.GetAwaiter().GetResult();
        _host = session.Host;
        _replay = session.Replay;
        _run = session.Run;
        _checks = session.Checks;
        _devices = new DeviceInput(_host.Input, _log);
        _devices.UseButtonEvents(MouseButtonEvents.TryStart(_log));
        // Started windowed on request, the options show it so: their toggle then does what it says.
        if (_options.Windowed) _host.Options.FullScreen = false;
        _seenFullScreen = _host.Options.FullScreen;
        if (!_seenFullScreen && _graphics.IsFullScreen) ToggleFullScreen();
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += (_, e) =>
        {
            if (_replay == null && _run == null) _devices.OnKeyUp(e.Key);
        };
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _picture = new RenderTarget2D(GraphicsDevice, Letterbox.VirtualWidth, Letterbox.VirtualHeight);
        var packing = Stopwatch.StartNew();
        _textures = new TextureAtlas(GraphicsDevice, _sheet.GetAwaiter().GetResult(), _log);
        var packMs = packing.ElapsedMilliseconds;
        _font = new PixelFont(_textures.Get("fonts/pixel5x7"));
        _world = new WorldDrawer(_textures);
        _ui = new UiDrawer(_textures, _font);
        _ad = new AdOverlay(_font, _textures.White);
        _pacer = new FramePacer(SdlWindow.RefreshRate(Window.Handle));
        _log.Info($"Window ready: {GraphicsDevice.Adapter.Description}, {(_graphics.IsFullScreen ? "full screen" : "windowed")} {BackBufferSize().X}x{BackBufferSize().Y}, {_textures.PackedCount} textures in one atlas, uploaded in {packMs} ms");
    }

    protected override void Update(GameTime gameTime)
    {
        if (_options.ContactSheet != null)
        {
            // Exit closes the window after this frame; MonoGame may still run another update first.
            if (!_sheetWritten && !ContactSheet.Write(GraphicsDevice, _batch, _picture, _world, _ui, _font, _textures.White, _options.ContactSheet, _log)) ExitCode = 1;
            _sheetWritten = true;
            Exit();
            return;
        }
        _stats.BeginFrame();
        _checks?.Update();
        // Its clock stands while the window is away, so the player still gets to read it.
        _saveNotice.Update(_host.Prefs.SaveProblem, IsActive ? (float)gameTime.ElapsedGameTime.TotalSeconds : 0f);
        if (_toggleFullScreen)
        {
            _toggleFullScreen = false;
            ToggleFullScreen();
            _host.Options.FullScreen = _seenFullScreen = _graphics.IsFullScreen;
            _host.SaveOptions();
        }
        else if (_host.Options.FullScreen != _seenFullScreen)
        {
            // Changed on the options screen.
            _seenFullScreen = _host.Options.FullScreen;
            if (_seenFullScreen != _graphics.IsFullScreen) ToggleFullScreen();
        }
        var delta = _clock.Next(gameTime.ElapsedGameTime);
        if (IsActive == _away) NoteFocus(IsActive);

        if (_run != null)
        {
            if (_run.Advance((float)gameTime.ElapsedGameTime.TotalSeconds))
            {
                _sound.Update(_host);
                if (_host.App.QuitRequested) Exit();
                base.Update(gameTime);
                return;
            }
            var result = _run.Replay.Result;
            _log.Info(result != null
                ? $"Run played to its end after {_run.Replay.Frame} frames: {Tricoin.Game.Speedrun.Timer.Format(result.Time)} ({result.Time.ToString("R", System.Globalization.CultureInfo.InvariantCulture)} s); the keyboard is yours."
                : $"Run played to its end after {_run.Replay.Frame} frames without finishing; the keyboard is yours.");
            _run = null;
            _host.Input.ReleaseAll();
        }

        if (_replay != null)
        {
            StepReplay(delta);
        }
        else if (_away)
        {
            // The game goes on, so it can show its pause; it hears no devices and plays nothing.
            _host.Step(delta);
        }
        else
        {
            var adShowing = AdOverlay.IsShowing(_host.Ads);
            _devices.Poll(_box, toGame: !adShowing);
            if (adShowing && _devices.PressedAt is { } pressed && AdOverlay.TryClose(_host.Ads, pressed)) _log.Info("Video ad closed by its close button.");
            else if (adShowing && _devices.EastPressed && AdOverlay.Close(_host.Ads)) _log.Info("Video ad closed by the gamepad's east button.");
            _host.Step(delta);
        }
        if (_soundStarted) _sound.Update(_host);
        if (_host.App.QuitRequested) Exit();
        base.Update(gameTime);
    }

    private void NoteFocus(bool active)
    {
        _away = !active;
        _host.App.HasFocus = active;
        _host.Audio.Muted = !active;
        if (!active)
        {
            _devices.ReleaseAll();
            _host.Input.SetPointer(null);
            _log.Info($"Window lost focus at {_host.Time.Time:0.000} s of game time.");
        }
        else
        {
            _log.Info($"Window has focus again at {_host.Time.Time:0.000} s of game time.");
        }
    }

    // A replay steps exactly as the level check does, 1/60 s a step, as many steps as real time has brought.
    private void StepReplay(float delta)
    {
        var steps = _replayClock.StepsFor(delta);
        for (var i = 0; i < steps; i++)
        {
            if (!_replay!.Apply(_host))
            {
                _log.Info($"Replay finished after {_replay.Frame} frames; the keyboard is yours.");
                _replay = null;
                _host.Input.ReleaseAll();
                return;
            }
            _host.Step(RoutePlayer.FrameSeconds);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        FollowRealWindowSize();
        var size = BackBufferSize();
        var box = Letterbox.Fit(size.X, size.Y);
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
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_picture, new Rectangle(box.X, box.Y, box.Width, box.Height), Color.White);
        _batch.End();

        base.Draw(gameTime);
        if (_options.Stats) _stats.EndFrame(GraphicsDevice.Metrics.DrawCount, _world.SpriteCount);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_firstFrameDrawn)
        {
            _firstFrameDrawn = true;
            _log.Info($"First frame drawn after {_sinceStart.ElapsedMilliseconds} ms");
            return;
        }
        if (!_soundStarted) StartSound();
        if (_pacer.AfterPresent(steady: IsActive))
        {
            _log.Info($"The display gives no vertical sync ({_pacer.MeasuredHz:0} frames a second): the game paces itself at {_pacer.Hz:0} Hz.");
        }
    }

    // Opening the audio device can take longer than the whole first frame, so it waits until that frame is on screen;
    // sounds played meanwhile are still in the host's history and start one frame late.
    private void StartSound()
    {
        _soundStarted = true;
        _sound.Start();
        if (_sound.Enabled) _log.Info("Audio on.");
        _sound.Update(_host);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var keyboard = Keyboard.GetState();
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt))
        {
            _toggleFullScreen = true;
            return;
        }
        _saveNotice.Dismiss();
        if (_replay != null || _run != null) return;
        // Keys go to the video while it covers the game: Escape closes it, as its close button does.
        if (AdOverlay.IsShowing(_host.Ads))
        {
            if (e.Key == Keys.Escape && AdOverlay.Close(_host.Ads)) _host.Log.Info("Video ad closed by Escape.");
            return;
        }
        _devices.OnKeyDown(e.Key);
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
