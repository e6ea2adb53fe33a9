/*
 * Checks the playback state of a particle effect: where and when a burst starts, how long it lasts
 * in game time, how its seed is chosen and what a copy keeps. The tests read the state that Play
 * leaves on the component and do not look at drawn particles.
 */
using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private static TestGame ShotEffect() => new TestGame(h =>
    {
        var fx = h.Scenes.Create("Particle System Tir").AddComponent<ParticleEffect>();
        fx.Lifetime = 0.5f;
    }).Boot();

    [Fact]
    public void EachPlayStartsABurstWhereAndWhenItWasPlayedThatRunsInGameTime()
    {
        using var game = ShotEffect();
        var fx = game.Host.Scenes.Find("/Particle System Tir")!.GetComponent<ParticleEffect>()!;
        game.Step(6);
        fx.Transform.Position = new Vector3(4, 1, 0);
        fx.Play();
        // Taken as values now, because later plays overwrite these properties on the same
        // component.
        var first = (fx.LastPlayTime, fx.Seed, fx.PlayCount);
        Assert.Equal(game.Host.Time.Time, fx.LastPlayTime);
        fx.Transform.Position = new Vector3(-2, 0, 0);
        // The origin is fixed at the moment of Play, while Position follows the object.
        Assert.Equal(new Vector3(4, 1, 0), fx.BurstOrigin);
        Assert.Equal(new Vector3(-2, 0, 0), fx.Position);

        // Paused, the burst stands still and stays on screen.
        game.Host.Time.TimeScale = 0;
        game.Step(60);
        Assert.True(fx.IsPlaying);
        game.Host.Time.TimeScale = 1;
        // These frames outlast the 0.5 s lifetime. The 60 paused ones before them did not count
        // towards it.
        game.Step(31);
        Assert.False(fx.IsPlaying);

        // Two plays without a frame between them must still count as two.
        fx.Play();
        fx.Play();
        Assert.Equal(first.PlayCount + 2, fx.PlayCount);
        Assert.NotEqual(first.Seed, fx.Seed);
        Assert.True(fx.LastPlayTime > first.LastPlayTime);
        Assert.True(fx.IsPlaying);
        fx.Stop();
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void BurstSeedsRepeatForTheSameHostSeed()
    {
        // Each call boots a fresh game, so equal results mean the seeds depend on the host's seed
        // and the order of plays, not on state left over from an earlier game.
        int[] Seeds()
        {
            using var game = ShotEffect();
            var fx = game.Host.Scenes.Find("/Particle System Tir")!.GetComponent<ParticleEffect>()!;
            var seeds = new int[3];
            for (var i = 0; i < seeds.Length; i++)
            {
                fx.Play();
                seeds[i] = fx.Seed;
            }
            return seeds;
        }

        Assert.Equal(Seeds(), Seeds());
    }

    [Fact]
    public void ACopiedEffectKeepsItsBurstDescriptionAndABadOneIsRefusedByName()
    {
        using var game = ShotEffect();
        var original = game.Host.Scenes.Find("/Particle System Tir")!;
        var fx = original.GetComponent<ParticleEffect>()!;
        fx.Count = 24;
        fx.StartSpeedMin = 0.5f;
        fx.StartSpeedMax = 3f;
        fx.StartSize = 0.2f;
        fx.StartColor = Color.FromBytes(255, 57, 48);
        fx.Gravity = new Vector2(0, -9.81f);
        fx.ShapeRadius = 0.3f;

        var copy = game.Host.Scenes.Copy(original, null).GetComponent<ParticleEffect>()!;

        // The first 0.5 is the lifetime set in ShotEffect. Both tuples must list the values in the
        // same order, so a new property has to be added to both.
        Assert.Equal(
            (24, 0.5f, 0.5f, 3f, 0.2f, Color.FromBytes(255, 57, 48), new Vector2(0, -9.81f), 0.3f),
            (copy.Count, copy.Lifetime, copy.StartSpeedMin, copy.StartSpeedMax, copy.StartSize, copy.StartColor, copy.Gravity, copy.ShapeRadius));
        Assert.False(copy.IsPlaying);
        // The message must contain the object's path, so a wrong value can be traced to its scene
        // object.
        var error = Assert.Throws<ArgumentException>(() => fx.Lifetime = 0);
        Assert.Contains("/Particle System Tir", error.Message);
    }
}
