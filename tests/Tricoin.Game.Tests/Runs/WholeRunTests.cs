/*
 * Plays whole speedruns from the menu to the final panel and checks that the record stored for
 * each gives the same final time when replayed on another host. RunChapter1 and the longer tests
 * play with varied frames, deaths, focus, pointer and maps, then read the best time and the base64
 * record from the preferences. RunVerifier replays the record, and its verdict must reach exactly
 * that time. The replay has to register the same levels as the run, or the recorded input would
 * meet other maps. Altered records, made by Rewrite and Copy, must fail the same check.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Timer = Tricoin.Game.Speedrun.Timer;

namespace Tricoin.Game.Tests.Runs;

[Collection(GameCollection.Name)]
public class WholeRunTests
{
    /// <summary>
    /// Plays chapter 1 once and returns what it left behind. frame gives the length of each frame
    /// by its number, dieEvery sets which levels cost a death, and before can act on the game ahead
    /// of the run.
    /// </summary>
    private static (float Best, RunRecord Record, int Deaths) RunChapter1(Func<int, float> frame, int dieEvery, Action<GameFixture>? before = null)
    {
        using var game = RunFixture.InMenu(RunFixture.Mixed, before);
        var deaths = 0;
        // Adds one for each scene that loads while nbMorts is above zero. It is attached before
        // the mode starts, so no load of the run is missed.
        game.Host.SceneManager.SceneLoaded += scene => deaths += game.Host.Prefs.GetInt("nbMorts") > 0 ? 1 : 0;
        RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button, frame);
        Assert.Equal(SceneLayout.FirstLevel, game.Host.SceneManager.ActiveIndex);
        RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, frame, dieEvery);
        var best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
        Assert.True(best > 0f);
        // Compared without tolerance: the stored time must be the very float the timer stopped at,
        // since the replay is held to it just as strictly.
        Assert.Equal(Timer.theTime, best);
        var record = RunRecord.FromBase64(game.Host.Prefs.GetString(PrefKeys.RunRecord(SpeedrunModes.Chapter1)), "stored");
        return (best, record, deaths);
    }

    /// <summary>
    /// Registers the levels RunChapter1 plays. Tests with levels of their own call the verifier
    /// directly with those.
    /// </summary>
    private static RunVerdict Verify(RunRecord record) =>
        RunVerifier.Replay(record, h => GameScenes.Register(h, RunFixture.Mixed), "0.0.0", "test record");

    [Fact]
    public void AChapterOneRunWithJumpsDeathsAndUnevenFramesKeepsARecordThatReproducesItsBestTime()
    {
        var (best, record, deaths) = RunChapter1(RunFixture.Jittered(), dieEvery: 4);
        // Without this the test could pass on a run that never retried a level, and would say
        // nothing about deaths.
        Assert.True(deaths >= 5, $"{deaths} retries");
        Assert.Equal(best, record.FinalTime);
        var verdict = Verify(record);
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    [Fact]
    public void ARunWithTheWindowAwayForAWhileAndThePointerMovingReproduces()
    {
        // Declared outside the using block, so that the recording game is disposed before the
        // replay begins.
        float best;
        string stored;
        using (var game = RunFixture.InMenu(RunFixture.Mixed))
        {
            var host = game.Host;
            host.Input.SetPointer(new System.Numerics.Vector2(10, 10));
            RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
            RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, dieEvery: 3, before: frame =>
            {
                // Away for half a second now and then: the level holds its time meanwhile.
                host.App.HasFocus = frame % 200 is not (>= 100 and < 130);
                // The pointer is over the window for 25 frames and gone for the next 25: frame 60
                // puts it at x 60, frame 80 takes it away.
                host.Input.SetPointer(frame % 50 < 25 ? new System.Numerics.Vector2(frame % 480, 100) : null);
            });
            best = host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
            stored = host.Prefs.GetString(PrefKeys.RunRecord(SpeedrunModes.Chapter1));
        }
        var verdict = Verify(RunRecord.FromBase64(stored, "stored"));
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    [Fact]
    public void ARunAfterOtherLevelsWerePlayedStillReproduces()
    {
        // Levels played before the run leave their mark on the physics world, the clocks and the random numbers.
        var (best, record, _) = RunChapter1(RunFixture.Jittered(), dieEvery: 0, game =>
        {
            game.Host.SceneManager.LoadScene(4);
            game.Host.Input.Press(Key.Right);
            game.Step(70);
            game.Host.Input.Release(Key.Right);
            game.Host.SceneManager.LoadScene(SceneLayout.MainMenu);
            game.Host.Time.TimeScale = 1f;
            game.Step(7);
        });
        var verdict = Verify(record);
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    [Fact]
    public void AWholeGameRunThroughTheFirstLevelsMapAndRouteEndsAtSceneSixtyTwoAndReproduces()
    {
        // Levels 2 to 60 are not all built yet: every level scene is level 1's map, played by level 1's route.
        LevelLayout? map;
        // This host serves only to read the map and is disposed at once; the same layout is then
        // used by the run and by the replay.
        using (var reader = new Platform.Runtime.GameHost()) map = LevelScene.TryRead(reader, GameContent.LevelMap(1));
        Assert.NotNull(map);
        Func<int, LevelLayout?> levels = scene => SceneLayout.IsLevel(scene) ? map : null;
        var route = Route.Load(LevelCheck.RoutePath(SceneLayout.FirstLevel));
        // Window frames: 1/60 s give or take a little, in whole tenths of a millisecond.
        var jitter = RunFixture.Jittered();
        // Keeps a tenth of the jitter and rounds to 0.0001 s. A jittered frame of 0.025 is 0.00833
        // over 1/60, of which 0.00083 stays, giving 0.0175.
        Func<int, float> frame = i => (int)MathF.Round((1f / 60f + (jitter(i) - 1f / 60f) * 0.1f) * 10000f) / 10000f;

        float best;
        string stored;
        using (var game = RunFixture.InMenu(levels))
        {
            RunFixture.StartMode(game, Paths.SpeedrunMenu.AllGameButton, frame);
            var host = game.Host;
            var frames = 0;
            var scenes = new List<int>();
            // The run is over when the time scale reaches zero. Each pass of this loop is one
            // scene, and the inner loop steps until the scene changes or time stops.
            while (host.Time.TimeScale > 0f)
            {
                var scene = host.SceneManager.ActiveIndex;
                scenes.Add(scene);
                // A new player for each scene starts the route from its beginning, while frames
                // counts on, so the scenes get different frame lengths.
                var player = new RoutePlayer(route);
                while (host.SceneManager.ActiveIndex == scene && host.Time.TimeScale > 0f)
                {
                    player.StepFor(host, frame(frames++));
                    // A missing character means a death. Checking after each step stops the test
                    // there and names the scene, instead of letting the route play on.
                    Assert.True(host.Scenes.Find(Paths.Character) != null, $"died in scene {scene}");
                }
            }
            // Sixty numbers from 3, that is scenes 3 to 62, each visited once and in order.
            Assert.Equal(Enumerable.Range(3, 60), scenes);
            best = host.Prefs.GetFloat(PrefKeys.BestTimeAllGame);
            // A whole-game run must not count as a best time for either chapter.
            Assert.Equal((0f, 0f), (host.Prefs.GetFloat(PrefKeys.BestTimeChapter1), host.Prefs.GetFloat(PrefKeys.BestTimeChapter2)));
            stored = host.Prefs.GetString(PrefKeys.RunRecord(SpeedrunModes.AllGame));
        }
        var verdict = RunVerifier.Replay(RunRecord.FromBase64(stored, "stored"), h => GameScenes.Register(h, levels), "0.0.0", "stored");
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    [Fact]
    public void APlayedRecordShowsTheSplitsItsRunnerSaw()
    {
        var seen = new List<string>();
        string stored;
        using (var game = RunFixture.InMenu(RunFixture.Mixed))
        {
            RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
            RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, dieEvery: 2);
            // Back through home and the menu, so that the second run is a new one, measured
            // against the splits the first has stored.
            game.Find("/LevelFinisher")!.GetComponent<Tricoin.Game.Level.ClickOnSpriteFinish>()!.LoadHome();
            game.Step();
            game.Host.SceneManager.LoadScene(63);
            game.Step(2);
            RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
            // Attached after the mode has started, as the replay's handler below is attached after
            // Begin, so both lists begin with the same scene.
            game.Host.SceneManager.SceneLoaded += _ => seen.Add(SplitText(game.Host));
            RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level, dieEvery: 0);
            stored = game.Host.Prefs.GetString(PrefKeys.RunLast(SpeedrunModes.Chapter1));
        }
        // Level 2 cost a death in the best run and none in this one.
        Assert.Contains(seen, s => s.StartsWith("2: -0.9", StringComparison.Ordinal) || s.StartsWith("2: -1.", StringComparison.Ordinal));

        var record = RunRecord.FromBase64(stored, "last run");
        using var host = new Platform.Runtime.GameHost(RunReplay.HostOptions(new Platform.Runtime.GameLog(), "0.0.0"));
        GameScenes.Register(host, RunFixture.Mixed);
        var replay = RunReplay.Begin(host, record, "last run");
        var shown = new List<string>();
        host.SceneManager.SceneLoaded += _ => shown.Add(SplitText(host));
        // The body is empty because the handler collects the texts; Step returns false once the
        // record is played out.
        while (replay.Step())
        {
        }
        // The texts match only if the replay compares with the same best run as the player did, so
        // this covers the splits stored in the record as well as its input.
        Assert.Equal(seen, shown);
    }

    /// <summary>
    /// The colour is included because it tells ahead, behind and gold apart, which the text alone
    /// does not.
    /// </summary>
    private static string SplitText(Platform.Runtime.GameHost host)
    {
        var text = host.Scenes.Find(Paths.TimerSplit)!.GetComponent<Platform.UI.UIText>()!;
        return text.Text + " " + text.Color;
    }

    [Fact]
    public void ALevelOfSeveralCoinSetsInARunSplitsWhenItsContinueOpensTheNextLevel()
    {
        // Its panel shows during a run too, with the timer held, until its continue.
        var six = AsciiLevel.Parse("................", "S.1.2.3.a.b.c...", "################");
        // Scene 5 is level 3, as levels start at scene 3. It gets the map with six coins; the
        // other scenes keep their usual ones.
        Func<int, LevelLayout?> levels = scene => scene == 5 ? six : RunFixture.CoinsInARow(scene);
        float best;
        string stored;
        using (var game = RunFixture.InMenu(levels))
        {
            RunFixture.StartMode(game, Paths.SpeedrunMenu.Chapter1Button);
            RunFixture.PlayThrough(game, SceneLayout.LastChapter1Level);
            best = game.Host.Prefs.GetFloat(PrefKeys.BestTimeChapter1);
            // Position 29 is the thirtieth and last level. Splits count from the start of the run,
            // so the last one is the whole time.
            Assert.Equal(best, Game.Speedrun.Splits.SplitStore.PbSplit(game.Host.Prefs, SpeedrunModes.Chapter1, 29));
            var splits = Enumerable.Range(0, 30).Select(i => Game.Speedrun.Splits.SplitStore.PbSplit(game.Host.Prefs, SpeedrunModes.Chapter1, i)).ToArray();
            // The difference of two neighbouring splits is the time of one level: position 2 less
            // position 1 is level 3.
            Assert.True(splits[2] - splits[1] > splits[1] - splits[0], "level 3's six coins take longer than level 2's three");
            stored = game.Host.Prefs.GetString(PrefKeys.RunRecord(SpeedrunModes.Chapter1));
        }
        var verdict = RunVerifier.Replay(RunRecord.FromBase64(stored, "stored"), h => GameScenes.Register(h, levels), "0.0.0", "stored");
        Assert.True(verdict.Reproduced, verdict.Problem);
        Assert.Equal(best, verdict.Reached);
    }

    public static TheoryData<string> Tamperings => new() { "claim", "delta", "input" };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void ATamperedRecordIsReportedAsNotReproducingItsTime(string tampering)
    {
        var (best, record, _) = RunChapter1(RunFixture.Fixed, dieEvery: 0);
        // claim lowers only the stated time by a second. delta halves the length of frame 100.
        // input lifts Right for frames 201 to 229 by clearing its bit in the held mask.
        var tampered = tampering switch
        {
            "claim" => Copy(record, record.Frames, best - 1f),
            "delta" => Copy(record, Rewrite(record, (i, f) => f.Delta = i == 100 ? f.Delta * 0.5f : f.Delta), best),
            _ => Copy(record, Rewrite(record, (i, f) => f.KeysHeld = i is > 200 and < 230 ? f.KeysHeld & ~(1ul << (int)Key.Right) : f.KeysHeld), best),
        };
        var verdict = Verify(tampered);
        Assert.False(verdict.Reproduced);
        Assert.NotNull(verdict.Problem);
        // With a false claim the input is untouched, so the replay still reaches the true time;
        // with changed frames it must not.
        Assert.Equal(tampering == "claim", verdict.Reached == best);
    }

    /// <summary>The record's frames, each changed by <paramref name="change"/>, encoded again.</summary>
    private static byte[] Rewrite(RunRecord record, Action<int, FrameInput> change)
    {
        var reader = record.OpenFrames("original");
        var writer = new RunFrameWriter();
        // Starts from the record's own held state, the one its frames were encoded against;
        // previous begins there too.
        writer.Reset(record.HeldKeys, record.HeldPads, record.TouchScreenSeen);
        var frame = new FrameInput();
        var previous = record.HeldKeys;
        for (var i = 0; reader.Next(frame); i++)
        {
            change(i, frame);
            // The change may touch only KeysHeld, so the presses and releases are derived again.
            // With Right lifted from frame 201, that frame gets its release and frame 230 its
            // press. A tap within one frame leaves the held mask as it was and is not seen by
            // this.
            frame.KeysDown = frame.KeysHeld & ~previous;
            frame.KeysUp = previous & ~frame.KeysHeld;
            // Taken after the change, so that the next frame is compared with what was written,
            // not with what was read.
            previous = frame.KeysHeld;
            writer.Append(frame);
        }
        return writer.ToArray();
    }

    /// <summary>
    /// Only the stated time and the frames differ from r; the arrays are shared with it. FrameCount
    /// is taken over, so the new stream must have as many frames as the old, which Rewrite keeps
    /// to.
    /// </summary>
    private static RunRecord Copy(RunRecord r, byte[] frames, float claim) => new()
    {
        GameVersion = r.GameVersion,
        Mode = r.Mode,
        Seed = r.Seed,
        Clock = r.Clock,
        Teleported = r.Teleported,
        OnCeiling = r.OnCeiling,
        ProgressInts = r.ProgressInts,
        ProgressFloats = r.ProgressFloats,
        PbSplits = r.PbSplits,
        Golds = r.Golds,
        Bindings = r.Bindings,
        HeldKeys = r.HeldKeys,
        HeldPads = r.HeldPads,
        TouchScreenSeen = r.TouchScreenSeen,
        FrameCount = r.FrameCount,
        FinalTime = claim,
        Frames = frames,
    };
}
