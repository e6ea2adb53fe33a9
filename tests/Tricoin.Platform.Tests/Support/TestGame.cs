/*
 * Wraps a game host for tests: the constructor registers the scenes by index and captures the log
 * in memory, Boot starts one of them, and Step advances the host frame by frame. Disposing it
 * disposes the host.
 */
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Tests.Support;

/// <summary>A headless host with scenes given as lambdas, stepped at 1/60 s.</summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestGame(params Action<GameHost>[] scenes)
    {
        Log = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(Log);
        Host = new GameHost(new GameHostOptions { Log = log });
        for (var i = 0; i < scenes.Length; i++) Host.SceneManager.Add($"scene{i}", scenes[i]);
    }

    public GameHost Host { get; }

    public MemoryLogSink Log { get; }

    /// <summary>
    /// Returns this instance so that construction and boot fit in one using declaration.
    /// </summary>
    public TestGame Boot(int scene = 0)
    {
        Host.Boot(scene);
        return this;
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) Host.Step(dt);
    }

    public void Dispose() => Host.Dispose();
}
