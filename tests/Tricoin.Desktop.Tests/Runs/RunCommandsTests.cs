/*
 * Runs speedrun records through the ways the desktop handles them: the verify command called
 * directly, the executable started as its own process, the background worker beside a live host,
 * and playback at recorded speed. All of them use records from Idle, in which the character just
 * stands, so a check can only answer that the run was not reproduced. Files go into a temporary
 * folder that Dispose removes.
 */
using System.Buffers.Binary;
using Tricoin.Desktop.Runs;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Tests.Runs;

/// <summary>The desktop's speedrun record commands: verify, play, check in the background.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RunCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tricoin-runs").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// A chapter 1 record in which nothing is pressed for <paramref name="frames"/> frames of 1/60 s:
    /// the first frame carries its delta as a float, the rest are one run of unchanged frames.
    /// </summary>
    private static RunRecord Idle(int frames)
    {
        var stream = new List<byte> { 0x01 };
        var delta = new byte[4];
        // The float's bits are written in little-endian order whatever the machine's own order is.
        BinaryPrimitives.WriteInt32LittleEndian(delta, BitConverter.SingleToInt32Bits(1f / 60f));
        stream.AddRange(delta);
        stream.Add(0x80);
        // The count goes out seven bits at a time, lowest first, with the high bit set while more
        // follow. 90 frames give 89, the single byte 0x59; 300 would give 299, the bytes 0xAB
        // 0x02. Frames must be at least 1, or the subtraction wraps to a huge count.
        for (var v = (uint)(frames - 1); ; v >>= 7)
        {
            if (v < 0x80)
            {
                stream.Add((byte)v);
                break;
            }
            stream.Add((byte)(v | 0x80));
        }
        var ints = new int[RunProgress.IntKeys.Length];
        // Slots are looked up by name, so the record follows the order of RunProgress.IntKeys.
        ints[RunProgress.IndexOf("speedrunning")] = 2;
        ints[RunProgress.IndexOf("level59")] = 1;
        // FrameCount has to agree with the frames encoded above. FinalTime is only a claim: with
        // nothing pressed the run never finishes, which is what the verdicts below rest on.
        return new RunRecord
        {
            GameVersion = "0.0.0",
            Mode = 2,
            Seed = 1,
            Clock = new GameClock(3, 3, 3, 0, 180, 1f),
            Teleported = 0,
            OnCeiling = 0,
            ProgressInts = ints,
            ProgressFloats = new float[3],
            PbSplits = new float[30],
            Golds = new float[30],
            Bindings = Array.Empty<RecordedBinding>(),
            HeldKeys = 0,
            HeldPads = 0,
            TouchScreenSeen = false,
            FrameCount = frames,
            FinalTime = 12.5f,
            Frames = stream.ToArray(),
        };
    }

    [Fact]
    public void Verify_refuses_what_is_not_a_record_and_says_a_run_that_does_not_finish_is_not_reproduced()
    {
        var missing = Path.Combine(_folder, "missing.trun");
        var junk = Path.Combine(_folder, "junk.trun");
        File.WriteAllText(junk, "<Run/>");
        var idle = Path.Combine(_folder, "idle.trun");
        Idle(90).Save(idle);

        // Code 2 means there was no record to check, code 1 that a readable record did not hold
        // up.
        var cases = new (string Path, int Code, string Said)[]
        {
            (missing, 2, "Cannot verify: " + missing + ": cannot be read"),
            (junk, 2, junk + ": not a run record"),
            (idle, 1, "NOT REPRODUCED: the run did not finish: after 90 frames it stood in scene 3"),
        };
        foreach (var (path, code, said) in cases)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(code, RunCommands.Verify(path, "0.0.0", output, error));
            // Both writers are joined, so the test does not fix which of them carries the message.
            Assert.Contains(said, output.ToString() + error.ToString());
        }
    }

    [Fact]
    public async Task The_executable_verifies_a_record_without_a_window_or_a_data_folder()
    {
        var idle = Path.Combine(_folder, "idle.trun");
        Idle(30).Save(idle);
        // An empty DISPLAY leaves the process no X server to open a window on.
        using var p = Tool.Start(RunningGame.Executable(), new Dictionary<string, string> { ["DISPLAY"] = "" }, "--verify-run", idle);
        // Reading starts before the wait, so the process cannot stall on a full output pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("a chapter 1 run of 30 frames claiming 12.5 s (00:12:500): NOT REPRODUCED", await output);
    }

    [Fact]
    public void A_best_run_made_while_the_game_plays_is_checked_by_a_second_process_and_its_verdict_kept()
    {
        var log = new MemoryLogSink();
        var gameLog = new GameLog();
        gameLog.AddSink(log);
        using var host = new GameHost(new GameHostOptions { Log = gameLog });
        host.Prefs.SetFloat("bestTime2", 12.5f);
        // The stored best time equals the record's claimed 12.5 s, and with no verdict yet the
        // state starts as Unchecked.
        host.Prefs.SetString("speedrunRecord2", Idle(60).ToBase64());
        Assert.Equal(RunCheckState.Unchecked, RunChecks.State(host.Prefs, 2, "0.0.0"));
        using var worker = new RunCheckWorker(host, _folder, "0.0.0", RunningGame.Executable());
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // The host and the worker only move on when called, so each pass steps both and then
        // sleeps to give the second process time. The deadline turns a check that never ends into
        // a failed assertion instead of a hang.
        while (RunChecks.State(host.Prefs, 2, "0.0.0") == RunCheckState.Unchecked && DateTime.UtcNow < deadline)
        {
            host.Step(0.25f);
            worker.Update();
            Thread.Sleep(50);
        }
        Assert.Equal(RunCheckState.NotVerified, RunChecks.State(host.Prefs, 2, "0.0.0"));
        Assert.Contains("NOT REPRODUCED: the run did not finish", RunChecks.Problem(host.Prefs, 2));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("chapter 1 best time 00:12:500 is not verified"));
        // GetFiles throws if the folder is missing, so this shows that it was created and that its
        // files were cleared afterwards.
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "checks")));
    }

    [Fact]
    public void A_played_record_keeps_the_pace_it_was_played_at()
    {
        using var host = new GameHost(RunReplay.HostOptions(new GameLog(), "0.0.0"));
        Tricoin.Game.Scenes.GameScenes.Register(host);
        var playback = new RunPlayback(RunReplay.Begin(host, Idle(120), "idle"));
        Assert.True(playback.Advance(0.051f));
        // 0.051 s holds three whole frames of 1/60 s, with about a millisecond left over.
        Assert.Equal(3, playback.Replay.Frame);
        // A stalled window catches up half a second at most.
        Assert.True(playback.Advance(5f));
        // Half a second is 30 frames; the range allows one fewer for float rounding.
        Assert.InRange(playback.Replay.Frame, 3 + 29, 3 + 30);
        // Then a tenth of a second a window frame: six recorded frames each, to the end.
        var windowFrames = 1;
        while (playback.Advance(0.1f)) windowFrames++;
        // About 87 frames remain, and 87 / 6 = 14.5 makes 15 window frames. The count starts at
        // one to include the call that ends the loop.
        Assert.Equal(120, playback.Replay.Frame);
        Assert.InRange(windowFrames, 14, 16);
    }
}
