/*
 * Turns a stored run, from base64 text, a file or raw bytes, into a checked RunRecord. FromBase64
 * and Load only obtain the bytes; both end in Parse, which checks the magic and version, unpacks
 * the deflated rest with Inflate and passes it to ReadBody. ReadBody takes the fields in exactly
 * the order ToBytes writes them, so the two must change together, and values are checked before
 * anything later relies on them. The finished record then decodes its own frame stream in
 * CheckFrames before it is returned. The source string passed along only labels the error
 * messages.
 */
using System.IO.Compression;
using System.Text;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>Reading a record: the one place that refuses what a record cannot hold, naming the source and the reason.</summary>
public sealed partial class RunRecord
{
    public static RunRecord FromBase64(string text, string source)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new RunRecordException($"{source}: not a run record (the stored text is not base64).");
        }
        return Parse(bytes, source);
    }

    /// <summary>Reads a record file, no larger than <see cref="MaxFileBytes"/>.</summary>
    public static RunRecord Load(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = File.OpenRead(path);
            // The length is checked before the buffer is allocated, so a huge file costs no
            // memory. This exception is not an IOException, so the filter below lets it through
            // with its own message.
            if (stream.Length > MaxFileBytes) throw new RunRecordException($"{path}: {stream.Length} bytes is more than a run record can be ({MaxFileBytes}).");
            bytes = new byte[stream.Length];
            // A file that shrinks after its length was taken ends in EndOfStreamException, which
            // is an IOException and so is reported as "cannot be read".
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRecordException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(bytes, path);
    }

    /// <summary>
    /// Replaces a file already at the path; write errors reach the caller as they are, not as
    /// RunRecordException.
    /// </summary>
    public void Save(string path) => File.WriteAllBytes(path, ToBytes());

    public static RunRecord Parse(byte[] bytes, string source)
    {
        var magic = Encoding.ASCII.GetBytes(Magic);
        // The magic is 10 ASCII bytes and the version one more, so fewer than 11 bytes are
        // refused. The length test must come first, as AsSpan throws on a shorter array.
        if (bytes.Length < magic.Length + 1 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RunRecordException($"{source}: not a run record (it does not begin with \"{Magic}\").");
        var version = bytes[magic.Length];
        // Only an exact match passes: a layout change needs a new FormatVersion, and records of
        // the old one are then refused here.
        if (version != FormatVersion)
            throw new RunRecordException($"{source}: a run record of format {version}; this game reads format {FormatVersion}.");
        var body = Inflate(bytes, magic.Length + 1, source);
        try
        {
            // BinaryReader throws EndOfStreamException when a field is cut short; catching it here
            // spares ReadBody a length check before each field.
            return ReadBody(body, source);
        }
        catch (EndOfStreamException)
        {
            throw new RunRecordException($"{source}: the record ends before its header does.");
        }
    }

    private static byte[] Inflate(byte[] bytes, int offset, string source)
    {
        try
        {
            using var input = new MemoryStream(bytes, offset, bytes.Length - offset);
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Deflate can unpack a small file into a vast one, so the file limit does not
                // bound the body. Testing before the write keeps the output within MaxBodyBytes.
                if (output.Length + read > MaxBodyBytes) throw new RunRecordException($"{source}: the record unpacks to more than {MaxBodyBytes} bytes.");
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new RunRecordException($"{source}: the record's body is damaged ({e.Message}).", e);
        }
    }

    private static RunRecord ReadBody(byte[] body, string source)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        var gameVersion = ReadText(r, source, "the game version");
        var mode = r.ReadByte();
        // Checked before use because LevelCount below gives a meaningful answer only for a real
        // mode.
        if (!SpeedrunModes.IsMode(mode)) throw new RunRecordException($"{source}: speedrun mode {mode} does not exist (1 to 3).");
        var seed = r.ReadUInt64();
        // C# evaluates arguments left to right, so these reads follow the order in which ToBytes
        // writes the clock.
        var clock = new GameClock(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle());
        // A time scale of zero is accepted; only negative or non-finite ones are refused.
        if (!Sane(clock.Time) || !Sane(clock.UnscaledTime) || !Sane(clock.FixedTime) || !Sane(clock.Accumulated) || clock.FrameCount < 0
            || !float.IsFinite(clock.TimeScale) || clock.TimeScale < 0f)
            throw new RunRecordException($"{source}: the clocks it starts from are not a clock's ({clock}).");
        var teleported = r.ReadByte();
        var onCeiling = r.ReadByte();
        if (teleported > 1 || onCeiling > 1) throw new RunRecordException($"{source}: the teleporter and gravity flags are 0 or 1, not {teleported} and {onCeiling}.");
        int intCount = r.ReadUInt16();
        // Values are stored without their keys and matched by position, so a different count would
        // leave them without a sure meaning. Adding a key to RunProgress makes earlier records
        // unreadable.
        if (intCount != RunProgress.IntKeys.Length)
            throw new RunRecordException($"{source}: {intCount} progress values where this game keeps {RunProgress.IntKeys.Length}.");
        var ints = new int[intCount];
        for (var i = 0; i < intCount; i++) ints[i] = r.ReadInt32();
        int floatCount = r.ReadByte();
        if (floatCount != RunProgress.FloatKeys.Length)
            throw new RunRecordException($"{source}: {floatCount} best times where this game keeps {RunProgress.FloatKeys.Length}.");
        var floats = new float[floatCount];
        for (var i = 0; i < floatCount; i++)
        {
            floats[i] = r.ReadSingle();
            if (!float.IsFinite(floats[i]) || floats[i] < 0f) throw new RunRecordException($"{source}: a best time of {floats[i]}.");
        }
        // The mode is stored twice, as its own field and among the progress values that a replay
        // applies to the prefs; the two must agree.
        if (ints[RunProgress.IndexOf(Boot.PrefKeys.Speedrunning)] != mode)
            throw new RunRecordException($"{source}: the progress it starts from is not in speedrun mode {mode}.");
        // One count serves both arrays: ToBytes writes the length of PbSplits only, then the
        // splits and the golds back to back.
        int splitCount = r.ReadByte();
        if (splitCount != SpeedrunModes.LevelCount(mode))
            throw new RunRecordException($"{source}: splits for {splitCount} levels in a mode of {SpeedrunModes.LevelCount(mode)}.");
        var pbSplits = ReadTimes(r, splitCount, source);
        var golds = ReadTimes(r, splitCount, source);
        int bindingCount = r.ReadByte();
        if (bindingCount > MaxBindings) throw new RunRecordException($"{source}: {bindingCount} input buttons, more than {MaxBindings}.");
        var bindings = new RecordedBinding[bindingCount];
        for (var i = 0; i < bindingCount; i++)
        {
            var name = ReadText(r, source, "an input button's name");
            // A count of zero is valid and gives an empty array, so users of a binding must not
            // assume a first key.
            var keys = new Key[ReadCount(r, source, name)];
            for (var k = 0; k < keys.Length; k++)
            {
                var value = r.ReadByte();
                if (value >= (int)Key.Count) throw new RunRecordException($"{source}: input button \"{name}\" is bound to key {value}, which does not exist.");
                keys[k] = (Key)value;
            }
            var pads = new GamepadButton[ReadCount(r, source, name)];
            for (var p = 0; p < pads.Length; p++)
            {
                var value = r.ReadByte();
                if (value >= (int)GamepadButton.Count) throw new RunRecordException($"{source}: input button \"{name}\" is bound to gamepad control {value}, which does not exist.");
                pads[p] = (GamepadButton)value;
            }
            bindings[i] = new RecordedBinding(name, keys, pads);
        }
        var heldKeys = r.ReadUInt64();
        var heldPads = r.ReadUInt32();
        // Shifting out the bits of the existing controls leaves only bits that name none. This
        // needs Count below 32, since C# takes a uint's shift count modulo 32 and a shift by 32
        // would drop nothing.
        if (heldPads >> (int)GamepadButton.Count != 0) throw new RunRecordException($"{source}: gamepad controls held that do not exist ({heldPads:x}).");
        var seen = r.ReadBoolean();
        var hasFocus = r.ReadBoolean();
        var focusVisible = r.ReadBoolean();
        var hasPointer = r.ReadBoolean();
        // Both coordinates are stored even without a pointer, as zeros, so they are read
        // regardless and dropped later when hasPointer is false.
        var pointer = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) throw new RunRecordException($"{source}: a pointer off every screen.");
        var frameCount = r.ReadInt32();
        // At least one frame is required, so the start record RunRecorder holds during a run, with
        // its count of 0, would be refused if it were saved.
        if (frameCount < 1 || frameCount > MaxFrames) throw new RunRecordException($"{source}: {frameCount} frames (a run has 1 to {MaxFrames}).");
        var finalTime = r.ReadSingle();
        if (!float.IsFinite(finalTime) || finalTime <= 0f) throw new RunRecordException($"{source}: a run time of {finalTime} s.");
        var frameBytes = r.ReadInt32();
        // Bounding the length by what is left keeps ReadBytes from returning a short array. With
        // 600 bytes left, 601 is refused here, while 500 passes and is refused below for the 100
        // left over.
        if (frameBytes < 1 || frameBytes > body.Length - r.BaseStream.Position)
            throw new RunRecordException($"{source}: the frames say they take {frameBytes} bytes, but {body.Length - r.BaseStream.Position} are left.");
        var frames = r.ReadBytes(frameBytes);
        if (r.BaseStream.Position != body.Length) throw new RunRecordException($"{source}: {body.Length - r.BaseStream.Position} bytes after the frames.");
        var record = new RunRecord
        {
            GameVersion = gameVersion,
            Mode = mode,
            Seed = seed,
            Clock = clock,
            Teleported = teleported,
            OnCeiling = onCeiling,
            ProgressInts = ints,
            ProgressFloats = floats,
            PbSplits = pbSplits,
            Golds = golds,
            Bindings = bindings,
            HeldKeys = heldKeys,
            HeldPads = heldPads,
            TouchScreenSeen = seen,
            HasFocus = hasFocus,
            FocusVisible = focusVisible,
            Pointer = hasPointer ? pointer : null,
            FrameCount = frameCount,
            FinalTime = finalTime,
            Frames = frames,
        };
        // Runs on the built record because OpenFrames needs its held inputs, focus and pointer as
        // the state the frames start from.
        record.CheckFrames(source);
        return record;
    }

    /// <summary>Decodes every frame once, so a record that is accepted plays to its end.</summary>
    private void CheckFrames(string source)
    {
        var reader = OpenFrames(source);
        var frame = new FrameInput();
        var count = 0;
        while (reader.Next(frame))
        {
            // Stops at the first frame too many: with 3 announced, the fourth throws here, while a
            // stream of 2 leaves the loop and fails the test below.
            if (++count > FrameCount) throw new RunRecordException($"{source}: more frames than the {FrameCount} it announces.");
        }
        if (count != FrameCount) throw new RunRecordException($"{source}: {count} frames where it announces {FrameCount}.");
    }

    private static float[] ReadTimes(BinaryReader r, int count, string source)
    {
        var times = new float[count];
        for (var i = 0; i < count; i++)
        {
            times[i] = r.ReadSingle();
            if (!float.IsFinite(times[i]) || times[i] < 0f) throw new RunRecordException($"{source}: a split of {times[i]} s.");
        }
        return times;
    }

    /// <summary>
    /// Zero passes. NaN would fail the comparison anyway, but positive infinity is caught only by
    /// IsFinite.
    /// </summary>
    private static bool Sane(double value) => double.IsFinite(value) && value >= 0;

    private static int ReadCount(BinaryReader r, string source, string name)
    {
        var count = r.ReadByte();
        if (count > MaxBoundInputs) throw new RunRecordException($"{source}: input button \"{name}\" has {count} bindings, more than {MaxBoundInputs}.");
        return count;
    }

    private static string ReadText(BinaryReader r, string source, string what)
    {
        // The length counts UTF-8 bytes, not characters: 50 letters of two bytes each fill the
        // limit of 100. WriteText cuts longer text to the same limit.
        var length = r.ReadByte();
        if (length > MaxTextLength) throw new RunRecordException($"{source}: {what} is {length} bytes long, more than {MaxTextLength}.");
        var bytes = r.ReadBytes(length);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so the
        // exception Parse expects is raised by hand.
        if (bytes.Length != length) throw new EndOfStreamException();
        string text;
        try
        {
            // The second argument makes invalid bytes throw; the default decoder would quietly put
            // replacement characters in their place.
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new RunRecordException($"{source}: {what} is not text.");
        }
        foreach (var c in text)
        {
            if (char.IsControl(c)) throw new RunRecordException($"{source}: {what} holds a control character.");
        }
        return text;
    }
}
