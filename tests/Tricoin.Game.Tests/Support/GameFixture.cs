using System.Numerics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Input;
using Tricoin.Platform.Options;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Support;

/// <summary>The real game's scenes in a headless host, stepped at 1/60 s.</summary>
internal sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameFixture(PrefStore? prefs = null, Func<int, LevelLayout?>? levels = null, AdOptions? ads = null, IAdService? service = null,
        bool developer = false, PlayerOptions? options = null)
    {
        Log = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(Log);
        Options = new MemoryOptionsStore();
        Host = new GameHost(new GameHostOptions
        {
            Log = log,
            Prefs = prefs,
            AdOptions = ads ?? new AdOptions(),
            Ads = service,
            Developer = developer,
            Options = options,
            OptionsStore = Options,
        });
        GameScenes.Register(Host, levels);
    }

    /// <summary>Where the options screen saves to.</summary>
    public MemoryOptionsStore Options { get; }

    public GameHost Host { get; }

    public MemoryLogSink Log { get; }

    /// <summary>Boots scene 0 (first-run progress) and goes straight to <paramref name="scene"/>.</summary>
    public GameFixture Start(int scene)
    {
        Host.Boot();
        Host.Step(Frame);
        Host.SceneManager.LoadScene(scene);
        Host.Step(Frame);
        return this;
    }

    /// <summary>A level scene (index <paramref name="scene"/>) built from a text drawing.</summary>
    public static GameFixture Level(int scene, params string[] rows) => Level(scene, null, rows);

    public static GameFixture Level(int scene, AdOptions? ads, params string[] rows) => Level(scene, ads, null, rows);

    public static GameFixture Level(int scene, AdOptions? ads, IAdService? service, params string[] rows)
    {
        var layout = AsciiLevel.Parse(rows);
        return new GameFixture(levels: i => i == scene ? layout : null, ads: ads, service: service).Start(scene);
    }

    /// <summary>A level scene from a text drawing and raw map objects (see <see cref="AsciiLevel.Parse(string[], string, string)"/>).</summary>
    public static GameFixture Level(int scene, string[] rows, string objects, string mapProperties = "")
    {
        var layout = AsciiLevel.Parse(rows, objects, mapProperties);
        return new GameFixture(levels: i => i == scene ? layout : null).Start(scene);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed, at least one frame.</summary>
    public void Wait(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Frame)));

    public Platform.Scenes.SceneObject? Find(string path) => Host.Scenes.Find(path);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>A key pressed for one frame and let go in the next.</summary>
    public void Press(Key key)
    {
        Host.Input.Press(key);
        Step();
        Host.Input.Release(key);
        Step();
    }

    public void Press(GamepadButton button)
    {
        Host.Input.SetGamepadButton(button, true);
        Step();
        Host.Input.SetGamepadButton(button, false);
        Step();
    }

    /// <summary>A finger down and up at a screen point (pixels, origin bottom left), a frame apart.</summary>
    public void Tap(Vector2 at)
    {
        Host.Touch(at.X, at.Y, TouchPhase.Began);
        Step();
        Host.Touch(at.X, at.Y, TouchPhase.Ended);
        Step();
    }

    /// <summary>The screen centre of a user-interface object.</summary>
    public Vector2 ScreenCentre(string path) => Find(path)!.GetComponent<UIRect>()!.GetScreenRect(Host.Display.ScreenSize).Center;

    public T Get<T>(string path) where T : class => Find(path)!.GetComponent<T>()!;

    public int Scene => Host.SceneManager.ActiveIndex;

    /// <summary>The name of the focused button, or "" when none.</summary>
    public string Focused => Host.UI.Focus.Current?.Name ?? "";

    public void Dispose() => Host.Dispose();
}
