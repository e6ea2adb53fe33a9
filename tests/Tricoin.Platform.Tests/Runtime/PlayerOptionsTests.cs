/*
 * Follows the player's options from their setters to their effect on input and sound, and into the
 * store on saving. The first test builds its host directly around a store in memory, so that saves
 * can be counted and inspected.
 */
using Tricoin.Platform.Audio;
using Tricoin.Platform.Input;
using Tricoin.Platform.Options;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Tests.Runtime;

public class PlayerOptionsTests
{
    [Fact]
    public void SavedOptionsApplyTheirBindingsAndVolumesAndReachTheStore()
    {
        var store = new MemoryOptionsStore();
        using var host = new GameHost(new GameHostOptions { OptionsStore = store });
        host.SceneManager.Add("s", h =>
        {
            var music = h.Scenes.Create("M").AddComponent<SoundSource>();
            music.IsMusic = true;
            music.Volume = 0.5f;
            h.Scenes.Create("E").AddComponent<SoundSource>();
        });
        host.Boot();
        host.Options.Bindings.RebindKey("Jump", Key.J);
        host.Options.MusicVolume = 0.4f;
        host.Options.SoundVolume = 0.3f;
        host.SaveOptions();

        host.Input.Press(Key.J);
        // The key press shows as a button press only in the frame that samples it, hence one step
        // in between.
        host.Step(1 / 60f);
        Assert.True(host.Input.GetButtonDown("Jump"));
        var music = host.Scenes.Find("/M")!.GetComponent<SoundSource>()!;
        var effect = host.Scenes.Find("/E")!.GetComponent<SoundSource>()!;
        // A source's own volume is multiplied by the option for its kind: 0.5 * 0.4 = 0.2 for the
        // music, and 1 * 0.3 = 0.3 for the effect, whose volume was left alone.
        Assert.Equal((0.2f, 0.3f), (music.EffectiveVolume, effect.EffectiveVolume));
        host.Audio.Muted = true;
        Assert.Equal(0f, music.EffectiveVolume);

        Assert.Equal(1, store.SaveCount);
        Assert.Equal([Key.J], store.Saved!.Bindings.KeysOf("Jump"));
        // The store holds a copy: later changes are not saved until asked.
        host.Options.QuickRetry = true;
        Assert.False(store.Saved.QuickRetry);
    }

    /// <summary>
    /// Values outside the range go to the nearer end, and one that is not a number reads as full
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void VolumesStayBetweenZeroAndOne(float set, float read)
    {
        var options = new PlayerOptions { MusicVolume = set, SoundVolume = set };
        Assert.Equal((read, read), (options.MusicVolume, options.SoundVolume));
    }
}
