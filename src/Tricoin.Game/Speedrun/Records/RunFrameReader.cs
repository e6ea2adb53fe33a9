/*
 * Turns the encoded bytes of a run back into frames, handed out one per call of Next into an
 * instance the caller supplies. An entry holds only differences, so the fields carry the delta,
 * held inputs, focus and pointer of the frame before, and frames can be read only in order from
 * the start. Next either serves a pending repeat or reads a byte of flags and then the parts they
 * announce, in the order RunFrameWriter.Append writes them. Malformed data ends in a
 * RunRecordException built by Refuse.
 */
using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>Decodes a run's frame stream one frame at a time, refusing anything a writer could not have written.</summary>
internal sealed class RunFrameReader
{
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)GamepadButton.Count;

    private readonly byte[] _data;
    private readonly string _source;
    private int _at;
    /// <summary>
    /// Frames still owed by the last Repeat entry; while it is above zero, Next reads no bytes.
    /// </summary>
    private int _repeats;
    /// <summary>
    /// NaN stands for no delta read yet, which makes Next refuse a stream whose first frame brings
    /// none.
    /// </summary>
    private float _delta = float.NaN;
    private ulong _keys;
    private uint _pads;
    private bool _seen;
    private bool _focus;
    private Vector2? _pointer;

    /// <summary>
    /// The starting state has to equal what the writer's Reset was given: held inputs are stored as
    /// toggles, so one wrong bit here stays wrong through the frames that follow.
    /// </summary>
    public RunFrameReader(byte[] data, string source, ulong heldKeys, uint heldPads, bool touchScreenSeen, bool hasFocus = true, Vector2? pointer = null)
    {
        _focus = hasFocus;
        _pointer = pointer;
        _data = data;
        _source = source;
        _keys = heldKeys;
        _pads = heldPads;
        _seen = touchScreenSeen;
    }

    public int Frame { get; private set; }

    /// <summary>
    /// Spent bytes alone do not mean the end, as a closing Repeat entry may still owe frames.
    /// </summary>
    public bool AtEnd => _repeats == 0 && _at >= _data.Length;

    /// <summary>Fills <paramref name="frame"/> with the next frame; false at the end of the stream.</summary>
    public bool Next(FrameInput frame)
    {
        if (_repeats == 0 && _at >= _data.Length) return false;
        if (_repeats == 0 && Peek() == RunFrameCodec.Repeat)
        {
            _at++;
            // The bytes 80 03 mean three unchanged frames: this call serves the first and leaves
            // two. A count above int.MaxValue turns negative in the cast and is refused along with
            // zero.
            _repeats = (int)ReadVarint();
            if (_repeats <= 0) throw Refuse("a run of no frames");
            if (Frame == 0 && float.IsNaN(_delta)) throw Refuse("the first frame has no delta");
        }
        Frame++;
        if (_repeats > 0)
        {
            _repeats--;
            // Held inputs carry over, but presses, releases and touches belong to one frame, so a
            // repeat has none.
            Fill(frame, 0, 0, 0, 0);
            frame.TouchCount = 0;
            return true;
        }
        var flags = ReadByte();
        if ((flags & RunFrameCodec.Repeat) != 0) throw Refuse($"flags {flags:x2}");
        if ((flags & RunFrameCodec.DeltaRaw) != 0 && (flags & RunFrameCodec.DeltaInUnits) != 0) throw Refuse("two deltas");
        // 167 units give 0.0167 s, by the same division DeltaUnits tested, so the float returns
        // bit for bit.
        if ((flags & RunFrameCodec.DeltaInUnits) != 0) _delta = ReadVarint() / RunFrameCodec.UnitsPerSecond;
        if ((flags & RunFrameCodec.DeltaRaw) != 0) _delta = BitConverter.Int32BitsToSingle(ReadInt());
        if (float.IsNaN(_delta)) throw Refuse("the first frame has no delta");
        if (!float.IsFinite(_delta) || _delta < 0f || _delta > GameTime.MaximumDeltaTime) throw Refuse($"a frame of {_delta} s");
        var keys = _keys;
        var pads = _pads;
        if ((flags & RunFrameCodec.KeysChanged) != 0) keys ^= ReadBits(KeyCount, "key");
        if ((flags & RunFrameCodec.PadsChanged) != 0) pads ^= (uint)ReadBits(PadCount, "gamepad control");
        ulong oddKeysDown = 0, oddKeysUp = 0;
        uint oddPadsDown = 0, oddPadsUp = 0;
        if ((flags & RunFrameCodec.OddPresses) != 0)
        {
            var count = ReadByte();
            for (var i = 0; i < count; i++)
            {
                var b = ReadByte();
                var index = b & 0x3F;
                var pad = (b & RunFrameCodec.OddPad) != 0;
                if (index >= (pad ? PadCount : KeyCount)) throw Refuse($"{(pad ? "gamepad control" : "key")} {index}");
                var up = (b & RunFrameCodec.OddUp) != 0;
                if (pad && up) oddPadsUp |= 1u << index;
                else if (pad) oddPadsDown |= 1u << index;
                else if (up) oddKeysUp |= 1ul << index;
                else oddKeysDown |= 1ul << index;
            }
        }
        // Newly held inputs count as pressed and newly dropped ones as released; the odd bits then
        // flip that result. A key tapped within one frame is up before and after, so the held
        // states give nothing, and its odd down and odd up bits supply both edges.
        var previousKeys = _keys;
        var previousPads = _pads;
        _keys = keys;
        _pads = pads;
        frame.Delta = _delta;
        frame.KeysHeld = keys;
        frame.KeysDown = (keys & ~previousKeys) ^ oddKeysDown;
        frame.KeysUp = (previousKeys & ~keys) ^ oddKeysUp;
        frame.PadsHeld = pads;
        frame.PadsDown = (pads & ~previousPads) ^ oddPadsDown;
        frame.PadsUp = (previousPads & ~pads) ^ oddPadsUp;
        frame.TouchCount = 0;
        if ((flags & RunFrameCodec.TouchesPresent) != 0)
        {
            var count = ReadByte();
            // The writer omits the flag when there are no touches, and more than MaxTouches would
            // overrun the frame's array.
            if (count == 0 || count > FrameInput.MaxTouches) throw Refuse($"{count} touches in one frame");
            for (var i = 0; i < count; i++)
            {
                var finger = RunFrameCodec.UnZigZag(ReadVarint());
                var x = BitConverter.Int32BitsToSingle(ReadInt());
                var y = BitConverter.Int32BitsToSingle(ReadInt());
                var phase = ReadByte();
                if (!float.IsFinite(x) || !float.IsFinite(y)) throw Refuse("a touch off every screen");
                if (phase > (int)TouchPhase.Cancelled) throw Refuse($"touch phase {phase}");
                frame.Touches[i] = new RecordedTouch(finger, new Vector2(x, y), (TouchPhase)phase);
            }
            frame.TouchCount = count;
        }
        if ((flags & RunFrameCodec.Extras) != 0)
        {
            var extras = ReadByte();
            // The three bits add up to 7, so a larger value carries an unknown bit.
            if (extras == 0 || extras > (RunFrameCodec.ExtraSeen | RunFrameCodec.ExtraFocus | RunFrameCodec.ExtraPointer)) throw Refuse($"extras {extras:x2}");
            if ((extras & RunFrameCodec.ExtraSeen) != 0) _seen = !_seen;
            if ((extras & RunFrameCodec.ExtraFocus) != 0) _focus = !_focus;
            if ((extras & RunFrameCodec.ExtraPointer) != 0) _pointer = ReadPointer();
        }
        frame.TouchScreenSeen = _seen;
        frame.HasFocus = _focus;
        frame.Pointer = _pointer;
        return true;
    }

    private void Fill(FrameInput frame, ulong keysDown, ulong keysUp, uint padsDown, uint padsUp)
    {
        frame.Delta = _delta;
        frame.KeysHeld = _keys;
        frame.KeysDown = keysDown;
        frame.KeysUp = keysUp;
        frame.PadsHeld = _pads;
        frame.PadsDown = padsDown;
        frame.PadsUp = padsUp;
        frame.TouchScreenSeen = _seen;
        frame.HasFocus = _focus;
        frame.Pointer = _pointer;
    }

    private Vector2? ReadPointer()
    {
        var present = ReadByte();
        if (present > 1) throw Refuse($"pointer {present}");
        if (present == 0) return null;
        var x = BitConverter.Int32BitsToSingle(ReadInt());
        var y = BitConverter.Int32BitsToSingle(ReadInt());
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw Refuse("a pointer off every screen");
        return new Vector2(x, y);
    }

    private ulong ReadBits(int limit, string what)
    {
        var count = ReadByte();
        if (count == 0) throw Refuse($"an empty change of {what}s");
        ulong bits = 0;
        for (var i = 0; i < count; i++)
        {
            var index = ReadByte();
            if (index >= limit) throw Refuse($"{what} {index}");
            // A duplicate index sets the same bit again, so it toggles once rather than cancelling
            // itself.
            bits |= 1ul << index;
        }
        return bits;
    }

    /// <summary>
    /// Has no bounds check of its own: Next calls it only after finding bytes left.
    /// </summary>
    private int Peek() => _data[_at];

    private byte ReadByte()
    {
        if (_at >= _data.Length) throw Refuse("the frames end in the middle of one");
        return _data[_at++];
    }

    private int ReadInt()
    {
        if (_at + 4 > _data.Length) throw Refuse("the frames end in the middle of one");
        var value = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(_at));
        _at += 4;
        return value;
    }

    /// <summary>
    /// Seven bits a byte, lowest first, with the high bit set while more follow: AC 02 is 44 + (2
    /// &lt;&lt; 7) = 300.
    /// </summary>
    private uint ReadVarint()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Refuse("a number longer than five bytes");
    }

    private RunRecordException Refuse(string what) => new($"{_source}: frame {Frame}: {what}.");
}
