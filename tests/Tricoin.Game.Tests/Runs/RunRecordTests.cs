/*
 * Checks that the input of a run survives being written, read and played again, and that bytes or
 * text which cannot be a run record are refused with a reason. One test steps a GameHost through
 * scripted device events and writes each frame, then steps a second host from what the reader
 * returns and compares one line of text per frame. The others work on whole records: Valid builds
 * a small one, which goes through base64 and back or is altered through an argument so that
 * parsing must throw RunRecordException. Loading from disk is tried with a missing and an
 * oversized file.
 */
using System.Numerics;
using System.Text;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Tests.Runs;

public class RunRecordTests
{
    /// <summary>One frame of raw device events: key changes in order, gamepad changes, touches.</summary>
    private sealed record Events(float Delta, (Key Key, bool Held)[] Keys, (GamepadButton Pad, bool Held)[]? Pads = null, Touch[]? Touches = null, bool Seen = false,
        bool Focus = true, Vector2? Pointer = null);

    /// <summary>
    /// Held state carries over from row to row: Right, pressed in the first, stays down until the
    /// fifth lets it go, so the order of rows matters. The deltas run from zero to a third of a
    /// second, and one finger id is negative, to cover the edges of what a frame can carry.
    /// </summary>
    private static readonly Events[] Script =
    {
        new(1f / 60f, new[] { (Key.Right, true) }),
        new(1f / 60f, Array.Empty<(Key, bool)>()),
        // A tap shorter than a frame: pressed and let go before the frame is sampled.
        new(0.0167f, new[] { (Key.Space, true), (Key.Space, false) }),
        // Let go and pressed again within one frame.
        new(0.0167f, new[] { (Key.Right, false), (Key.Right, true) }),
        new(0.0161f, new[] { (Key.Right, false) }, new[] { (GamepadButton.South, true) }),
        new(0.1f, Array.Empty<(Key, bool)>(), new[] { (GamepadButton.South, false), (GamepadButton.South, true), (GamepadButton.South, false) }),
        new(0.0212f, Array.Empty<(Key, bool)>(), null, new[] { new Touch(3, new Vector2(100.5f, 40f), TouchPhase.Began) }, Seen: true),
        new(0f, new[] { (Key.Enter, true) }, null, new[] { new Touch(3, new Vector2(101f, 41f), TouchPhase.Ended), new Touch(-2, new Vector2(5f, 6f), TouchPhase.Began) }, Seen: true),
        new(1f / 3f, new[] { (Key.Enter, false) }, null, null, Seen: true, Pointer: new Vector2(200f, 100.25f)),
        // The window loses the focus with the pointer still over it, then the pointer leaves.
        new(1f / 60f, Array.Empty<(Key, bool)>(), null, null, Seen: true, Focus: false, Pointer: new Vector2(200f, 100.25f)),
        new(1f / 60f, Array.Empty<(Key, bool)>(), null, null, Seen: true, Focus: false),
        new(1f / 60f, Array.Empty<(Key, bool)>(), null, null, Seen: true),
    };

    /// <summary>
    /// Puts everything compared for a frame into one line, so that a failed comparison shows which
    /// field differs. The R format keeps each bit of the delta, the key and pad masks are in hex,
    /// and only the first TouchCount entries of Touches are read.
    /// </summary>
    private static string Views(GameHost host)
    {
        var frame = new FrameInput();
        RunInput.Capture(host, frame);
        var touches = string.Join(";", Enumerable.Range(0, frame.TouchCount).Select(i => frame.Touches[i].ToString()));
        return $"{frame.Delta:R} {frame.KeysHeld:x}/{frame.KeysDown:x}/{frame.KeysUp:x} {frame.PadsHeld:x}/{frame.PadsDown:x}/{frame.PadsUp:x} {frame.TouchScreenSeen} {touches}"
            + $" focus {frame.HasFocus} pointer {frame.Pointer} moved {host.Input.PointerMoved}";
    }

    [Fact]
    public void EveryFrameReadsTheSameOnTheHostThatPlaysTheRecordTapsWithinAFrameIncluded()
    {
        using var played = new GameHost();
        var writer = new RunFrameWriter();
        // The state before the first frame: no keys, no pads, no touch screen seen. The reader
        // below is given the same three values, and must be, as they are the start both sides
        // count from.
        writer.Reset(0, 0, false);
        var seen = new List<string>();
        foreach (var e in Script)
        {
            // The order within a row is the point: press then release leaves Space up, release
            // then press leaves Right down, and both have to come back as they were.
            foreach (var (key, held) in e.Keys) played.Input.SetKey(key, held);
            foreach (var (pad, held) in e.Pads ?? Array.Empty<(GamepadButton, bool)>()) played.Input.SetGamepadButton(pad, held);
            foreach (var t in e.Touches ?? Array.Empty<Touch>()) played.Input.AddTouch(t.FingerId, t.Position, t.Phase);
            played.Input.TouchScreenSeen = e.Seen;
            played.App.HasFocus = e.Focus;
            played.Input.SetPointer(e.Pointer);
            played.Step(e.Delta);
            seen.Add(Views(played));
            // Captured after the step, as in Views, so the line of text and the written frame
            // describe the same frame.
            var frame = new FrameInput();
            RunInput.Capture(played, frame);
            writer.Append(frame);
        }

        using var replayed = new GameHost();
        var reader = new RunFrameReader(writer.ToArray(), "test", 0, 0, false);
        var next = new FrameInput();
        ulong keys = 0;
        uint pads = 0;
        var again = new List<string>();
        while (reader.Next(next))
        {
            // Apply needs the masks held after the frame before, and comes ahead of the step that
            // uses them. They are copied out of next afterwards because the following read fills
            // the same object again.
            RunInput.Apply(replayed, next, keys, pads);
            keys = next.KeysHeld;
            pads = next.PadsHeld;
            replayed.Step(next.Delta);
            again.Add(Views(replayed));
        }
        Assert.Equal(seen, again);
        // Two lists that both lacked touches or focus would still be equal; these two checks make
        // sure the script's events reached the snapshots at all.
        Assert.Contains(seen, s => s.Contains("True RecordedTouch { FingerId = 3"));
        Assert.Contains(seen, s => s.Contains("focus False pointer <200, 100.25> moved False"));
    }

    /// <summary>
    /// A record that parses unless an argument spoils it. The built-in stream has three frames
    /// whatever frames says, so frames: 5 announces two more than there are. Mode 2 gets 30 splits
    /// and golds, another mode 60.
    /// </summary>
    private static RunRecord Valid(int mode = 2, int frames = 3, byte[]? stream = null, RecordedBinding[]? bindings = null)
    {
        var writer = new RunFrameWriter();
        writer.Reset(0, 0, false);
        var frame = new FrameInput { Delta = 1f / 60f };
        for (var i = 0; i < 3; i++) writer.Append(frame);
        var ints = new int[RunProgress.IntKeys.Length];
        // The mode stands in the record twice, here among the progress values and as Mode below;
        // both take the argument so that they agree.
        ints[RunProgress.IndexOf("speedrunning")] = mode;
        return new RunRecord
        {
            GameVersion = "1.2.3",
            Mode = mode,
            Seed = 42,
            Clock = new GameClock(12.5, 13, 12.48, 0.01, 700, 1f),
            Teleported = 0,
            OnCeiling = 1,
            ProgressInts = ints,
            ProgressFloats = new[] { 0f, 31.5f, 0f },
            PbSplits = new float[mode == 2 ? 30 : 60],
            Golds = new float[mode == 2 ? 30 : 60],
            Bindings = bindings ?? new[] { new RecordedBinding("Left", new[] { Key.Left, Key.A }, new[] { GamepadButton.DPadLeft }) },
            HeldKeys = 0,
            HeldPads = 0,
            TouchScreenSeen = false,
            FrameCount = frames,
            FinalTime = 0.05f,
            Frames = stream ?? writer.ToArray(),
        };
    }

    [Fact]
    public void ARecordReadsBackAsItWasWritten()
    {
        var record = Valid();
        var again = RunRecord.FromBase64(record.ToBase64(), "round trip");
        Assert.Equal(record.ToBytes(), again.ToBytes());
        // Equal bytes alone would not reveal a field that ToBytes leaves out, since it would be
        // missing on both sides. These fields have values other than their defaults, so a lost one
        // shows.
        Assert.Equal((record.Clock, record.Seed, record.OnCeiling, record.FinalTime), (again.Clock, again.Seed, again.OnCeiling, again.FinalTime));
        Assert.Equal(new[] { Key.Left, Key.A }, again.Bindings[0].Keys);
        Assert.Equal(31.5f, again.ProgressFloats[1]);
    }

    /// <summary>
    /// Each row has a label, a function that builds the bytes once the test calls it, and a piece
    /// of the expected message. The first rows fail at the header or body; those based on Valid get
    /// past these and fail on a single value.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused => new()
    {
        { "empty", () => Array.Empty<byte>(), "not a run record" },
        { "another file", () => Encoding.ASCII.GetBytes("<?xml version=\"1.0\"?><Run/>"), "not a run record" },
        { "a later format", () => Encoding.ASCII.GetBytes("TRICOINRUN").Append((byte)9).ToArray(), "format 9" },
        { "a damaged body", () => Encoding.ASCII.GetBytes("TRICOINRUN").Append((byte)1).Concat(new byte[] { 0xFF, 0xFE, 0x01, 0x99 }).ToArray(), "body is damaged" },
        { "no mode 7", () => Valid(mode: 7).ToBytes(), "mode 7 does not exist" },
        { "frames not as announced", () => Valid(frames: 5).ToBytes(), "3 frames where it announces 5" },
        { "a key that does not exist", () => Valid(stream: new byte[] { 0x05, 0x89, 0x88, 0x88, 0x3C, 0x01, 99 }, frames: 1).ToBytes(), "key 99" },
        { "a frame of five seconds", () => Valid(stream: new byte[] { 0x01, 0x00, 0x00, 0xA0, 0x40 }, frames: 1).ToBytes(), "a frame of 5 s" },
        { "cut short", () => Valid(stream: new byte[] { 0x05, 0x89, 0x88 }, frames: 1).ToBytes(), "in the middle of one" },
        { "a binding to no key", () => Valid(bindings: new[] { new RecordedBinding("Jump", new[] { (Key)200 }, Array.Empty<GamepadButton>()) }).ToBytes(), "key 200, which does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARecordThatCannotHaveBeenWrittenIsRefusedWithItsSourceAndTheReason(string what, Func<byte[]> bytes, string reason)
    {
        var e = Assert.Throws<RunRecordException>(() => RunRecord.Parse(bytes(), "shared.trun"));
        Assert.StartsWith("shared.trun: ", e.Message);
        Assert.Contains(reason, e.Message);
        // The label takes no part in the check; it only tells the cases apart in the test output.
        Assert.NotEmpty(what);
    }

    [Fact]
    public void StoredTextThatIsNotARecordIsRefused()
    {
        // The exclamation mark is outside the base64 alphabet, so decoding fails before there are
        // bytes to parse.
        var e = Assert.Throws<RunRecordException>(() => RunRecord.FromBase64("not base64!", "the stored record"));
        Assert.Contains("not base64", e.Message);
    }

    [Fact]
    public void AFileTooLargeOrMissingIsRefusedBeforeItIsRead()
    {
        var folder = Directory.CreateTempSubdirectory("tricoin-record").FullName;
        try
        {
            var missing = Assert.Throws<RunRecordException>(() => RunRecord.Load(Path.Combine(folder, "none.trun")));
            Assert.Contains("cannot be read", missing.Message);
            var large = Path.Combine(folder, "large.trun");
            // SetLength gives the file its size, one byte over the limit, without writing content.
            // The using statement closes it before Load, which could otherwise fail on the open
            // handle and give another reason.
            using (var f = File.Create(large)) f.SetLength(RunRecord.MaxFileBytes + 1L);
            Assert.Contains("more than a run record can be", Assert.Throws<RunRecordException>(() => RunRecord.Load(large)).Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
