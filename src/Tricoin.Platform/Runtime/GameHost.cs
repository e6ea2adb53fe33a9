using Tricoin.Platform.Ads;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Input;
using Tricoin.Platform.Options;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Storage;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Runtime;

/// <summary>
/// One running game: scenes, time, physics, input, progress and services, advanced one frame at a
/// time by <see cref="Step"/>. The desktop drives it with real frame times; tests and replays with fixed ones.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly ComponentRunner _runner;
    private readonly IOptionsStore _optionsStore;
    private bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Log = options.Log ?? new GameLog();
        Prefs = options.Prefs ?? PrefStore.InMemory();
        App = new ApplicationServices(options.Version, options.Developer);
        Random = new EngineRandom(options.RandomSeed);
        Time = new GameTime();
        Input = new InputState(Log);
        _runner = new ComponentRunner(Log);
        Scenes = new SceneGraph(this, _runner);
        SceneManager = new SceneManager(Log);
        Timers = new TimerRunner(Time, Log);
        Physics = new PhysicsWorld(Log, Scenes);
        Animation = new AnimationSystem();
        Display = new Display();
        Audio = new AudioSystem();
        AdOptions = options.AdOptions;
        Ads = options.Ads ?? new LocalAdService(options.AdOptions, Log);
        UI = new UiSystem(this);
        Options = options.Options ?? new PlayerOptions();
        _optionsStore = options.OptionsStore ?? new MemoryOptionsStore();
        ApplyOptions();
    }

    public GameLog Log { get; }

    public PrefStore Prefs { get; }

    public ApplicationServices App { get; }

    public EngineRandom Random { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public SceneGraph Scenes { get; }

    public SceneManager SceneManager { get; }

    /// <summary>The components' routines and scheduled calls.</summary>
    public TimerRunner Timers { get; }

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public Display Display { get; }

    public AudioSystem Audio { get; }

    /// <summary>The advertising service; its notices reach listeners at the start of a frame.</summary>
    public IAdService Ads { get; }

    /// <summary>Game id and test flag the game initialises the advertising service with.</summary>
    public AdOptions AdOptions { get; }

    /// <summary>
    /// The host booted last. Only the game's static operations use it: like the game's static flags they
    /// belong to the process, not to an object. Platform code always goes through a component's own host.
    /// </summary>
    public static GameHost? Current { get; private set; }
    public UiSystem UI { get; }

    /// <summary>The player's options; after changing them, <see cref="SaveOptions"/> applies and keeps them.</summary>
    public PlayerOptions Options { get; }

    /// <summary>Applies the options (bindings, volumes) and hands them to the options store.</summary>
    public void SaveOptions()
    {
        ApplyOptions();
        try
        {
            _optionsStore.Save(Options);
        }
        catch (Exception e)
        {
            // The options still hold for this run; only keeping them failed.
            Log.Warning($"The options could not be saved: {e.Message}");
        }
    }

    private void ApplyOptions()
    {
        Input.ApplyBindings(Options.Bindings);
        Audio.MusicVolume = Options.MusicVolume;
        Audio.EffectsVolume = Options.SoundVolume;
    }

    /// <summary>Components that have had their Start call, for tests and the bench.</summary>
    public int StartedComponents => _runner.StartedCount;

    /// <summary>
    /// Starts the game in scene <paramref name="sceneIndex"/>: the game's static flags go back to
    /// their initial values, then the scene is built at once; its components start in the first frame.
    /// </summary>
    public void Boot(int sceneIndex = 0)
    {
        Current = this;
        StaticFlags.ResetAll();
        if (sceneIndex < 0 || sceneIndex >= SceneManager.Count)
        {
            Log.Error($"Cannot boot scene {sceneIndex}: the build has {SceneManager.Count} scenes.");
            return;
        }
        LoadNow(sceneIndex);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        Input.SampleTouches();
        Time.BeginFrame(realDelta);
        UI.Route();
        Input.SampleButtons();
        UI.Navigate();
        Ads.Pump(realDelta);
        _runner.StartPending();
        while (Time.TryBeginFixedStep())
        {
            _runner.RunFixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }
        _runner.RunUpdate();
        Timers.RunRoutines();
        Timers.RunScheduledCalls();
        Animation.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        _runner.RunLateUpdate();
        EndFrame();
    }

    /// <summary>Scripted touch for the next frame.</summary>
    public void Touch(float x, float y, TouchPhase phase, int fingerId = 0) => Input.AddTouch(fingerId, new System.Numerics.Vector2(x, y), phase);

    private void EndFrame()
    {
        Scenes.FlushDestroyed();
        if (SceneManager.TakeRequest(out var index)) LoadNow(index);
        _runner.Compact();
        Prefs.EndFrame();
    }

    private void LoadNow(int index)
    {
        Scenes.UnloadScene();
        Scenes.BeginDeferral();
        try
        {
            SceneManager.Build(this, index);
            Animation.ValidatePending();
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {index} ({SceneManager.NameOf(index)}) failed: {e.Message}");
        }
        finally
        {
            Scenes.EndDeferral();
        }
        SceneManager.RaiseLoaded(index);
    }

    /// <summary>Writes out what the store still holds; the host's owner calls it on quit.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Prefs.Dispose();
    }
}
