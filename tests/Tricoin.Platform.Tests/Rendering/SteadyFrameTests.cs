/*
 * Checks that a warmed-up game allocates no managed memory while its frames run. A turret with a
 * sprite, a sound and a particle effect keeps replaying its shot while an ad show runs through the
 * ad service, and the bytes allocated before and after are compared. The counter covers the test's
 * own thread, so work on other threads is not measured.
 */
using System.Numerics;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Rendering;

public class SteadyFrameTests
{
    [Fact]
    public void AFrameThatDrawsPlaysAndHearsFromTheAdServiceAllocatesNothing()
    {
        using var game = new TestGame(h =>
        {
            h.Scenes.Create("Main Camera").AddComponent<Camera>();
            var turret = h.Scenes.Create("Tireur");
            turret.AddComponent<SpriteRenderer>().Sprite = new Sprite("sprites/turret", 0, 0, 16, 16);
            turret.AddComponent<SoundSource>().Clip = new SoundClip("sounds/shot", 0.3f);
            turret.AddComponent<ParticleEffect>();
            turret.AddComponent<Shooter>();
        }).Boot();
        // Warm up, and let a show run through so every notice kind has been delivered once.
        game.Step(31);
        game.Host.Ads.Show("rewardedVideo");
        game.Step(400);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the warm-up's show and its 400 steps, so that one-time costs of these code paths
        // are already paid.
        game.Host.Ads.Show("rewardedVideo");
        game.Step(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: one finished notice from the warm-up and one from the
        // measured show prove that the ad callbacks ran.
        Assert.True(game.Host.Scenes.Find("/Tireur")!.GetComponent<Shooter>()!.Finished >= 2);
    }

    private sealed class Shooter : Component, IAdListener
    {
        public int Finished;
        private SpriteRenderer _renderer = null!;
        private SoundSource _sound = null!;
        private ParticleEffect _effect = null!;

        public override void Start()
        {
            _renderer = GetComponent<SpriteRenderer>()!;
            _sound = GetComponent<SoundSource>()!;
            _effect = GetComponent<ParticleEffect>()!;
            // Listens before initializing, so that no notice raised by the initialization is
            // missed.
            Host.Ads.AddListener(this);
            Host.Ads.Initialize(Host.AdOptions.GameId, Host.AdOptions.TestMode);
        }

        public override void Update()
        {
            Transform.LocalPosition = new Vector3(Host.Time.FrameCount % 20, 0, 0);
            // Waiting for the clip to end makes sound and effect restart repeatedly during the
            // measured frames.
            if (!_renderer.IsVisible || _sound.IsPlaying) return;
            _sound.Play();
            _effect.Play();
        }

        public void OnAdReady(string placementId) { }

        public void OnAdError(string message) { }

        public void OnAdStarted(string placementId) { }

        public void OnAdFinished(string placementId, ShowResult result) => Finished++;
    }
}
