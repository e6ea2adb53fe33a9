/*
 * Checks how a sound source keeps its play position, records what it played and reacts to being
 * disabled, by stepping a booted game frame by frame. Most tests take a game holding one source
 * with a clip of 1 s from Music, or build their own scene, then call Play and compare the state
 * after a known number of frames of 1/60 s. Time passes only through Step, so a position read
 * straight after Play or an assignment is exact. The history tests read the Played list of the
 * host's audio system, which the sources of one game share.
 */
using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// A clip of exactly one second, so a position in seconds is also the fraction played and 60
    /// frames reach its end.
    /// </summary>
    private static readonly SoundClip Jump = new("sounds/jump", 1f);

    /// <summary>
    /// Builds the scene during Boot and then finds the source by its path, so the path must match
    /// the two names created above it. The caller owns the returned game and disposes it.
    /// </summary>
    private static (TestGame Game, SoundSource Source) Music(bool loop = false)
    {
        var game = new TestGame(h =>
        {
            var musique = h.Scenes.Create("Musique");
            var track = h.Scenes.Create("Musique1", musique).AddComponent<SoundSource>();
            track.Clip = Jump;
            track.Loop = loop;
        }).Boot();
        return (game, game.Host.Scenes.Find("/Musique/Musique1")!.GetComponent<SoundSource>()!);
    }

    /// <summary>
    /// At 1/60 s a frame, 30 frames give 0.5 s. After 90 frames, 1.5 s have passed: a clip that
    /// does not loop has ended and reads 0, a looping one reads 1.5 - 1 = 0.5. After 150 frames,
    /// 2.5 s have wrapped twice, to 0.5 again.
    /// </summary>
    public static TheoryData<bool, float, int, bool, float> PositionCases => new()
    {
        // loop, time scale, frames at 1/60 s after Play, playing, expected position (clip of 1 s)
        { false, 1f, 30, true, 0.5f },
        // the position follows unscaled time: a paused game's music plays on
        { false, 0f, 30, true, 0.5f },
        { false, 1f, 90, false, 0f },
        { true, 1f, 90, true, 0.5f },
        { true, 0f, 150, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void ThePlayPositionFollowsUnscaledTimeAndAClipEndsOrWraps(bool loop, float timeScale, int frames, bool playing, float position)
    {
        var (game, source) = Music(loop);
        using var _ = game;
        game.Step();
        source.Play();
        game.Host.Time.TimeScale = timeScale;

        game.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(position, source.Time, 3);
    }

    [Fact]
    public void PlayRestartsStopRewindsAndMovingAnEndedClipDoesNotRestartIt()
    {
        var (game, source) = Music();
        using var _ = game;
        source.Play();
        game.Step(30);

        // The source is half way through here, so a reading of 0 shows that a second Play starts
        // over instead of carrying on.
        source.Play();
        Assert.Equal(0f, source.Time);
        game.Step(12);
        Assert.Equal(0.2f, source.Time, 3);

        // Setting the position of a playing source moves it without stopping it: 0.9 + 3/60 =
        // 0.95.
        source.Time = 0.9f;
        game.Step(3);
        Assert.Equal(0.95f, source.Time, 3);

        // Jumping back to the start is how a track plays from its beginning.
        source.Time = 0;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Stop();
        Assert.False(source.IsPlaying);
        game.Step(6);
        Assert.Equal(0f, source.Time);

        // 120 frames are 2 s, twice the clip's length, so it has ended before the position is set.
        // Only Play starts it again.
        source.Play();
        game.Step(120);
        source.Time = 0.5f;
        game.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheHistoryRecordsWhatPlayedWhenAndKeepsOnlyTheLatestEntries()
    {
        var shot = new SoundClip("sounds/shot", 0.3f);
        using var game = new TestGame(h =>
        {
            h.Scenes.Create("Son0", h.Scenes.Create("Son")).AddComponent<SoundSource>().Clip = shot;
            h.Scenes.Create("Musique1", h.Scenes.Create("Musique")).AddComponent<SoundSource>().Clip = Jump;
        }).Boot();
        var effect = game.Host.Scenes.Find("/Son/Son0")!.GetComponent<SoundSource>()!;
        var music = game.Host.Scenes.Find("/Musique/Musique1")!.GetComponent<SoundSource>()!;
        // The steps fix the expected stamps: frame 3 is 3/60 = 0.05 s and frame 5 is 5/60 =
        // 0.083333 s.
        game.Step(3);
        effect.Play();
        game.Step(2);
        music.Play();

        var played = game.Host.Audio.Played;
        Assert.Equal(
            new[] { (3L, 0.05, "/Son/Son0", "sounds/shot"), (5L, 0.083333, "/Musique/Musique1", "sounds/jump") },
            played.Select(Row));

        // With the two plays before, the total is capacity + 5 + 2 = capacity + 7, while the list
        // stays at its capacity. The music's entry is among those pushed out, so the effect is the
        // source of what remains.
        for (var i = 0; i < AudioSystem.HistoryCapacity + 5; i++) effect.Play();
        Assert.Equal(AudioSystem.HistoryCapacity, played.Count);
        Assert.Equal(AudioSystem.HistoryCapacity + 7, played.Total);
        Assert.All(played, p => Assert.Same(effect, p.Source));
    }

    [Fact]
    public void PlayingAllocatesNothing()
    {
        var (game, source) = Music();
        using var _ = game;
        // One play and one frame before measuring keep first-use allocations out of the count.
        source.Play();
        game.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            source.Play();
            // Reads the position on each pass so that the getter is measured along with Play.
            if (source.Time < 0) break;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void SourcesAreListedWhileEnabledFallSilentWhenDisabledAndCanPlayOnAwake()
    {
        using var game = new TestGame(h =>
        {
            var a = h.Scenes.Create("Ambience").AddComponent<SoundSource>();
            a.Clip = Jump;
            a.Loop = true;
            a.PlayOnAwake = true;
            h.Scenes.Create("Quiet").AddComponent<SoundSource>();
        }).Boot();
        var audio = game.Host.Audio;
        var ambience = game.Host.Scenes.Find("/Ambience")!;
        var source = ambience.GetComponent<SoundSource>()!;
        Assert.Equal(2, audio.Sources.Count);
        Assert.True(source.IsPlaying);

        ambience.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Single(audio.Sources);
        // Play on a disabled source does not throw: the source stays silent and a warning carries
        // its path.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(game.Log.Contains(LogLevel.Warning, "/Ambience"));

        // Enabling the object again fires PlayOnAwake a second time. The history then holds two
        // entries, one from the boot and one from here; the refused Play left none.
        ambience.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, audio.Played.Count);
    }

    /// <summary>
    /// Flattens an entry into a tuple that compares by value. Rounding to six decimals lets 5/60
    /// equal the literal 0.083333.
    /// </summary>
    private static (long, double, string, string) Row(PlayedSound p) => (p.Frame, Math.Round(p.UnscaledTime, 6), p.SourcePath, p.ClipName);
}
