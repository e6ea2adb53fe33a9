using Tricoin.Game.Scenes;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Tests.Support;

/// <summary>The real game's scenes in a headless host, stepped at 1/60 s.</summary>
internal sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameFixture(PrefStore? prefs = null, Func<int, LevelLayout?>? levels = null, AdOptions? ads = null, IAdService? service = null)
    {
        Log = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(Log);
        Host = new GameHost(new GameHostOptions { Log = log, Prefs = prefs, AdOptions = ads ?? new AdOptions(), Ads = service });
        GameScenes.Register(Host, levels);
    }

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

    public void Dispose() => Host.Dispose();
}
